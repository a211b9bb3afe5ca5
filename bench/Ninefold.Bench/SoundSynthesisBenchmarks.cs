using BenchmarkDotNet.Attributes;
using Ninefold.Engine;
using Ninefold.Game.Assets;

namespace Ninefold.Bench;

/// <summary>What the sounds cost at start-up: the effects, made on the game thread, and the music loop, made beside it while the splash shows.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark]
    public AudioClip[] Effects() =>
    [
        SoundClips.BlockPick(), SoundClips.BlockSelecting(), SoundClips.BlockDrop(), SoundClips.BlockDestroy(),
        SoundClips.Button(), SoundClips.GameStart(), SoundClips.GameEnd(),
        SoundClips.BlockDestroy2(), SoundClips.BlockDestroy3(), SoundClips.BlockDestroy4(),
    ];

    [Benchmark]
    public AudioClip Music() => BackgroundMusic.Render();
}
