using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game.Foundation;

public static class KConfig
{
    public const float FixedDeltaTime = 0.2f;
    public const float DESIRED_WIDTH = 720f;
    public const float DESIRED_HEIGHT = 1280f;
    public static readonly Vector3 VECTOR3_ZERO = Vector3.Zero;
    public static readonly Vector3 VECTOR3_ONE = Vector3.One;

    // Off as shipped, and a run's own. Two ways switch it: for the whole run, once at its start (the
    // program's --debug option, a test's run: SwitchOnLogForRun), and for a test's scope (OverrideLog).
    public static bool IS_LOG => RunState.Current.Find<LogSwitch>()?.IsOn ?? false;

    public static void SwitchOnLogForRun() => RunState.Current.Get<LogSwitch>().IsOn = true;

    /// <summary>The one way tests switch logging: for the life of the returned scope, then the old value comes back.</summary>
    public static IDisposable OverrideLog(bool isLog)
    {
        var run = RunState.Current.Get<LogSwitch>();
        var previous = run.IsOn;
        run.IsOn = isLog;
        return new LogOverride(run, previous);
    }

    private sealed class LogSwitch
    {
        public bool IsOn { get; set; }
    }

    private sealed class LogOverride(LogSwitch run, bool previous) : IDisposable
    {
        public void Dispose() => run.IsOn = previous;
    }
}
