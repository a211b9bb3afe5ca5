using System.ComponentModel;
using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>The programs that drive and photograph the window: xdotool and ImageMagick's import.</summary>
public static class WindowTools
{
    public static string? WhyMissing() =>
        !Runs("which", "xdotool") ? "needs xdotool to drive the window"
        : !Runs("import", "-version") ? "needs ImageMagick's import to photograph the window"
        : null;

    /// <summary>Whether the program runs with the argument and succeeds.</summary>
    public static bool Runs(string program, string argument)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, [argument]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
