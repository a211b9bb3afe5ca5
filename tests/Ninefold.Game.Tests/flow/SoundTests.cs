/*
 * Checks when the game plays its sound effects, which clip each request gives and what the samples
 * of those clips look like. The tests launch a headless game, ask SoundManager for a sound by kind
 * or by number of cleared groups, and read what the host recorded. Tests that need the samples go
 * through lastPlayed, which turns the recorded clip name back into the AudioClip that SoundManager
 * holds, so the game must be launched first.
 */
using Ninefold.Engine;
using static Ninefold.Game.Play.SoundManager;

namespace Ninefold.Game.Tests;

public sealed class SoundTests
{
    private const string SOUND_BUTTON = "Canvas/SoundButton";

    /// <summary>
    /// Feeds the theories and the loops below. NONE is left out because it has no clip, and
    /// lastPlayed would fail on it.
    /// </summary>
    private static readonly eSoundType[] _kinds =
    [
        eSoundType.BLOCK_PICK,
        eSoundType.BLOCK_SELECTING,
        eSoundType.BLOCK_DROP,
        eSoundType.BLOCK_DESTROY,
        eSoundType.BUTTON,
        eSoundType.GAME_START,
        eSoundType.GAME_END,
    ];

    public static TheoryData<eSoundType> Kinds => new(_kinds);

    /// <summary>The clear sound of one, two, three and four or more groups.</summary>
    private static readonly int[] _clearGroups = [1, 2, 3, 4];

    public static TheoryData<int> ClearGroups => new(_clearGroups);

    [Fact]
    public void TheSoundButtonClicksWhenTurningEffectsOffAndIsSilentTurningThemOn()
    {
        using var run = new GameRun();
        var driver = run.Driver;
        driver.Launch();
        var icon = driver.Find(SOUND_BUTTON).GetChild(0).GetComponent<UiImage>()!;
        Assert.Equal(LookColors.Default.Accent, icon.Color);

        // The click must sound although this very press turns effects off, so it has to be played
        // before the switch takes effect.
        driver.Click(SOUND_BUTTON);
        Assert.Equal(["button"], clipNames(run.Host));
        Assert.False(UserDataManager.Instance.isSFX);
        Assert.Equal(LookColors.Default.SwitchOff, icon.Color);

        driver.Click(SOUND_BUTTON);
        // Still just the click of the first press: turning effects on adds none.
        Assert.Equal(["button"], clipNames(run.Host));
        Assert.True(UserDataManager.Instance.isSFX);
        Assert.Equal(LookColors.Default.Accent, icon.Color);
    }

