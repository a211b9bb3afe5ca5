using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>The lobby's sound and music switches and its statistics screen, in the window.</summary>
public sealed class SoundAndStatisticsWindowTests : FolderWindowTests
{
    // Newest first; the third is the highest, so its bar spans the whole width.
    private static readonly int[] _lastScores = [3120, 845, 12480, 2210, 0, 5560, 1830, 9870, 388, 4410];

    private const float ScoreRowTop = -154f;
    private const float ScoreRowPitch = 31f;
    private const float BarLeft = -280f;
    private const float BarWidth = 440f;

    // Only a guard against a hang: the capture hears the program as it plays, at the pace of real time.
    private static readonly TimeSpan _hearingLimit = TimeSpan.FromSeconds(90);

    /// <summary>Both switches on, then both off (grey and struck through); the next launch shows them off; the stored text is the one of both off.</summary>
    [WindowFact(drives: true)]
    public void TheSoundAndMusicSwitchesReadOnAndOffAndStaySet()
    {
        using (var window = GameWindow.Launch("--data-dir", DataDir))
        {
            window.WaitFor("lobby-switches-on", GameLooks.Lobby(soundOn: true, musicOn: true));
            window.Click(MusicButton);
            window.ParkPointer();
            window.WaitFor("lobby-music-off", GameLooks.Lobby(soundOn: true, musicOn: false));
            window.Click(SoundButton);
            window.ParkPointer();
            window.WaitFor("lobby-switches-off", GameLooks.Lobby(soundOn: false, musicOn: false));
            Assert.Equal(0, window.Close().ExitCode);
        }
        Assert.Equal("bgm#sfx", StoredProgress.Read(DataDir, UserDataManager.EFFECT_DATA_KEY));

        using var again = GameWindow.Launch("--data-dir", DataDir);
        again.WaitFor("lobby-switches-off-next-launch", GameLooks.Lobby(soundOn: false, musicOn: false));
        Assert.Equal(0, again.Close().ExitCode);
    }

    /// <summary>
    /// Heard through ALSA as a sound card would play it: the music starts in the lobby and runs from
    /// the end of its loop into its start again without a pause or a jump (what follows the seam is
    /// the loop's start, sample for sample); switched off it falls silent at once, switched on it
    /// starts again from its first bar. Effects are off first, so that the switch's click does not
    /// sound over it.
    /// </summary>
    [WindowFact(drives: true, hears: true)]
    public void TheMusicLoopsWithoutASeamAndFollowsItsSwitchAtOnce()
    {
        using var capture = new AudioCapture(Folder.Path);
        using var window = GameWindow.LaunchWithEnvironment([("HOME", capture.Home)], "--data-dir", DataDir);
        window.WaitFor("music-lobby", GameLooks.Lobby());
        var start = waitForSound(capture, 0);
        var rate = capture.SampleRate;
        var loop = (int)Math.Round(BackgroundMusic.SAMPLE_COUNT * (double)rate / BackgroundMusic.SAMPLE_RATE);
        Assert.True(capture.WaitForFrames(start + loop + rate, _hearingLimit), "the capture ended before the loop came round");

        window.Click(SoundButton);
        window.ParkPointer();
        window.WaitFor("music-effects-off", GameLooks.Lobby(soundOn: false));
        Assert.True(capture.WaitForFrames(capture.Frames + rate / 2, _hearingLimit), "the capture ended before the switch");
        var switchedOff = capture.Frames;
        window.Click(MusicButton);
        // The program has taken the click: what it plays from now on is silence, but for what was already on its way.
        var tookOff = capture.Frames;
        window.ParkPointer();
        window.WaitFor("music-off", GameLooks.Lobby(soundOn: false, musicOn: false));
        Assert.True(capture.WaitForFrames(capture.Frames + rate * 3 / 2, _hearingLimit), "the capture ended while the music was off");
        var switchedOn = capture.Frames;
        window.Click(MusicButton);
        var tookOn = capture.Frames;
        window.ParkPointer();
        window.WaitFor("music-on-again", GameLooks.Lobby(soundOn: false, musicOn: true));
        var back = waitForSound(capture, switchedOn);
        Assert.True(capture.WaitForFrames(back + rate, _hearingLimit));
        Assert.Equal(0, window.Close().ExitCode);

        var heard = capture.Samples();
        var settled = rate / 10;
        Assert.True(largestDifference(heard, start + settled, start + loop + settled, rate) <= 1e-4f, "the loop's second time round is not its first");
        Assert.True(longestSilence(heard, start, start + loop + rate) <= rate / 200, "the music pauses");
        Assert.True(longestSilence(heard, switchedOff - rate / 2, switchedOff) <= rate / 200, "the music was not playing before the switch");
        Assert.True(longestSilence(heard, tookOff + rate * 6 / 10, switchedOn) == switchedOn - tookOff - rate * 6 / 10, "the music went on after the switch");
        Assert.InRange(back, switchedOn, tookOn + rate * 6 / 10);
        // The mixer's resampler carries a frame or two of its state across the stop, so the restart may lag by as much.
        var restart = Enumerable.Range(0, 8).Min(lag => largestDifference(heard, start + settled, back + lag + settled, rate / 2));
        Assert.True(restart <= 2e-3f, $"switched on again, the music did not start from its first bar: it differs by {restart}");
    }

