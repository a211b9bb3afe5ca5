using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Where the game's scenes put what the window tests look for, as points of the 720×1280 design
/// screen (top-left origin, y down). The scenes' own units have their origin at the centre and y up,
/// one unit per design pixel, for the camera's world and the canvas alike.
/// </summary>
public static class GameLayout
{
    public const int DesignWidth = (int)UiCanvas.ReferenceWidth;
    public const int DesignHeight = (int)UiCanvas.ReferenceHeight;

    public const float CellPitch = 70f;
    public const float CellSize = 66f;
    public const float BlockSize = 63f;

    /// <summary>The flat face of a block in its own colour, inside the bevel that is lit along the top and shaded along the bottom.</summary>
    public const float BlockFace = BlockSize * (1f - 2f * 0.12f / 2f);
    public const float PadSize = 200f;

    /// <summary>A picked piece rises this far above the finger's press and then follows it at <see cref="DragFactor"/> times its movement.</summary>
    public const float PickLift = 100f;

    public const float DragFactor = 1.05f;

    /// <summary>
    /// Where the tutorial finger's topmost pixel, the top of its index finger, lies from the point the
    /// finger shows: the 96-unit hand hangs centred 14 right of and 52 below that point, and its index
    /// finger rises to 0.085 of the hand's height at 0.4 of its width.
    /// </summary>
    public static readonly Vector2 FingertipFromPoint = new(14f - 48f + 0.4f * 96f, -52f + 48f - 0.085f * 96f);

    /// <summary>The tutorial's line of text: centred in the strip between the pads and the bottom of the screen.</summary>
    public static readonly Vector2 HintCentre = Scene(0f, -595f);

    public static readonly Vector2 HintStrip = new(DesignWidth, 80f);

    /// <summary>Where a design point lands in a window of this size: scaled to fit, centred between bars.</summary>
    public static Vector2 WindowPoint(int width, int height, Vector2 design) => LetterboxOffset(width, height) + design * LetterboxScale(width, height);

    public static float LetterboxScale(int width, int height) => Math.Min(width / (float)DesignWidth, height / (float)DesignHeight);

    public static Vector2 LetterboxOffset(int width, int height)
    {
        var scale = LetterboxScale(width, height);
        return new Vector2((width - DesignWidth * scale) / 2f, (height - DesignHeight * scale) / 2f);
    }

    public static Vector2 Scene(float x, float y) => new(DesignWidth / 2f + x, DesignHeight / 2f - y);

    /// <summary>The centre of a round button of the lobby's row: as far apart as 220 units, or as the screen less two margins of 24 allows.</summary>
    public static Vector2 RoundButton(int index)
    {
        var pitch = Math.Min(220f, (DesignWidth - 48f) / RoundButtons);
        return Scene((index - (RoundButtons - 1) / 2f) * pitch, -390f);
    }

    /// <summary>A board cell's centre in the world: column x, row y, from the lower left.</summary>
    public static Vector2 CellWorld(int x, int y) => new(CellPitch * x - 280f, 150f + CellPitch * y - 280f);

    public static Vector2 Cell(int x, int y) => ToDesign(CellWorld(x, y));

    public static Vector2 PadWorld(int pad) => new(216f * pad - 216f, -450f);

    public static Vector2 Pad(int pad) => ToDesign(PadWorld(pad));

    public static Vector2 ToDesign(Vector2 world) => Scene(world.X, world.Y);

    public static readonly Vector2 BoardCentre = Scene(0f, 150f);
    public static readonly Vector2 BackButton = Scene(-262f, 568f);
    public static readonly Vector2 BoardSize = new(9 * CellPitch, 9 * CellPitch);

    // Lobby.
    public static readonly Vector2 NewGameButton = Scene(0f, 44f);
    public static readonly Vector2 NewGameButtonSize = new(440f, 112f);

    /// <summary>Inside the new-game button but left of its caption.</summary>
    public static readonly Vector2 NewGameButtonFace = Scene(-190f, 44f);

    /// <summary>Inside the button's resting outline, outside it when pressed (it shrinks to 95 %).</summary>
    public static readonly Vector2 NewGameButtonRim = Scene(-215f, 44f);

    public static readonly Vector2 ContinueButton = Scene(0f, -86f);
    public static readonly Vector2 DailyButton = Scene(0f, -202f);
    /// <summary>The round buttons along the bottom of the lobby, spread evenly: SOUND, MUSIC, RECORDS, STATS, SETTINGS.</summary>
    public const int RoundButtons = 5;

