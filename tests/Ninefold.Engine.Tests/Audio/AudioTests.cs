/*
 * Plays clips through an AudioSource on a headless host and checks the host's Sounds list, which
 * records what was played instead of making it audible. xUnit constructs the class anew for each
 * test, so each gets its own host, source and clips, and Dispose ends the host afterwards.
 */
namespace Ninefold.Engine.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioSource _source;
    /// <summary>
    /// Length divides the samples by channels and rate: 44100 / 2 / 44100 is 0.5 s here, and the
    /// single-channel clip below gives 4410 / 44100, or 0.1 s.
    /// </summary>
    private readonly AudioClip _music = new("music", () => new short[44100], 44100, 2);
    private readonly AudioClip _pick = new("pick", () => new short[4410], 44100);

    public AudioTests()
    {
        // The host has to exist before a node is made; field initializers run ahead of this body,
        // so it does.
        _source = new Node("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AClipIsPcmAndKnowsItsLength()
    {
        Assert.Equal(0.5f, _music.Length);
        Assert.Equal(0.1f, _pick.Length, 6);
    }

    /// <summary>A clip's samples are made once, by whoever asks first, the worker started ahead of time or the thread that needs them.</summary>
    [Fact]
    public async Task AClipIsRenderedOnceWhenFirstAskedFor()
    {
        var renders = 0;
        // Holds the render open so that the background worker and the reader can both ask before
        // it ends; the five-second limit keeps a failing run from hanging.
        var release = new ManualResetEventSlim();
        var clip = new AudioClip("slow", () =>
        {
            Interlocked.Increment(ref renders);
            release.Wait(TimeSpan.FromSeconds(5));
            return new short[100];
        }, 1000);
        Assert.False(clip.IsRendered);

        clip.RenderInBackground();
        var asked = Task.Run(() => clip.Samples);
        release.Set();

        Assert.Same(await asked, clip.Samples);
        // Asking again once the samples exist must not call the factory, or the count below would
        // be 2.
        clip.RenderInBackground();
        Assert.True(clip.IsRendered);
        Assert.Equal(1, Volatile.Read(ref renders));
    }

    [Fact]
    public void OneShotsOverlapWhatTheSourcePlaysAndStopEndsIt()
    {
        _source.Clip = _music;
        _source.Play();
        _host.Step();
        _source.PlayOneShot(_pick);
        _source.PlayOneShot(_pick);

        Assert.True(_source.IsPlaying);
        // The number is the frame of playing, 0 before the step and 1 after it; the flag is true
        // for one-shots.
        Assert.Equal([new PlayedSound("music", 0, false), new PlayedSound("pick", 1, true), new PlayedSound("pick", 1, true)], _host.Sounds);

        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void PlayingWithoutAClipDoesNothing()
    {
        _source.Play();

        Assert.Empty(_host.Sounds);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void AHeadlessRunKeepsOnlyTheLatestSoundsSoASoakDoesNotGrowWithoutBound()
    {
        for (var i = 0; i < HeadlessAudioDevice.Capacity * 3; i++)
        {
            _source.PlayOneShot(_pick);
        }
        _source.PlayOneShot(_music);

        // The range lets old entries be dropped in batches, as long as at least half the capacity
        // stays and the newest is last.
        Assert.InRange(_host.Sounds.Count, HeadlessAudioDevice.Capacity / 2, HeadlessAudioDevice.Capacity);
        Assert.Equal("music", _host.Sounds[^1].Clip);
    }

    [Fact]
    public void WhileMutedNothingIsHeard()
    {
        Audio.Muted = true;
        _source.PlayOneShot(_pick);
        Audio.Muted = false;
        _source.PlayOneShot(_pick);

        Assert.Equal([new PlayedSound("pick", 0, true)], _host.Sounds);
    }

    /// <summary>An advert's mute lifted while the window is away must not bring the sound back, nor coming back lift the advert's.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSilenceWhileAwayAndTheApplicationsMuteHoldEachOnTheirOwn(bool awayFirst)
    {
        var heard = new List<bool>();
        void Try()
        {
            var before = _host.Sounds.Count;
            _source.PlayOneShot(_pick);
            heard.Add(_host.Sounds.Count > before);
        }

        // Sets one of the two flags first, so both orders are covered. The tries then run with
        // both set, only Away, only Muted and neither, and only the last is heard.
        Audio.Away = awayFirst;
        Audio.Muted = !awayFirst;
        Audio.Away = true;
        Audio.Muted = true;
        Try();
        Audio.Muted = false;
        Try();
        Audio.Muted = true;
        Audio.Away = false;
        Try();
        Audio.Muted = false;
        Try();

        Assert.Equal([false, false, false, true], heard);
    }

    [Fact]
    public void ASourceStopsWhenItsNodeIsDestroyed()
    {
        _source.Clip = _music;
        _source.Play();

        _source.Node.Destroy();

        Assert.False(_host.Audio.IsPlaying(_source));
    }
}
