/*
 * Plays the game headless at each text size and checks, at stop after stop, that the texts drawn
 * there fit. A test calls launch to set the outside services and start the game, then clicks, taps
 * keys and runs time to reach a screen, with helpers that turn pages. At each stop check reads the
 * host's draw list, measures the texts with Faces, finds what each sits on and adds misfits to
 * _faults. The test asserts that list empty only at its end, so one run reports them all. Time has
 * to run between an action and its check, because check itself advances nothing. In-memory fakes
 * stand in for clock, storage and online boards.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Services;
using Ninefold.Game.Services.House;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// Every text of the lobby, its cards, the records and statistics screens and the game's cards at each
/// text size on a 540×960 screen, measured with the fonts the program draws with: each line of the
/// layer on top (above the last veil) stays on the screen and its line box inside the button, tile, row
/// or card it sits on, and no two texts on one of them put their letters on each other.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private const string POPUPS = "Canvas/Popups/";
    private const string SETTINGS = POPUPS + "SettingsPopup/Edge/Panel/";
    private const string CONTROLS = POPUPS + "ControlsPopup/Edge/Panel/";
    private const string STATISTICS = POPUPS + "StatisticsPopup/Edge/Panel/";
    private const string PLATFORM = POPUPS + "PlatformPopup/Edge/Panel/";

    // A part of a pixel is the rounding of the layout, no clipping.
    private const float SLACK = 1f;

    /// <summary>
    /// The last scores run through each length from one digit (5) to six (123456), so narrow and
    /// wide numbers are both measured in the statistics rows.
    /// </summary>
    private const string STATISTICS_TEXT = """
        {"version": 1, "games": 14, "totalScore": 41230, "lastScores": [3120, 845, 12480, 77, 1999, 20480, 5, 640, 9999, 123456],
         "biggestClear": {"cells": 41, "groups": 5}, "fevers": 6, "bestFever": 462, "longestGame": 3725}
        """;

    private readonly Faces _faces = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each size, so faults gathered at one size never
    /// show up in another's report.
    /// </summary>
    private readonly List<string> _faults = new();
    private HeadlessHost? _host;

    /// <summary>
    /// Runs after each size; the host is still null if the test failed before launch made one.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
    }

    public static TheoryData<PlaySettings.eTextSize> Sizes => new(Enum.GetValues<PlaySettings.eTextSize>());

    [SystemFontTheory]
    [MemberData(nameof(Sizes))]
    public void EveryTextOfTheLobbyItsCardsAndTheRecordsFitsWhereItSits(PlaySettings.eTextSize size)
    {
        // The client takes its time from this clock, which stands still while the host runs and
        // moves only where the test sets it.
        var clock = new Clock();
        var client = new LocalGameServices(new Memory(), clock);
        var driver = launch(size, client, new Memory(STATISTICS_TEXT));
        // These values are written once the game is launched but before the lobby is loaded below,
        // which is the lobby that gets measured.
        KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, "best1234567|count15");
        KSecurePrefs.SetString(UserDataManager.GAME_REALTIME_DATA_KEY, "destroy_block27345");
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, "ingamedata_score_120|continue_N|ptime_0|pcount_0|fever_N^0#block_empty|empty|empty#map_");
        // Signed in by the splash, the profile takes twenty games, a year and more apart, and every achievement on its way or unlocked.
        driver.Host.RunSeconds(3f);
        for (var game = 0; game < RecordsProfile.LEADERBOARD_SIZE; game++)
        {
            // The clock moves before each push, so no two games share a date. Scores climb with
            // it, from 100000 for the first to 100000 + 7919 * 19 = 250461 for the twentieth, all
            // six digits wide.
            clock.Now = clock.Now.AddDays(37);
            PlatformManager.Instance.PushLeaderBoard(PlatformManager.eLeaderboardType.BEST_SCORE, 100000 + 7919 * game);
        }
        foreach (var achievement in Enum.GetValues<PlatformManager.eAchivementType>())
        {
            // Achievements with an even number get 100 and those with an odd one 40, so the
            // achievements screen has both kinds of row to measure.
            PlatformManager.Instance.PushAchivement(achievement, (int)achievement % 2 == 0 ? 100 : 40);
        }
        // The unlock banners, which slide in and out over the edge of the screen, name them all first.
        driver.Host.RunSeconds(12f);
        Scenes.Load(SceneNames.LOBBY_SCENE);
        driver.Host.RunSeconds(1f);
        check("the lobby");

        driver.Click("Canvas/SettingsButton");
        pages(driver, SETTINGS, "settings");
        turnTo(driver, SETTINGS, "ControlsButton");
        driver.Click(SETTINGS + "ControlsButton");
        driver.Host.RunSeconds(0.5f);
        pages(driver, CONTROLS, "controls");
        // pages has left the card on its last page, so the page holding this key's button has to
        // be found again before it can be clicked.
        turnTo(driver, CONTROLS, "Key8_0");
        driver.Click(CONTROLS + "Key8_0");
        check("controls, waiting for a key");
        driver.Host.TapKey(Key.Digit2);
        check("controls, a key refused");
        // Controls was opened from settings and a key is being waited for, so it takes several
        // taps to get back to the lobby, whose StatsButton is clicked next.
        driver.Host.TapKey(Key.Escape);
        driver.Host.TapKey(Key.Escape);
        driver.Host.TapKey(Key.Escape);
        driver.Host.RunSeconds(0.5f);

        driver.Click("Canvas/StatsButton");
        pages(driver, STATISTICS, "statistics");
        driver.Host.TapKey(Key.Escape);
        driver.Host.RunSeconds(0.5f);

        driver.Click("Canvas/PlatformButton");
        driver.Host.RunSeconds(0.5f);
        check("the records card");
        driver.Click(PLATFORM + "RankingButton");
        records(driver, "the leaderboard");
        driver.Click(PLATFORM + "AchievementButton");
        records(driver, "the achievements");
        // Runs while the records card is open and closes each board it shows, so the Escape after
        // it is left for the card itself.
        worldBoards(driver, client);
        driver.Host.TapKey(Key.Escape);
        driver.Host.RunSeconds(0.5f);

        driver.Click("Canvas/NewGameButton");
        driver.Host.RunSeconds(0.5f);
        check("the new game question");
        driver.Host.TapKey(Key.Escape);
        driver.Host.RunSeconds(0.5f);
        driver.Host.TapKey(Key.Escape);
        driver.Host.RunSeconds(0.5f);
        check("the quit question");
        driver.Host.TapKey(Key.Escape);
        driver.Host.RunSeconds(0.5f);

        // The same text can fail twice at one stop with the same message; Distinct reports it
        // once.
        Assert.True(_faults.Count == 0, string.Join('\n', _faults.Distinct()));
    }

    /// <summary>A stored game whose pieces fit nowhere: its pause card, the continue offer and the result with a new best.</summary>
    [SystemFontTheory]
    [MemberData(nameof(Sizes))]
    public void EveryTextOfTheGamesCardsFitsWhereItSits(PlaySettings.eTextSize size)
    {
        var driver = launch(size, null, null);
        // Leaves a cell empty where column + 2 * row divides by 3: columns 0, 3 and 6 in row 0,
        // then 1, 4 and 7 in row 1. No two empty cells are side by side, so the stored piece,
        // three cells in a row, fits nowhere. Each row, column and 3×3 box keeps three gaps, so
        // none is complete either.
        var cells = string.Concat(Enumerable.Range(0, 81).Where(i => (i % 9 + 2 * (i / 9)) % 3 != 0).Select(i => $"0_{i}|"));
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY,
            "ingamedata_score_123456|continue_N|ptime_0|pcount_0|fever_N^0#block_{\"position\":[{\"posx\":0,\"posy\":0},{\"posx\":1,\"posy\":0},{\"posx\":2,\"posy\":0}],\"maxIndexX\":2,\"maxIndexY\":0}|empty|empty#map_" + cells);
        // The stored best of 100 is far below the saved game's 123456, which is what makes the
        // result a new best.
        KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, "best100|count15");
        driver.Host.RunSeconds(3f);
        Scenes.Load(SceneNames.LOBBY_SCENE);
        driver.Host.RunSeconds(1f);
        driver.Click("Canvas/ContinueButton");
        driver.WaitForScene(SceneNames.GAME_SCENE);
        driver.Host.TapKey(Key.P);
        driver.Host.RunSeconds(0.5f);
        check("the pause card");
        // The second tap takes the pause off again; the game has to run on for the continue offer
        // to appear.
        driver.Host.TapKey(Key.P);
        driver.Host.RunSeconds(3f);
        check("the continue offer");
        driver.Click(POPUPS + "ContinuePopup/Edge/Panel/CloseButton");
        driver.Host.RunSeconds(1.5f);
        check("the result");

        Assert.True(_faults.Count == 0, string.Join('\n', _faults.Distinct()));
    }

    /// <summary>
    /// The managers are shared by the whole process, so every service is assigned here, nulls
    /// included, to replace what an earlier case left. The preferences, with the tutorial's mark
    /// and the text size under test, are written before GameInstaller.Launch starts the game.
    /// </summary>
    private GameDriver launch(PlaySettings.eTextSize size, LocalGameServices? client, Memory? statistics)
    {
        _host = new HeadlessHost(540, 960);
        PlatformManager.Instance.Client = client;
        StatisticsManager.Instance.Storage = statistics;
        AnalyticsManager.Instance.Service = null;
        AdmobManager.Service = null;
        KSecurePrefs.SetInt(TutorialManager.Instance.TUTORIAL_DATA_KEY, 1);
        KSecurePrefs.SetString(PlaySettings.PLAY_DATA_KEY, "text_" + (int)size);
        var driver = new GameDriver(_host);
        GameInstaller.Launch();
        return driver;
    }

    // Every page of a card with pages, turned with its NEXT button.
    private void pages(GameDriver driver, string panel, string where)
    {
        driver.Host.RunSeconds(0.5f);
        for (var page = 1; ; page++)
        {
            check($"{where}, page {page}");
            var next = Scenes.Active.Find(panel + "Pages/NextButton");
            // The pattern also matches null, so a card without a NEXT button counts as a single
            // page. The check comes before this test, so the last page is measured too, and the
            // card is left standing on it.
            if (next is not { ActiveInHierarchy: true })
            {
                return;
            }
            driver.Click(panel + "Pages/NextButton");
            driver.Host.Step();
        }
    }

    private static void turnTo(GameDriver driver, string panel, string button)
    {
        // Up to five clicks go back and then up to five forward, stopping as soon as the button
        // shows. From the last of three pages, a button on the first is reached after two clicks
        // back.
        for (var i = 0; i < 10 && !driver.Find(panel + button).ActiveInHierarchy; i++)
        {
            driver.Click(panel + "Pages/" + (i < 5 ? "PreviousButton" : "NextButton"));
        }
    }

    private void records(GameDriver driver, string screen)
    {
        driver.Host.RunSeconds(0.5f);
        // Six pages are visited however many the screen has, and Right is tapped after the last
        // check as well. The Escape that follows returns to the records card, where the next
        // button is clicked.
        for (var page = 1; page <= 6; page++)
        {
            check($"{screen}, page {page}");
            driver.Host.TapKey(Key.Right);
        }
        driver.Host.TapKey(Key.Escape);
        driver.Host.RunSeconds(0.5f);
    }

    // Every state of the world boards, and a full board of the longest names a player may have.
    private void worldBoards(GameDriver driver, LocalGameServices client)
    {
        var online = new StandingOnline();
        OnlineScores.Instance.Service = online;
        foreach (var state in Enum.GetValues<eWorldBoardState>())
        {
            foreach (var board in Enum.GetValues<eWorldBoard>())
            {
                // The view is set before the board is opened, so the board finds the wanted state
                // from its first frame. Only SHOWN needs entries; the other states are made from
                // the state alone.
                online.View = state == eWorldBoardState.SHOWN ? StandingOnline.Full(board) : WorldBoardView.Of(state);
                client.ShowWorldUI(board);
                driver.Host.RunSeconds(0.5f);
                check($"the world board {board}, {state}");
                driver.Host.TapKey(Key.Escape);
                driver.Host.RunSeconds(0.5f);
            }
        }
        OnlineScores.Instance.Service = null;
    }

    /// <summary>
    /// Answers every board with the view the test last set. Sending, refreshing and pumping do
    /// nothing, so no state changes behind the test's back.
    /// </summary>
    private sealed class StandingOnline : IOnlineScores
    {
        public WorldBoardView View { get; set; } = WorldBoardView.Of(eWorldBoardState.OFF);

        public static WorldBoardView Full(eWorldBoard board)
        {
            var name = new string('W', 24);
            // Ranks go from 1000 to 20000 in steps of 1000, and only the last entry is flagged.
            // The five entries around run from 19998 to 20002 with the middle one flagged, so both
            // lists flag rank 20000, the same rank given to the view.
            var top = Enumerable.Range(1, 20).Select(rank => new WorldEntry(rank * 1000L, name, 987_654_321L, rank == 20)).ToList();
            var around = Enumerable.Range(0, 5).Select(i => new WorldEntry(19_998L + i, name, 987_654_321L, i == 2)).ToList();
            return new WorldBoardView(eWorldBoardState.SHOWN, 1_234_567, top, 20_000, around, board == eWorldBoard.TODAY ? new DateOnly(2027, 12, 31) : null);
        }

        public void Send(byte[] replay, long score, DateOnly? daily)
        {
        }

        public void Refresh(eWorldBoard board)
        {
        }

        public WorldBoardView Board(eWorldBoard board) => View;

        public void Pump()
        {
        }
    }

    private void check(string where)
    {
        var list = _host!.Runtime.DrawList;
        var screen = new ScreenRect(0f, 0f, Screen.Width, Screen.Height);
        var placed = new List<(ScreenRect letters, int container, string text)>();
        // With no veil this is -1, and the loop below then starts at item 0 and takes in the whole
        // list.
        var top = lastVeil(list);
        for (var i = top + 1; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Kind != DrawKind.Text || string.IsNullOrEmpty(item.Text) || item.Color.A <= 0f)
            {
                continue;
            }
            var (box, letters) = _faces.Ink(item);
            var container = containerOf(list, top, i, box);
            var bounds = container < 0 ? screen : list[container].Rect;
            // The screen is tested besides the container, because a container may itself reach
            // over the screen's edge.
            if (!inside(box, bounds) || !inside(box, screen))
            {
                _faults.Add($"{where}: '{item.Text}' {describe(box)} leaves {(container < 0 ? "the screen" : "what it sits on")} {describe(bounds)}");
            }
            foreach (var (other, otherContainer, otherText) in placed)
            {
                // Each text is compared only with those placed before it, so a pair is judged
                // once. Texts on no shape share the container -1 and are compared with each other.
                // Letters are used instead of line boxes, since the boxes of stacked lines may
                // overlap while their letters stay apart.
                if (otherContainer == container && overlaps(letters, other))
                {
                    _faults.Add($"{where}: '{item.Text}' {describe(letters)} runs into '{otherText}' {describe(other)}");
                }
            }
            placed.Add((letters, container, item.Text));
        }
    }

    /// <summary>
    /// Judges by area alone, not by position: on 540×960 a shape needs at least 466560 of the
    /// 518400 square pixels.
    /// </summary>
    private static bool coversScreen(in DrawItem item) =>
        item.Kind == DrawKind.Shape && MathF.Abs(item.Rect.Width * item.Rect.Height) >= Screen.Width * Screen.Height * 0.9f;

    // The last shape that covers the screen: what is drawn under it lies under a card.
    private static int lastVeil(DrawList list)
    {
        var veil = -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (coversScreen(list[i]) && list[i].Color.A > 0f)
            {
                veil = i;
            }
        }
        return veil;
    }

    // The smallest shape of the layer, drawn before the text, that holds the middle of its box.
    private static int containerOf(DrawList list, int veil, int before, in ScreenRect box)
    {
        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var best = -1;
        var bestArea = float.MaxValue;
        for (var i = veil + 1; i < before; i++)
        {
            ref readonly var item = ref list[i];
            var area = MathF.Abs(item.Rect.Width * item.Rect.Height);
            // A shape must have more than half the area of the text's box: a box of 100×20 needs
            // more than 1000 square pixels. A small mark behind the text's middle is thus not
            // taken for its container, while a button slightly too small still is, and so gets
            // reported. Of equal areas the one drawn first wins.
            if (item.Kind == DrawKind.Shape && item.Shape != SpriteShape.Icon && item.Outline <= 0f && item.Color.A > 0f && !coversScreen(item)
                && item.Rect.Contains(centre.X, centre.Y) && area < bestArea && area > box.Width * box.Height * 0.5f)
            {
                (best, bestArea) = (i, area);
            }
        }
        return best;
    }

    private static bool inside(in ScreenRect inner, in ScreenRect outer) =>
        inner.X >= outer.X - SLACK && inner.Y >= outer.Y - SLACK
        && inner.X + inner.Width <= outer.X + outer.Width + SLACK && inner.Y + inner.Height <= outer.Y + outer.Height + SLACK;

    /// <summary>
    /// Texts have to share more than SLACK both across and down: letters ending at 10 and others
    /// starting at 9 do not count as overlapping.
    /// </summary>
    private static bool overlaps(in ScreenRect a, in ScreenRect b) =>
        a.X + SLACK < b.X + b.Width && b.X + SLACK < a.X + a.Width && a.Y + SLACK < b.Y + b.Height && b.Y + SLACK < a.Y + a.Height;

    private static string describe(in ScreenRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";

    /// <summary>
    /// The program's two faces, measured as its text painter measures them: each line's advances and
    /// the line boxes' height; the letters themselves stand between a capital's top and a tail's foot.
    /// </summary>
    private sealed class Faces
    {
        // Of the em, DejaVu Sans's and its kind's: the line box above a capital's top, and below a tail's foot.
        private const float ABOVE_CAPITALS = 0.2f;
        private const float BELOW_TAILS = 0.0f;

        /// <summary>
        /// SystemFontTheory skips the tests when either face is missing, which is why both paths
        /// are taken as present here.
        /// </summary>
        private readonly (CharacterMap map, FontMetrics metrics) _regular = read(SystemFonts.Regular()!);
        private readonly (CharacterMap map, FontMetrics metrics) _bold = read(SystemFonts.Bold()!);

        public (ScreenRect box, ScreenRect letters) Ink(in DrawItem item)
        {
            var (map, metrics) = item.Bold ? _bold : _regular;
            var text = item.Text!;
            var lines = text.Split('\n');
            var widest = 0f;
            foreach (var line in lines)
            {
                var width = 0f;
                for (var i = 0; i < line.Length; i++)
                {
                    // Next moves i past the second half of a surrogate pair, so such a pair adds
                    // one advance, not two.
                    width += TextGlyphs.Next(line, ref i, map).AdvanceEm;
                }
                widest = MathF.Max(widest, width * item.FontSize);
            }
            // The first line takes a full line height and each further one only the spacing: three
            // lines are one height plus two spacings, times the font size.
            var height = item.FontSize * (metrics.LineHeightPerEm + (lines.Length - 1) * metrics.LineSpacingPerEm);
            var left = TextLayout.Place(item.Rect.X, item.Rect.Width, widest, TextLayout.HorizontalFactor(item.Align));
            var top = TextLayout.Place(item.Rect.Y, item.Rect.Height, height, TextLayout.VerticalFactor(item.Align));
            var above = item.FontSize * ABOVE_CAPITALS;
            var below = item.FontSize * BELOW_TAILS;
            // Both rectangles have the widest line's width, also for shorter lines. At font size
            // 20 the letters start 4 pixels below the box's top and end at its foot.
            return (new ScreenRect(left, top, widest, height), new ScreenRect(left, top + above, widest, height - above - below));
        }

        private static (CharacterMap, FontMetrics) read(string path)
        {
            var file = File.ReadAllBytes(path);
            return (CharacterMap.Read(file)!, FontMetrics.Read(file));
        }
    }

    private sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2025, 1, 5, 9, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Serves as records storage for the client and as statistics storage alike. Null means nothing
    /// is stored, which is also the state after SetAside.
    /// </summary>
    private sealed class Memory(string? text = null) : IRecordsStorage, IStatisticsStorage
    {
        private string? _text = text;

        public string? Read() => _text;

        public void Write(string text) => _text = text;

        public void SetAside(string problem) => _text = null;
    }
}