    [Fact]
    public void EffectsTurnedOffStayOffAfterARestart()
    {
        // The store is made outside both runs, so what the first game saved is there for the
        // second.
        var store = new MemorySettingsStore();
        using (var first = new GameRun(store))
        {
            first.Driver.Launch();
            first.Driver.Click(SOUND_BUTTON);
        }

        using var second = new GameRun(store);
        second.Driver.Launch();

        Assert.Equal("bgm_#sfx", KSecurePrefs.GetString(UserDataManager.EFFECT_DATA_KEY, ""));
        Assert.False(UserDataManager.Instance.isSFX);
        Assert.Equal(LookColors.Default.SwitchOff, second.Driver.Find(SOUND_BUTTON).GetChild(0).GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void WithEffectsOffNothingSounds()
    {
        using var run = new GameRun().WithTutorialDone();
        // Stored before the launch, so the game starts with effects already off. It is the same
        // text that EffectsTurnedOffStayOffAfterARestart expects after a click on the button.
        KSecurePrefs.SetString(UserDataManager.EFFECT_DATA_KEY, "bgm_#sfx");
        var driver = run.Driver;
        driver.Launch();
        driver.EnterGame("Canvas/NewGameButton");
        for (var move = 0; move < 12; move++)
        {
            driver.Play(driver.FindClearingPlacement());
        }
        foreach (var kind in _kinds)
        {
            SoundManager.Instance.PlaySound(kind);
        }

        // Guards against an empty success: had no move scored, the silence would say nothing about
        // the clear sound.
        Assert.True(InGameDataManager.Instance.CurrentScore > 0, "the moves cleared nothing, so the clear sound was never asked for");
        Assert.Empty(run.Host.Effects());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TwoRequestsInOneFrameBothSound(eSoundType kind)
    {
        using var run = new GameRun();
        run.Driver.Launch();

        SoundManager.Instance.PlaySound(kind);
        SoundManager.Instance.PlaySound(kind);
        // The frame advances only after both requests. Merging requests for the same clip within a
        // frame would give one effect here instead of two.
        run.Host.Step();

        var effects = run.Host.Effects();
        Assert.Equal(2, effects.Count);
        Assert.Equal(effects[0], effects[1]);
    }

    [Theory]
    [InlineData(eSoundType.NONE)]
    [InlineData((eSoundType)99)]
    public void AKindWithoutAClipPlaysNothing(eSoundType kind)
    {
        using var run = new GameRun();
        run.Driver.Launch();

        SoundManager.Instance.PlaySound(kind);

        Assert.Empty(run.Host.Effects());
    }

    [Fact]
    public void EveryKindHasItsOwnClip()
    {
        using var run = new GameRun();
        run.Driver.Launch();

        // A clear of one group plays the kind's own clear sound; the bigger clears have their own.
        var clips = _kinds.Select(kind => clipPlayedFor(run.Host, kind))
            .Concat(_clearGroups.Skip(1).Select(groups => clearClipPlayedFor(run.Host, groups)))
            .ToList();

        // Seven kinds and the three bigger clears make ten clips, so ten different names are
        // needed.
        Assert.Equal(clips.Count, clips.Select(clip => clip.Name).Distinct().Count());
        for (var i = 0; i < clips.Count; i++)
        {
            for (var j = i + 1; j < clips.Count; j++)
            {
                // Different names could still hide the same sound, so the samples of each pair are
                // compared once, 45 pairs for ten clips.
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} sounds like {clips[j].Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachClipIsShortBelowFullScaleAndFreeOfClicks(eSoundType kind)
    {
        using var run = new GameRun();
        run.Driver.Launch();

        assertShortAndClean(clipPlayedFor(run.Host, kind), 0.5f);
    }

    // A bigger clear may ring a little longer than the other effects, never as long as a second.
    [Theory]
    [MemberData(nameof(ClearGroups))]
    public void EachClearClipIsShortBelowFullScaleAndFreeOfClicks(int groups)
    {
        using var run = new GameRun();
        run.Driver.Launch();

        assertShortAndClean(clearClipPlayedFor(run.Host, groups), 0.6f);
    }

    [Fact]
    public void ABiggerClearRingsAtLeastAsLongAsASmallerOne()
    {
        using var run = new GameRun();
        run.Driver.Launch();

        var lengths = _clearGroups.Select(groups => clearClipPlayedFor(run.Host, groups).Length).ToList();

        // Sorting leaves the list unchanged only if no length drops: 0.3, 0.3, 0.4, 0.5 passes,
        // while 0.3, 0.5, 0.4, 0.6 fails.
        Assert.Equal(lengths.Order(), lengths);
    }

    /// <summary>
    /// Measures the loudest level and the largest jump between neighbouring samples, then holds
    /// both, the length and the two ends to fixed limits.
    /// </summary>
    private static void assertShortAndClean(AudioClip clip, float longest)
    {
        var samples = BackgroundMusicTests.Levels(clip);
        var peak = samples.Max(MathF.Abs);
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.InRange(clip.Length, 0.02f, longest);
        // The lower bound rejects a clip that is nearly silent, the upper one a clip close to full
        // scale at 1.
        Assert.InRange(peak, 0.1f, 0.95f);
        // A clip that starts or stops away from zero jumps from or to silence, which is heard as a
        // click.
        Assert.True(MathF.Abs(samples[0]) < 0.001f && MathF.Abs(samples[^1]) < 0.001f, $"{clip.Name} starts at {samples[0]} and ends at {samples[^1]}");
        // The same holds inside the clip: a step from 0.1 to 0.3 passes, one from 0.1 to 0.4 does
        // not.
        Assert.True(largestStep < 0.25f, $"{clip.Name} jumps by {largestStep} between two samples");
    }

    private static string[] clipNames(HeadlessHost host) => host.Effects().Select(sound => sound.Clip).ToArray();

    private static AudioClip clipPlayedFor(HeadlessHost host, eSoundType kind) => lastPlayed(host, () => SoundManager.Instance.PlaySound(kind));

    private static AudioClip clearClipPlayedFor(HeadlessHost host, int groups) => lastPlayed(host, () => SoundManager.Instance.PlayDestroySound(groups));

    private static AudioClip lastPlayed(HeadlessHost host, Action play)
    {
        var played = host.Sounds.Count;
        play();
        // Exactly one new sound is required; with none, the last entry would belong to an earlier
        // request and the wrong clip would be returned.
        Assert.Equal(played + 1, host.Sounds.Count);
        var name = host.Sounds[^1].Clip;
        var sound = SoundManager.Instance;
        AudioClip?[] clips =
        [
            sound._blockPick, sound._blockSelecting, sound._blockDrop, sound._blockDestroy, sound._button, sound._gameStart, sound._gameEnd,
            sound._blockDestroy2, sound._blockDestroy3, sound._blockDestroy4,
        ];
        // Single throws when no clip or more than one has the name, so a clip added to
        // SoundManager must also be listed above before it can be tested here.
        return clips.Single(clip => clip?.Name == name)!;
    }
}
