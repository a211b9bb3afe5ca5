/*
 * Checks how user data is read from, and written to, its text entries, and what it reports to the
 * game-services client. Tests seed entries through KSecurePrefs, call Init where the fields are
 * needed, act, then compare the fields, the stored text and the recorded reports. Seeding has to
 * come before Init, since Init is what turns the text into fields. Restart resets the fields and
 * runs Init again over the same store, so what is read after it comes from stored text and not
 * from memory.
 */
namespace Ninefold.Game.Tests;

public sealed class UserDataManagerTests : IDisposable
{
    private readonly UserDataScope _scope = new();

    /// <summary>
    /// Reads the process-wide instance through the scope, so the tests see the same object before
    /// and after a Restart; only its fields are put back.
    /// </summary>
    private UserDataManager Data => _scope.Data;

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void FirstRunGivesTheDefaultsAndWritesNothing()
    {
        // The scope leaves this flag true, so it is turned off first; the check below then proves
        // that Init turns it on.
        Data.isShowInterstitial = false;

        Data.Init();

        // The scope starts both switches off, so true here can only come from Init falling back to
        // its defaults.
        Assert.True(Data.isBGM);
        Assert.True(Data.isSFX);
        Assert.Equal(0, Data.BestScore);
        Assert.Equal(0, Data.PlayCount);
        Assert.Equal(0, Data.destroyBlockCount);
        Assert.True(Data.isShowInterstitial);
        Assert.False(Data.isLoadData());
        // The defaults live in the fields only: loading over an empty store must not create
        // entries.
        Assert.Empty(_scope.Store.Entries);
    }

    [Fact]
    public void FirstFinishedGameWithScoreZeroCountsAndReportsIt()
    {
        Data.Init();

        Data.SaveResultGameData(0);

        // A score of 0 doesn't beat the starting best of 0, yet it is still sent to the
        // leaderboard.
        Assert.Equal([(0L, GPGSIds.leaderboard__the_highest_score)], _scope.Client.Scores);
        // The progress sent is the play count after this game, 0 + 1 = 1, the same for the three
        // achievements and unrelated to the score.
        Assert.Equal(
            [(GPGSIds.achievement_iq_100, 1d), (GPGSIds.achievement_iq_1000, 1d), (GPGSIds.achievement_iq_10000, 1d)],
            _scope.Client.Progress);
        Assert.Equal(0, Data.BestScore);
        Assert.Equal(1, Data.PlayCount);
        Assert.Equal("best0|count1", _scope.Stored(UserDataManager.GAME_RESULT_DATA_KEY));
    }

    [Theory]
    [InlineData(1249, 1250)]
    [InlineData(1250, 1250)]
    [InlineData(1251, 1251)]
    public void FinishedGameKeepsTheBestUnlessBeatenAndAlwaysCounts(int score, int best)
    {
        // The rows sit one below, at and one above this stored best, so only 1251 replaces it,
        // while the count goes from 7 to 8 in all three.
        KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, "best1250|count7");
        Data.Init();

        Data.SaveResultGameData(score);
        _scope.Restart();