    /// <summary>STATS opens the screen over the lobby with the kept figures and the last ten scores as bars; Esc closes it, and so does CLOSE.</summary>
    [WindowFact(drives: true)]
    public void TheStatisticsScreenShowsTheKeptFiguresAndCloses()
    {
        storeFigures();
        using var window = GameWindow.Launch("--data-dir", DataDir);
        window.WaitFor("statistics-lobby", GameLooks.Lobby());

        window.Click(StatsButton);
        window.ParkPointer();
        window.WaitFor("statistics", StatisticsLooks);
        window.Key("Escape");
        // The key lights the focus ring; the pointer moving over the window hands the lobby back to the mouse.
        window.MoveTo(LobbyMotifCentre);
        window.WaitFor("statistics-closed-with-escape", GameLooks.Lobby());

        window.Click(StatsButton);
        window.ParkPointer();
        window.WaitFor("statistics-again", StatisticsLooks);
        window.Click(RecordsCloseButton);
        window.ParkPointer();
        window.WaitFor("statistics-closed", GameLooks.Lobby());
        Assert.Equal(0, window.Close().ExitCode);
    }

    /// <summary>
    /// The opaque panel, a white figure in each of the eight tiles, the newest score's short mint bar,
    /// the highest score's blue bar across the whole width and the zero score's dot.
    /// </summary>
    private static PictureCheck[] StatisticsLooks =>
    [
        Colour("the opaque panel", Scene(-250f, 480f), new Color(0.105f, 0.11f, 0.125f, 1f)),
        AreaAtLeast("the white title", Color.White, Scene(0f, 516f), new Vector2(300f, 50f), 1500f),
        .. Tiles(),
        AreaAtLeast("the newest score's mint bar", GameLooks.Mint, Row(0, 0.5f * barOf(0)), new Vector2(barOf(0) - 24f, 16f), (barOf(0) - 24f) * 14f),
        AreaAtMost("the newest bar no longer than its score", GameLooks.Mint, Row(0, barOf(0) + 40f), new Vector2(60f, 16f), 0f),
        AreaAtLeast("the newest score in mint", GameLooks.Mint, Scene(240f, ScoreRowTop), new Vector2(80f, 26f), 150f),
        AreaAtLeast("the highest score's bar across the width", GameLooks.Blue, Row(2, BarWidth / 2f), new Vector2(BarWidth - 24f, 16f), (BarWidth - 24f) * 14f),
        AreaAtLeast("the zero score's dot", GameLooks.Blue, Row(4, 11f), new Vector2(16f, 16f), 120f),
        AreaAtMost("nothing beyond the zero score's dot", GameLooks.Blue, Row(4, 60f), new Vector2(60f, 16f), 0f),
        AreaAtLeast("the close button's caption", Color.White, RecordsCloseButton, new Vector2(200f, 50f), 300f),
        BlackBars,
    ];

    private static IEnumerable<PictureCheck> Tiles()
    {
        for (var row = 0; row < 4; row++)
        {
            foreach (var x in new[] { -150f, 150f })
            {
                yield return AreaAtLeast($"the figure of the tile at ({x}, row {row})", Color.White, Scene(x, 398f - row * 134f), new Vector2(200f, 40f), 150f);
            }
        }
    }

    /// <summary>The first frame from the given one on where something sounds.</summary>
    private static int waitForSound(AudioCapture capture, int from)
    {
        var heard = capture.Samples();
        for (var i = from; ; i++)
        {
            if (i == heard.Length)
            {
                // Read on by a twentieth of a second of sound at a time.
                if (!capture.WaitForFrames(heard.Length + capture.SampleRate / 20 + 1, _hearingLimit))
                {
                    throw new TimeoutException($"nothing sounded in the {heard.Length - from} frames heard");
                }
                heard = capture.Samples();
            }
            if (MathF.Abs(heard[i]) > 1e-4f)
            {
                return i;
            }
        }
    }

    private static float largestDifference(float[] heard, int first, int second, int count)
    {
        var largest = 0f;
        for (var i = 0; i < count; i++)
        {
            largest = Math.Max(largest, MathF.Abs(heard[first + i] - heard[second + i]));
        }
        return largest;
    }

    /// <summary>The longest run of silent frames between two frames.</summary>
    private static int longestSilence(float[] heard, int from, int to)
    {
        var (longest, run) = (0, 0);
        for (var i = from; i < to; i++)
        {
            run = MathF.Abs(heard[i]) < 1e-5f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    private static float barOf(int row) => BarWidth * _lastScores[row] / _lastScores.Max();

    private static Vector2 Row(int row, float fromBarLeft) => Scene(BarLeft + fromBarLeft, ScoreRowTop - row * ScoreRowPitch);

    private void storeFigures()
    {
        StoredProgress.Write(DataDir, UserDataManager.GAME_RESULT_DATA_KEY, "best12480|count15");
        StoredProgress.Write(DataDir, UserDataManager.GAME_REALTIME_DATA_KEY, "destroy_block2734");
        var statistics = new GameStatistics();
        foreach (var score in _lastScores.Reverse())
        {
            statistics.AddGame(score, 1384);
        }
        (statistics.Games, statistics.TotalScore) = (14, 41230);
        (statistics.BiggestClearCells, statistics.BiggestClearGroups, statistics.Fevers, statistics.BestFever) = (41, 5, 6, 462);
        File.WriteAllText(Path.Combine(DataDir, FileStatisticsStorage.FileName), StatisticsFile.Write(statistics));
    }
}
