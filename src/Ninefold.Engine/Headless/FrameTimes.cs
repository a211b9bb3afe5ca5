/*
 * Supplies one frame length per call of Next, in the pattern chosen by the factory method that
 * made it. Its own seeded generator makes an uneven run repeatable for the same seed and range.
 */
#pragma warning disable RS0030 // a stream of its own, so frame lengths never shift the game's seeded draws
namespace Ninefold.Engine;

/// <summary>A seeded source of frame lengths for a headless run: steady, uneven within a range, or alternating.</summary>
public sealed class FrameTimes
{
    private readonly Random _random;
    private readonly float _first;
    private readonly float _second;
    private readonly bool _alternates;
    private bool _onSecond;

    private FrameTimes(string name, float first, float second, bool alternates, int seed)
    {
        Name = name;
        _first = first;
        _second = second;
        _alternates = alternates;
        _random = new Random(seed);
    }

    public string Name { get; }

    public static FrameTimes Steady(float seconds) => new($"steady {seconds * 1000f:0.#} ms", seconds, seconds, false, 0);

    /// <summary>Each frame a uniform length in [shortest, longest].</summary>
    public static FrameTimes Uneven(float shortest, float longest, int seed) =>
        new($"{shortest * 1000f:0.#}–{longest * 1000f:0.#} ms", shortest, longest, false, seed);

    public static FrameTimes Alternating(float first, float second) =>
        new($"{first * 1000f:0.#}/{second * 1000f:0.#} ms", first, second, true, 0);

    public float Next()
    {
        if (_alternates)
        {
            // Flips before reading, so the first call returns _first, the second _second, and so
            // on.
            _onSecond = !_onSecond;
            return _onSecond ? _first : _second;
        }
        // Equal bounds return the exact length without a draw. Otherwise a draw of 0.5 between
        // 0.01 and 0.03 gives 0.02 seconds.
        return _first == _second ? _first : _first + (float)_random.NextDouble() * (_second - _first);
    }

    public override string ToString() => Name;
}