    /// <summary>A round button's side: 132 units, or less where the row is closer than 160.</summary>
    public static readonly float RoundButtonSize = Math.Min(132f, Math.Min(220f, (DesignWidth - 48f) / RoundButtons) - 28f);
    public static readonly float RoundIconSize = 64f * RoundButtonSize / 132f;
    private static readonly Vector2 _iconRise = new(0f, 4f * RoundButtonSize / 132f);

    public static readonly Vector2 SoundButton = RoundButton(0);
    public static readonly Vector2 SoundIcon = RoundButton(0) - _iconRise;
    public static readonly Vector2 MusicButton = RoundButton(1);
    public static readonly Vector2 MusicIcon = RoundButton(1) - _iconRise;
    public static readonly Vector2 PlatformButton = RoundButton(2);
    public static readonly Vector2 PlatformIcon = RoundButton(2) - _iconRise;
    public static readonly Vector2 StatsButton = RoundButton(3);
    public static readonly Vector2 SettingsButton = RoundButton(4);

    /// <summary>A point of a round button's icon, given across its square from the top left (as the icons are drawn), on the screen.</summary>
    public static Vector2 OnIcon(Vector2 icon, float across, float down) => icon + new Vector2(across - 0.5f, down - 0.5f) * RoundIconSize;

    /// <summary>Where the sound-off icon's cross stands, between the on icon's two waves.</summary>
    public static readonly Vector2 SoundOffCross = OnIcon(SoundIcon, 0.77f, 0.5f);

    /// <summary>On the music-off icon's stroke, up and left of the quavers, where the on icon is empty.</summary>
    public static readonly Vector2 MusicOffStroke = OnIcon(MusicIcon, 0.24f, 0.24f);
    public static readonly Vector2 LobbyTitle = Scene(0f, 300f);
    public static readonly Vector2 LobbyMotifCentre = Scene(0f, 470f);

    /// <summary>The best-score badge's score line over the digits' height, across the badge; the crown in it is of another hue than the score.</summary>
    public static readonly Vector2 BestScoreLine = Scene(0f, 148f);
    public static readonly Vector2 BestScoreLineSize = new(280f, 40f);
    public const float BestScoreEm = 38f;

    // The popups' buttons: 400 wide, 92 high.
    public static readonly Vector2 PopupButtonSize = new(400f, 92f);
    public static readonly Vector2 PauseResumeButton = Scene(0f, 135f);
    /// <summary>The confirming button of the lobby's two questions, before quitting and before NEW GAME gives up a stored game.</summary>
    public static readonly Vector2 ConfirmButton = Scene(0f, -28f);

    /// <summary>Where a pad's key cap sits: on the pad's upper edge.</summary>
    public static Vector2 PadKeyCap(int pad) => ToDesign(PadWorld(pad) + new Vector2(0f, PadSize / 2f));

    // The lobby's game-services popup, hung under the title, and the records screens over it.
    public static readonly Vector2 PopupRankingButton = Scene(0f, 18f);
    public static readonly Vector2 PopupAchievementButton = Scene(0f, -102f);
    public static readonly Vector2 RecordsCloseButton = Scene(0f, -522f);

    /// <summary>CLOSE at the right of the days' row of buttons, BEST GAMES at its left.</summary>
    public static readonly Vector2 DaysCloseButton = Scene(155f, -522f);
    /// <summary>The leaderboard's CLOSE, between DAYS and the last game's buttons.</summary>
    public static readonly Vector2 LeaderboardCloseButton = Scene(-75.5f, -522f);
    public static readonly Vector2 RecordsNextButton = Scene(190f, -424f);
    public static readonly Vector2 RecordsPreviousButton = Scene(-190f, -424f);
    public const float ScoreRowTop = 360f;
    public const float ScoreRowPitch = 42f;
    public const float AchievementRowTop = 364f;
    public const float AchievementRowPitch = 116f;
    public const float AchievementBarLeft = -212f;
    public const float AchievementBarWidth = 280f;

    /// <summary>The centre of the part of an achievement row's bar up to the fraction.</summary>
    public static Vector2 AchievementBar(int row, float fraction) =>
        Scene(AchievementBarLeft + AchievementBarWidth * fraction / 2f, AchievementRowTop - row * AchievementRowPitch - 36f);

    /// <summary>The unlock banner at rest in the strip under the pads.</summary>
    public static readonly Vector2 Banner = Scene(0f, -595f);
    public static readonly Vector2 BannerSize = new(604f, 62f);

    // Splash.
    public static readonly Vector2 SplashMotifCentre = Scene(0f, 190f);
    public static readonly Vector2 SplashMotifCorner = Scene(-34f * 1.12f, 190f + 34f * 1.12f);
    public static readonly Vector2 SplashTitle = Scene(0f, 10f);
    public static readonly Vector2 SplashSubtitle = Scene(0f, -80f);
}
