using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Services;

namespace Ninefold.Desktop.Tests;

/// <summary>The local profile in the window: the lobby's RECORDS button, the leaderboard and achievement screens over it, the unlock banner in a game.</summary>
public sealed class RecordsWindowTests : FolderWindowTests
{
    private const string INSTALL_ID = "5e1f0c2a9b7d4e3f8a6b1c0d2e4f6a8b";

    private static readonly DateTimeOffset _firstDay = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The splash signs the profile in, so the lobby's button shows the mint trophy; it opens the
    /// popup, whose buttons open the twenty best games and the achievements over it; Esc and CLOSE
    /// go back to the popup. The profile read is the one kept.
    /// </summary>
    [WindowFact(drives: true)]
    public void TheRecordsButtonLeadsToTheLeaderboardAndTheAchievements()
    {
        var profile = storedProfile();
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("records-lobby", [.. GameLooks.Lobby(soundOn: true), AreaAtLeast("the mint trophy of a signed-in profile", GameLooks.Mint, PlatformIcon, new Vector2(72f, 72f), 400f)]);

        window.Click(PlatformButton);
        window.ParkPointer();
        window.WaitFor("records-popup", PopupLooks);
        window.Click(PopupRankingButton);
        window.WaitFor("records-leaderboard", LeaderboardLooks(latestRank: 13));
        window.Key("Escape");
        // The key lights the focus ring; the pointer moving over the window hands the popup back to the mouse.
        window.MoveTo(LobbyMotifCentre);
        window.WaitFor("records-popup-after-escape", PopupLooks);

        window.Click(PopupAchievementButton);
        window.WaitFor("records-achievements-1", AchievementsLooks(page: 1));
        window.Click(RecordsNextButton);
        window.WaitFor("records-achievements-2", AchievementsLooks(page: 2));
        window.Click(RecordsCloseButton);
        window.ParkPointer();
        window.WaitFor("records-popup-after-close", PopupLooks);
        Assert.Equal(0, window.Close().ExitCode);

        Assert.True(RecordsFile.TryRead(File.ReadAllText(Path.Combine(DataDir, FileRecordsStorage.FileName)), out var kept, out _));
        Assert.Equal(INSTALL_ID, kept!.InstallId);
        Assert.Equal(profile.Scores, kept.Scores);
    }

    /// <summary>The first game after the tutorial unlocks "First Move": the banner names it under the pads, the board clear, and goes.</summary>
    [WindowFact(drives: true)]
    public void AnAchievementUnlockedInAGameIsNamedUnderThePadsAndThenGoes()
    {
        StoredProgress.Write(DataDir, "tutorialData", "1");
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("records-banner-lobby", GameLooks.Lobby(soundOn: true));

        window.Click(NewGameButtonFace);
        window.WaitFor("records-banner", [
            .. GameLooks.PlayStart,
            AreaAtLeast("the banner's mint edge, trophy and caption", GameLooks.Mint, Banner, BannerSize, 1500f),
            AreaAtLeast("the achievement's name in white", Color.White, Banner + new Vector2(-60f, 13f), new Vector2(300f, 34f), 300f),
            AreaAtMost("nothing of the banner on the pads", GameLooks.Mint, Pad(1), new Vector2(3f * 216f, PadSize), 0f),
        ]);
        window.WaitFor("records-banner-gone", [.. GameLooks.PlayStart, AreaAtMost("no banner", GameLooks.Mint, Banner, BannerSize, 0f)]);
        Assert.Equal(0, window.Close().ExitCode);

        Assert.True(RecordsFile.TryRead(File.ReadAllText(Path.Combine(DataDir, FileRecordsStorage.FileName)), out var kept, out _));
        Assert.NotNull(kept!.AchievementOf(GPGSIds.achievement_first_play).Unlocked);
    }

    private static PictureCheck[] PopupLooks =>
    [
        Colour("the popup's blue leaderboard button", PopupRankingButton + new Vector2(-170f, 0f), GameLooks.Blue),
        Colour("the popup's mint achievements button", PopupAchievementButton + new Vector2(-170f, 0f), GameLooks.Mint),
    ];

