/*
 * Assembles the splash scene's nodes in one pass: camera, frame-rate display, canvas, block motif
 * and two captions. It hands SoundBank.Prepare to SplashScene as a delegate, so no sound is
 * prepared here; when that runs is left to the component.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

internal static class SplashSceneBuilder
{
    public static void Build()
    {
        SceneCamera.Create();
        new Node("FPSDisplay").AddComponent<FPSDisplay>();
        var canvas = UiBuild.Canvas("Canvas");
        BlockMotif.Build(canvas, 0f, 190f, 34f, LookColors.Current);
        var splash = canvas.AddComponent<SplashScene>();
        splash._prepareSound = SoundBank.Prepare;
        splash._upperCI = UiBuild.Text(canvas, "UpperCI", 0f, 10f, "NINEFOLD", 104f, LookColors.Current.Blue, bold: true);
        splash._bottomCI = UiBuild.Text(canvas, "BottomCI", 0f, -80f, "nine squares, one board", 34f, LookColors.Current.Red);
    }
}
