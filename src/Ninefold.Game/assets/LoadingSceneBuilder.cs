/*
 * Builds the loading scene in one pass: a camera, an FPS display, and a canvas whose LoadingView
 * is handed, through its fields, the effect image and the caption made for it.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

internal static class LoadingSceneBuilder
{
    public static void Build()
    {
        SceneCamera.Create();
        new Node("FPSDisplay").AddComponent<FPSDisplay>();
        var canvas = UiBuild.Canvas("Canvas");
        var view = canvas.AddComponent<LoadingView>();
        view._efectImg = UiBuild.Image(canvas, "Effect", 0f, 40f, 64f, 64f, LookColors.Current.Blue, roundness: 0.35f);
        view._loadingText = UiBuild.Text(canvas, "LoadingText", 0f, -60f, "LOADING", 34f, LookColors.Current.Red, bold: true);
    }
}