    /// <summary>Twenty rows on the opaque panel: the best rank in gold, the latest game's score in mint, the others white.</summary>
    private static PictureCheck[] LeaderboardLooks(int latestRank) =>
    [
        Colour("the opaque panel", Scene(-290f, 440f), new Color(0.105f, 0.11f, 0.125f, 1f)),
        AreaAtLeast("the best rank in gold", GameConfig.COLOR_KEVARO_BASIC, Scene(-230f, ScoreRowTop), new Vector2(60f, 38f), 60f),
        AreaAtLeast("the latest game's score in mint", GameLooks.Mint, Scene(-40f, ScoreRowTop - latestRank * ScoreRowPitch), new Vector2(220f, 38f), 150f),
        AreaAtMost("no other score in mint", GameLooks.Mint, Scene(-40f, ScoreRowTop - (latestRank - 2) * ScoreRowPitch), new Vector2(220f, 3f * ScoreRowPitch - 4f), 0f),
        AreaAtLeast("the twentieth score in white", Color.White, Scene(-40f, ScoreRowTop - 19 * ScoreRowPitch), new Vector2(220f, 38f), 150f),
        AreaAtLeast("the close button's caption", Color.White, LeaderboardCloseButton, new Vector2(120f, 50f), 300f),
        BlackBars,
    ];

    /// <summary>
    /// Page one: "First Move" and "Fever Pitch" unlocked with full mint bars, "Clear Mania" a third of
    /// the way in blue. Page two: "Devotee" a little way, "Legend" not started, no NEXT button.
    /// </summary>
    private static PictureCheck[] AchievementsLooks(int page) => page == 1
        ?
        [
            AreaAtLeast("First Move's full mint bar", GameLooks.Mint, AchievementBar(0, 1f), new Vector2(AchievementBarWidth, 12f), 2500f),
            AreaAtLeast("Fever Pitch's full mint bar", GameLooks.Mint, AchievementBar(3, 1f), new Vector2(AchievementBarWidth, 12f), 2500f),
            AreaAtLeast("Clear Mania's blue bar a third long", GameLooks.Blue, AchievementBar(5, 0.3f), new Vector2(AchievementBarWidth * 0.3f, 12f), 700f),
            AreaAtMost("Clear Mania's bar no longer", GameLooks.Blue, AchievementBar(5, 1.7f), new Vector2(AchievementBarWidth * 0.2f, 12f), 0f),
            AreaAtMost("no bar in Sweeper's row", GameLooks.Blue, AchievementBar(4, 1f), new Vector2(AchievementBarWidth, 12f), 0f),
            AreaAtLeast("the NEXT button's caption", Color.White, RecordsNextButton, new Vector2(120f, 40f), 150f),
            BlackBars,
        ]
        :
        [
            AreaAtLeast("Devotee's short blue bar", GameLooks.Blue, AchievementBar(2, 0.05f), new Vector2(AchievementBarWidth * 0.05f, 12f), 60f),
            AreaAtMost("no bar in Legend's row", GameLooks.Blue, AchievementBar(3, 1f), new Vector2(AchievementBarWidth, 12f), 0f),
            AreaAtLeast("the PREV button's caption", Color.White, RecordsPreviousButton, new Vector2(120f, 40f), 150f),
            AreaAtMost("no NEXT button", Color.White, RecordsNextButton, new Vector2(170f, 64f), 0f),
            BlackBars,
        ];

    /// <summary>Writes a profile of twenty games over twenty days, the latest ranked fourteenth, and some achievements.</summary>
    private RecordsProfile storedProfile()
    {
        var profile = new RecordsProfile(INSTALL_ID);
        long[] scores = [2210, 540, 12480, 3305, 960, 7125, 1830, 4410, 615, 9870, 2875, 1190, 5560, 388, 3050, 16240, 720, 6480, 2045, 1500];
        for (var day = 0; day < scores.Length; day++)
        {
            profile.AddScore(new ScoreRecord(scores[day], _firstDay.AddDays(day)));
        }
        profile.RaiseProgress(GPGSIds.achievement_first_play, 100, _firstDay);
        profile.RaiseProgress(GPGSIds.achievement_first_fever_mode, 100, _firstDay.AddDays(2));
        profile.RaiseProgress(GPGSIds.achievement_clear_mania, 33.5, _firstDay.AddDays(19));
        profile.RaiseProgress(GPGSIds.achievement_iq_100, 20, _firstDay.AddDays(19));
        profile.RaiseProgress(GPGSIds.achievement_iq_1000, 2, _firstDay.AddDays(19));
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, FileRecordsStorage.FileName), RecordsFile.Write(profile));
        return profile;
    }
}
