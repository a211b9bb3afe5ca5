using Ninefold.Game.Board;
using Ninefold.Game.Replays;

namespace Ninefold.Server.Tests.Games;

/// <summary>Real games' replays, each played once per test run by the headless bot from its seed: what the game sends a server.</summary>
internal static class PlayedGames
{
    private static readonly Dictionary<(ulong, double), Replay> _played = new();
    private static readonly Lock _gate = new();

    /// <summary>A game of an ordinary seed, of a few dozen moves.</summary>
    public static Replay Plain => Of(7);

    /// <summary>A game dealt from the day's challenge seed.</summary>
    public static Replay DailyOf(DateOnly day) => Of(DailySeed.For(day));

    public static Replay Of(ulong seed, double clearing = 0.5)
    {
        lock (_gate)
        {
            if (!_played.TryGetValue((seed, clearing), out var replay))
            {
                using var bot = new BotReplays();
                replay = bot.Play(seed, clearing);
                _played.Add((seed, clearing), replay);
            }
            return replay;
        }
    }
}
