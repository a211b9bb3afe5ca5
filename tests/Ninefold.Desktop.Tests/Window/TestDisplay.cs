using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// The X display the window tests run on. By default one of their own, so that they never take
/// over the desktop they were started from (its $DISPLAY is not looked at): an Xvfb managed by
/// openbox (the tests switch windows to fullscreen, move and destroy them), started when a test
/// first needs it and stopped when the test process ends. NINEFOLD_TEST_DISPLAY names a display
/// to use instead, with its own window manager.
/// </summary>
public static class TestDisplay
{
    public const string Variable = "NINEFOLD_TEST_DISPLAY";

    // Only a guard against a window manager that hangs: openbox says when it manages the screen.
    private static readonly TimeSpan _managerLimit = TimeSpan.FromSeconds(60);

    private static readonly Lazy<string> _name = new(Open);

    /// <summary>The display's name, as $DISPLAY takes it; the first call starts the display.</summary>
    public static string Name => _name.Value;

    /// <summary>Why the window tests cannot have a display here, or null when they can.</summary>
    public static string? WhyUnavailable() =>
        Given != null ? null
        : !WindowTools.Runs("which", "Xvfb") ? $"needs Xvfb for a display of its own (or {Variable} naming a display to use)"
        : !WindowTools.Runs("which", "openbox") ? $"needs openbox to manage its display (or {Variable} naming a display to use)"
        : null;

    private static string? Given => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } name ? name : null;

    private static string Open()
    {
        if (Given is { } given)
        {
            return given;
        }
        var server = XvfbServer.Start();
        var config = Directory.CreateTempSubdirectory("ninefold-openbox-");
        Process? manager = null;
        try
        {
            manager = StartManager(server.Name, config.FullName);
            var keeper = StartKeeper(server.ProcessId, manager.Id);
            AppDomain.CurrentDomain.ProcessExit += (_, _) =>
            {
                XvfbServer.Stop(keeper);
                XvfbServer.Stop(manager);
                server.Dispose();
                config.Delete(recursive: true);
            };
            return server.Name;
        }
        catch
        {
            if (manager != null)
            {
                XvfbServer.Stop(manager);
            }
            server.Dispose();
            config.Delete(recursive: true);
            throw;
        }
    }

    /// <summary>Starts openbox with its stock settings (none of the user's own) and waits until it manages the screen.</summary>
    private static Process StartManager(string display, string emptyConfig)
    {
        var start = new ProcessStartInfo("openbox", ["--sm-disable", "--startup", "echo managed"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_CONFIG_HOME"] = emptyConfig;
        var manager = new Process { StartInfo = start };
        var managed = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var complaints = new System.Text.StringBuilder();
        manager.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null or "managed")
            {
                managed.TrySetResult(line.Data != null);
            }
        };
        manager.ErrorDataReceived += (_, line) =>
        {
            lock (complaints)
            {
                complaints.AppendLine(line.Data);
            }
        };
        manager.Start();
        manager.BeginOutputReadLine();
        manager.BeginErrorReadLine();
        if (!managed.Task.Wait(_managerLimit) || !managed.Task.Result)
        {
            XvfbServer.Stop(manager);
            lock (complaints)
            {
                throw new InvalidOperationException($"openbox did not manage display {display}: {complaints}");
            }
        }
        return manager;
    }

    /// <summary>
    /// A shell that ends the server and the window manager once its input closes: when the test
    /// process ends in any way, also one that leaves it no time to stop them itself.
    /// </summary>
    private static Process StartKeeper(params int[] processIds) => Process.Start(new ProcessStartInfo(
        "sh", ["-c", "read -r _; kill \"$@\" 2>/dev/null", "keeper", .. processIds.Select(static id => id.ToString(System.Globalization.CultureInfo.InvariantCulture))])
    {
        UseShellExecute = false,
        RedirectStandardInput = true,
    })!;
}
