using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The house interstitial in the window, through the real mouse: a stored game whose board is full
/// ends as soon as it is resumed, and its result brings the first advert of the run. The card covers
/// the window with its countdown; its close button turns active only after three seconds, lights up
/// under the pointer, presses in, and closing it leaves the result popup to the player.
/// </summary>
public sealed class AdvertWindowTests : FolderWindowTests
{
    private static readonly Color _backdrop = new(0.055f, 0.06f, 0.07f, 1f);
    private static readonly Color _face = LookColors.Default.Card.Face;
    private static readonly Color _control = new(0.9647059f, 0.96862745f, 0.93333334f, 0.12f);
    private static readonly Color _faint = LookColors.Default.Card.Faint;
    private static readonly Color _panel = new(0.105f, 0.11f, 0.125f, 0.97f);

    private static readonly Vector2 _closeButton = Scene(235f, 580f);
    private static readonly Vector2 _closeButtonSize = new(220f, 74f);

    /// <summary>Inside the close button, just inside its left end: the caption comes near it at some window sizes.</summary>
    private static readonly Vector2 _closeFace = Scene(235f - 98f, 580f);

    /// <summary>Inside the resting button, outside it once pressed in (it shrinks to 95 %).</summary>
    private static readonly Vector2 _closeRim = Scene(235f + 106f, 580f);

    private static readonly Vector2 _progressTrack = Scene(0f, 515f);
    private static readonly Vector2 _headline = Scene(0f, 40f);
    private static readonly Vector2 _resultPanel = Scene(0f, -100f);
    private static readonly Vector2 _lobbyButton = Scene(-150f, -170f);

    [WindowFact(drives: true)]
    public void TheResultsInterstitialCountsDownThenClosesWithTheMouse()
    {
        var dataDir = Folder.File("data");
        StoredProgress.Write(dataDir, "tutorialData", "1");
        StoredProgress.Write(dataDir, UserDataManager.LOAD_DATA_KEY, FullBoardGame);
        using var window = GameWindow.Launch("--data-dir", dataDir);
        window.WaitFor("advert-lobby", GameLooks.Lobby(soundOn: true, storedGame: true));
        window.Click(ContinueButton + new Vector2(-190f, 0f));

        window.WaitFor("advert-interstitial-countdown", [.. Card, .. Counting]);
        window.Click(_closeFace);
        window.WaitFor("advert-interstitial-inactive-click", [.. Card, .. Counting]);

        window.MoveTo(_closeFace);
        window.WaitFor("advert-interstitial-closable", [.. Card, Colour("the active close button, lit under the pointer", _closeFace, Color.White.Hovered())]);
        window.Press();
        window.WaitFor("advert-interstitial-close-pressed", [
            Colour("the pressed close button", _closeFace, Color.White.Shade(UiButton.PressedShade)),
            Colour("the pressed button, shrunk inside its resting rim", _closeRim, _backdrop),
        ]);
        window.Release();
        window.WaitFor("advert-closed-result", [
            Colour("the result popup's panel", _resultPanel + new Vector2(-240f, 0f), Over(_panel, Over(new Color(0f, 0f, 0f, 0.62f), Color.Black))),
            Colour("the result popup's LOBBY button", _lobbyButton, GameConfig.COLOR_KEVARO_BLUE),
            Colour("no card left: the game's black top edge under the veil", Scene(0f, 630f), Color.Black),
            AreaAtMost("no close button left", Over(_control, _backdrop), _closeButton, _closeButtonSize, 0f),
        ]);
        Assert.Equal(0, window.Close().ExitCode);
    }

    /// <summary>
    /// The card over the whole window: its backdrop at the edges, its face, the headline. The run's
    /// first card follows the games played, here one: the best score, in the card's purple.
    /// </summary>
    private static PictureCheck[] Card =>
    [
        Colour("the card's backdrop at the top edge", Scene(0f, 630f), _backdrop),
        Colour("the card's backdrop at the bottom edge", Scene(-340f, -630f), _backdrop),
        Colour("the card's face", Scene(-300f, -200f), _face),
        AreaAtLeast("the best score as the headline", LookColors.Default.Card.Purple, _headline, new Vector2(620f, 110f), 1500f),
    ];

    /// <summary>The first three seconds: a dim close button with its countdown in faint ink, the progress under way.</summary>
    private static PictureCheck[] Counting =>
    [
        Colour("the inactive close button", _closeFace, Over(_control, _backdrop)),
        AreaAtLeast("the countdown on the close button", Over(_faint, Over(_control, _backdrop)), _closeButton, _closeButtonSize, 150f),
        AreaAtLeast("the progress bar under way", LookColors.Default.Card.Purple, _progressTrack, new Vector2(640f, 10f), 60f),
    ];

    private static Color Over(Color top, Color bottom) => new(
        top.R * top.A + bottom.R * (1f - top.A),
        top.G * top.A + bottom.G * (1f - top.A),
        top.B * top.A + bottom.B * (1f - top.A),
        1f);

    /// <summary>A stored game with its continue spent, every cell of the board taken and a one-cell piece on each pad: nothing fits.</summary>
    private static string FullBoardGame
    {
        get
        {
            var single = new BlockData { position = { new BlockPositionData() } }.ToJson();
            var cells = string.Concat(Enumerable.Range(0, 81).Select(static cell => $"0_{cell}|"));
            return $"ingamedata_score_1234|continue_Y|ptime_60|pcount_40|fever_N^0#block_{single}|{single}|{single}#map_{cells}";
        }
    }
}
