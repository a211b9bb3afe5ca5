namespace Ninefold.Game.Board;

/// <summary>
/// How a game's seed becomes the seeds of its draws: each hand dealt has a size stream and a shape
/// stream of its own, made from the game's seed and the hand's number alone, so that a game resumed
/// after a relaunch deals on exactly as it would have.
/// </summary>
public static class DealSeed
{
    private const ulong GOLDEN_GAMMA = 0x9E3779B97F4A7C15;

    /// <summary>The seed of the cell-count draws of a hand (0 for a game's first hand).</summary>
    public static int SizeStream(ulong gameSeed, int hand) => streamSeed(gameSeed, 2L * hand);

    /// <summary>The seed of the shape walk's draws of a hand.</summary>
    public static int ShapeStream(ulong gameSeed, int hand) => streamSeed(gameSeed, 2L * hand + 1);

    /// <summary>SplitMix64: the value of a sequence that starts at the seed, some steps on.</summary>
    public static ulong Mix(ulong seed, long steps)
    {
        var z = seed + (ulong)(steps + 1) * GOLDEN_GAMMA;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }

    private static int streamSeed(ulong gameSeed, long stream) => (int)(Mix(gameSeed, stream) >> 33);
}
