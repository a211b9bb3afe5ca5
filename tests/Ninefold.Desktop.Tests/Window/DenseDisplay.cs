using System.Diagnostics;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// An X display of its own (<see cref="XvfbServer"/>) whose desktop asks for twice the usual pixels
/// per point (Xft.dpi 192), as a 2x screen does. The pointer starts in the middle of its screen.
/// </summary>
public sealed class DenseDisplay : IDisposable
{
    private readonly XvfbServer _server;

    private DenseDisplay(XvfbServer server)
    {
        _server = server;
    }

    /// <summary>The display's name, as $DISPLAY takes it.</summary>
    public string Name => _server.Name;

    public static string? WhyUnavailable() =>
        !WindowTools.Runs("which", "Xvfb") ? "needs Xvfb for a display of its own"
        : !WindowTools.Runs("which", "xrdb") ? "needs xrdb to set the display's dots per inch"
        : null;

    public static DenseDisplay Start()
    {
        var display = new DenseDisplay(XvfbServer.Start());
        display.SetDotsPerInch(192);
        return display;
    }

    public void Dispose() => _server.Dispose();

    private void SetDotsPerInch(int dpi)
    {
        using var xrdb = Process.Start(new ProcessStartInfo("xrdb", ["-display", Name, "-merge"]) { UseShellExecute = false, RedirectStandardInput = true })!;
        xrdb.StandardInput.WriteLine($"Xft.dpi: {dpi}");
        // xrdb reads its input to the end, so without this close the wait below would not return.
        xrdb.StandardInput.Close();
        xrdb.WaitForExit();
    }
}
