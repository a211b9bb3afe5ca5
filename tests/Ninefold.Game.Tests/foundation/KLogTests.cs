/*
 * Checks the KLog operations against the lines a HeadlessHost collects, with logging off and on.
 * Run turns an operation's name into the call, so the names in Operations, OperationNames and its
 * switch must stay the same. Logging is switched on through KConfig.OverrideLog, whose using scope
 * puts the earlier setting back. xUnit makes a new test object for each case, so each starts with
 * a host of its own.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class KLogTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, LogLevel, string> Operations => new()
    {
        { "Log", LogLevel.Info, "plain text" },
        { "LogWarning", LogLevel.Warning, "plain text" },
        { "LogError", LogLevel.Error, "plain text" },
        { "Log(o)", LogLevel.Info, "[MapBlockManager] plain text" },
        { "LogWarning(o)", LogLevel.Warning, "[MapBlockManager] plain text" },
        { "LogError(o)", LogLevel.Error, "[MapBlockManager] plain text" },
    };

    private static void Run(string operation, string message)
    {
        // The three operations marked (o) take this object, and its class name becomes the
        // bracketed prefix of the line.
        var manager = MapBlockManager.Instance;
        switch (operation)
        {
            case "Log":
                KLog.Log(message);
                break;
            case "LogWarning":
                KLog.LogWarning(message);
                break;
            case "LogError":
                KLog.LogError(message);
                break;
            case "Log(o)":
                KLog.Log(manager, message);
                break;
            case "LogWarning(o)":
                KLog.LogWarning(manager, message);
                break;
            case "LogError(o)":
                KLog.LogError(manager, message);
                break;
        }
    }

    public static TheoryData<string> OperationNames => new() { "Log", "LogWarning", "LogError", "Log(o)", "LogWarning(o)", "LogError(o)" };

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void WithLoggingOffNothingIsWritten(string operation)
    {
        // Makes sure that logging is off by default, as the empty log below would otherwise prove
        // nothing about the switch.
        Assert.False(KConfig.IS_LOG);

        Run(operation, "plain text");

        Assert.Empty(_host.LogLines);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void WithLoggingOnEachOperationWritesOneLineAtItsLevel(string operation, LogLevel level, string line)
    {
        using (KConfig.OverrideLog(true))
        {
            Run(operation, "plain text");
        }

        // The whole list is compared, so a second line fails as well as a wrong level or text.
        Assert.Equal([new LogLine(level, line)], _host.LogLines);
    }

    [Fact]
    public void TheBoardManagersDisposeLineIsExactlyItsClassNameInBracketsAndTheMessage()
    {
        using (KConfig.OverrideLog(true))
        {
            KLog.Log(MapBlockManager.Instance, "Dispose()");
        }

        Assert.Equal([new LogLine(LogLevel.Info, "[MapBlockManager] Dispose()")], _host.LogLines);
    }

    [Fact]
    public void TheOverrideEndsWithItsScopeEvenWhenNested()
    {
        using (KConfig.OverrideLog(true))
        {
            using (KConfig.OverrideLog(false))
            {
                Assert.False(KConfig.IS_LOG);
            }
            // The inner scope must give back the outer value, true, and not the default, false.
            Assert.True(KConfig.IS_LOG);
        }

        Assert.False(KConfig.IS_LOG);
    }
}
