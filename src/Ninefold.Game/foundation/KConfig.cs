using System.Numerics;

namespace Ninefold.Game.Foundation;

public static class KConfig
{
    public const float FixedDeltaTime = 0.2f;
    public const float DESIRED_WIDTH = 720f;
    public const float DESIRED_HEIGHT = 1280f;
    public static readonly Vector3 VECTOR3_ZERO = Vector3.Zero;
    public static readonly Vector3 VECTOR3_ONE = Vector3.One;

    // Off as shipped. Two ways switch it: the program's --debug option, once at start-up
    // (SwitchOnLogForRun), and a test's scope (OverrideLog).
    public static bool IS_LOG { get; private set; }

    public static void SwitchOnLogForRun() => IS_LOG = true;

    /// <summary>The one way tests switch logging: for the life of the returned scope, then the old value comes back.</summary>
    public static IDisposable OverrideLog(bool isLog)
    {
        var previous = IS_LOG;
        IS_LOG = isLog;
        return new LogOverride(previous);
    }

    private sealed class LogOverride(bool previous) : IDisposable
    {
        public void Dispose() => IS_LOG = previous;
    }
}
