using BenchmarkDotNet.Attributes;
using Ninefold.Game.Assets;

namespace Ninefold.Bench;

/// <summary>What the sounds cost where they play: the effects, each made on the game thread when it first plays, and the music loop, made beside the splash.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark]
    public short[][] Effects() =>
    [
        SoundClips.BlockPick().Samples, SoundClips.BlockSelecting().Samples, SoundClips.BlockDrop().Samples, SoundClips.BlockDestroy().Samples,
        SoundClips.Button().Samples, SoundClips.GameStart().Samples, SoundClips.GameEnd().Samples,
        SoundClips.BlockDestroy2().Samples, SoundClips.BlockDestroy3().Samples, SoundClips.BlockDestroy4().Samples,
    ];

    [Benchmark]
    public short[] Music() => BackgroundMusic.Render().Samples;
}