        // The score just played is sent, not the best: 1249 goes out although the best stays 1250.
        Assert.Equal([((long)score, GPGSIds.leaderboard__the_highest_score)], _scope.Client.Scores);
        Assert.All(_scope.Client.Progress, report => Assert.Equal(8d, report.progress));
        Assert.Equal(best, Data.BestScore);
        Assert.Equal(8, Data.PlayCount);
        Assert.Equal($"best{best}|count8", _scope.Stored(UserDataManager.GAME_RESULT_DATA_KEY));
    }

    [Fact]
    public void SoundEffectsSwitchedOffStayOffAfterARestart()
    {
        Data.Init();

        Data.ToggleSFX();
        _scope.Restart();

        // Items are split by "#", and a trailing underscore means on, so this text reads as music
        // on, effects off.
        Assert.Equal("bgm_#sfx", _scope.Stored(UserDataManager.EFFECT_DATA_KEY));
        Assert.False(Data.isSFX);
        Assert.True(Data.isBGM);
    }

    [Theory]
    [InlineData(true, true, "bgm_#sfx_")]
    [InlineData(true, false, "bgm_#sfx")]
    [InlineData(false, true, "bgm#sfx_")]
    [InlineData(false, false, "bgm#sfx")]
    public void SoundSwitchesAreStoredAndReadBack(bool bgm, bool sfx, string text)
    {
        Data.Init();

        // The setter hands back the value it was given, and the stored text below shows that it
        // also saved it.
        Assert.Equal(bgm, Data.SaveBGMSetting(bgm));
        Data.SetSFX(sfx);
        _scope.Restart();

        Assert.Equal(text, _scope.Stored(UserDataManager.EFFECT_DATA_KEY));
        Assert.Equal(bgm, Data.isBGM);
        Assert.Equal(sfx, Data.isSFX);
    }

    [Fact]
    public void MusicToggleFlipsStoresAndReturnsTheNewSwitch()
    {
        Data.Init();

        // Init over an empty store leaves music on, so the first toggle gives false and the second
        // gives true again.
        Assert.False(Data.SaveBGMToggle());
        Assert.Equal("bgm#sfx_", _scope.Stored(UserDataManager.EFFECT_DATA_KEY));
        Assert.True(Data.SaveBGMToggle());
    }

    // Switches start off, as at construction; an item the text does not reach leaves its switch alone.
    [Theory]
    [InlineData("sfx_#bgm", false, true)]
    [InlineData("bgm_", true, false)]
    [InlineData("bgm_#stray#sfx_", true, true)]
    [InlineData("#bgm_#sfx_", false, false)]
    [InlineData("bgm_##sfx_", true, false)]
    public void StoredSwitchTextIsReadItemByItem(string text, bool bgm, bool sfx)
    {
        // Items are matched by tag, so "sfx_#bgm" works in reverse order, and an unknown item such
        // as "stray" is skipped. An empty item ends the reading: "bgm_##sfx_" sets music but
        // doesn't reach effects, and a leading "#" leaves both switches off.
        KSecurePrefs.SetString(UserDataManager.EFFECT_DATA_KEY, text);

        Data.Init();

        Assert.Equal(bgm, Data.isBGM);
        Assert.Equal(sfx, Data.isSFX);
    }

    [Theory]
    [InlineData("count3|best5", 5, 3)]
    [InlineData("best12|countX", 12, 0)]
    [InlineData("best 12|count2", 0, 2)]
    [InlineData("best99999999999|count2", 0, 2)]
    public void StoredResultTextIsReadByTagAndStrictly(string text, int best, int count)
    {
        // The two values stand alone: a bad one becomes 0 while the other is still read. A space
        // before the digits is refused, and 99999999999 is above the int maximum of 2147483647, so
        // both give a best of 0.
        KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, text);

        Data.Init();

        Assert.Equal(best, Data.BestScore);
        Assert.Equal(count, Data.PlayCount);
    }

    [Fact]
    public void UndecodableEntriesReadAsAbsent()
    {
        KSecurePrefs.SetString(UserDataManager.EFFECT_DATA_KEY, "bgm#sfx");
        KSecurePrefs.SetString(UserDataManager.GAME_RESULT_DATA_KEY, "best5|count3");
        KSecurePrefs.SetString(UserDataManager.GAME_REALTIME_DATA_KEY, "destroy_block842");
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, "ingamedata_#block_#map_");
        // ToList copies the names first, because the loop writes to the same store whose keys it
        // walks.
        foreach (var name in _scope.Store.Entries.Keys.ToList())
        {
            // Writes straight to the store, bypassing KSecurePrefs, so the entries exist but can't
            // be decoded.
            _scope.Store.SetString(name, "*not an entry*");
        }

        Data.Init();

        // The seeded text had both switches off, so true shows that the defaults were used, as on
        // a first run.
        Assert.True(Data.isBGM);
        Assert.True(Data.isSFX);
        Assert.Equal(0, Data.BestScore);
        Assert.Equal(0, Data.PlayCount);
        Assert.Equal(0, Data.destroyBlockCount);
        Assert.False(Data.isLoadData());
        Assert.False(Data.LoadIngamePlayData());
    }

    [Theory]
    [InlineData(0, 9, "destroy_block9")]
    [InlineData(842, 9, "destroy_block851")]
    public void ClearedCellsAddUpReportAndSurviveARestart(int before, int added, string text)
    {
        // The zero row seeds nothing, so it also covers adding to a count that has no entry yet.
        if (before > 0)
        {
            KSecurePrefs.SetString(UserDataManager.GAME_REALTIME_DATA_KEY, "destroy_block" + before);
        }
        Data.Init();

        Data.AddDestroyBlockCount(added);
        _scope.Restart();

        // The report carries the running total, not the amount added: 842 + 9 gives 851.
        Assert.Equal([(GPGSIds.achievement_clear_mania, (double)(before + added))], _scope.Client.Progress);
        Assert.Equal(text, _scope.Stored(UserDataManager.GAME_REALTIME_DATA_KEY));
        Assert.Equal(before + added, Data.destroyBlockCount);
    }

    [Fact]
    public void ResetSavedGameLeavesNothingToLoad()
    {
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, "ingamedata_1#block_2#map_3");
        Assert.True(Data.isLoadData());

        Data.ResetLoadData();

        Assert.False(Data.isLoadData());
        Assert.Null(Data.readLoadData());
        Assert.False(Data.LoadIngamePlayData());
        // An entry is still stored after the reset, so having nothing to load doesn't depend on
        // the store being empty.
        Assert.Single(_scope.Store.Entries);
    }

    /// <summary>
    /// Pairs a saved text with the pieces expected from it. Stray and empty items are skipped
    /// without ending the reading, unlike in the switch text. In the last row a foreign marker
    /// inside a piece stays ("INGAME:block_b"), while a repeated marker of its own is removed
    /// entirely ("map_map_m" gives "MAP:m").
    /// </summary>
    public static TheoryData<string, string[]> Envelopes => new()
    {
        {
            "ingamedata_120|1|35.5|17^0^2|0#block_{\"a\":1}|#map_3_1|4_1",
            ["INGAME:120|1|35.5|17^0^2|0", "BLOCK:{\"a\":1}|", "MAP:3_1|4_1"]
        },
        { "ingamedata_i#block_b#map_", ["INGAME:i", "BLOCK:b", "MAP:"] },
        { "map_m#block_b#ingamedata_i", ["MAP:m", "BLOCK:b", "INGAME:i"] },
        { "ingamedata_i#map_m", ["INGAME:i", "MAP:m"] },
        { "stray#ingamedata_i##block_b#map_m", ["INGAME:i", "BLOCK:b", "MAP:m"] },
        { "ingamedata_block_b#block_map_m#map_map_m", ["INGAME:block_b", "BLOCK:map_m", "MAP:m"] },
    };

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void SavedGamePiecesGoToTheirOwnersByMarkerInTextOrder(string envelope, string[] routed)
    {
        KSecurePrefs.SetString(UserDataManager.LOAD_DATA_KEY, envelope);

        var pieces = Data.readLoadData()!;

        // Compares as a sequence, so the order of the pieces counts as well as their owner and
        // data.
        Assert.Equal(routed, pieces.Select(p => p.piece + ":" + p.data));
    }
}
