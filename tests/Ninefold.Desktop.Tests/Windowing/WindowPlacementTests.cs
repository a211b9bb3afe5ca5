namespace Ninefold.Desktop.Tests;

/// <summary>Where the window opens: fitted to the monitor the first time, then as left, always on a monitor.</summary>
public sealed class WindowPlacementTests
{
    /// <summary>
    /// Sides are in the order x, y, width, height. The two monitors touch at x = 1366, so a window
    /// can lie across both.
    /// </summary>
    private static readonly int[] _laptop = [0, 0, 1366, 768];
    private static readonly int[] _tall = [1366, 0, 1080, 1920];

    /// <summary>
    /// Fractions are cut off: 768 * 0.85 = 652.8 gives 652, and 652 * 9 / 16 = 366.75 gives 366. In
    /// the narrow case 850 high would need 478 wide, so the width becomes 400 * 0.85 = 340 and the
    /// height 340 * 16 / 9 = 604.
    /// </summary>
    public static TheoryData<string, int[], int[]> FirstWindows() => new()
    {
        // 85 % of 768 is 652 high; 9:16 of that is 366 wide, centred.
        { "laptop", _laptop, [500, 58, 366, 652] },
        { "portrait monitor right of another", _tall, [1366 + 81, 144, 918, 1632] },
        // Too narrow for 85 % of its height at 9:16: the width's share decides instead.
        { "narrow", [0, 0, 400, 1000], [30, 198, 340, 604] },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void TheFirstWindowIsPortraitAndFitsItsMonitor(string monitorKind, int[] monitor, int[] expected)
    {
        var window = WindowPlacement.AtLaunch(null, null, [Rect(monitor)]);

        Assert.True(Rect(expected) == window, $"{monitorKind}: {window}");
        Assert.True(window.Height <= monitor[3] * WindowPlacement.MonitorShare, monitorKind);
    }

    /// <summary>
    /// A window is shifted just far enough to fit: 500 + 600 passes the bottom at 768, so y becomes
    /// 768 - 600 = 168. Across both monitors, 66 of its 500 columns lie on the laptop and 434 on
    /// the tall one. A side longer than the monitor is cut to it.
    /// </summary>
    public static TheoryData<string, int[], int[]> RememberedWindows() => new()
    {
        { "fully on the laptop", [100, 50, 400, 600], [100, 50, 400, 600] },
        { "fully on the tall monitor", [1500, 900, 700, 900], [1500, 900, 700, 900] },
        { "hanging off the laptop's bottom", [100, 500, 400, 600], [100, 168, 400, 600] },
        { "above the top", [100, -300, 400, 600], [100, 0, 400, 600] },
        // Mostly on the tall monitor: it goes wholly there.
        { "across both", [1300, 100, 500, 700], [1366, 100, 500, 700] },
        { "taller than the laptop", [100, 0, 500, 1000], [100, 0, 500, 768] },
        // On a monitor since unplugged: centred on the first one.
        { "off every monitor", [3000, 200, 400, 600], [483, 84, 400, 600] },
        { "far off and huge", [-9000, -9000, 3000, 3000], [0, 0, 1366, 768] },
    };

    [Theory]
    [MemberData(nameof(RememberedWindows))]
    public void ARememberedWindowIsMovedOntoTheMonitorItOverlapsMost(string kind, int[] remembered, int[] expected)
    {
        var window = WindowPlacement.AtLaunch(Rect(remembered), null, [Rect(_laptop), Rect(_tall)]);

        Assert.True(Rect(expected) == window, $"{kind}: {window}");
    }

    /// <summary>Smaller than a window can be played in (as a window manager that ignores the least size lets it be): opened as the first window on the monitor it was on.</summary>
    public static TheoryData<string, int[], int[]> UnusableWindows() => new()
    {
        { "one pixel", [100, 50, 1, 1], [500, 58, 366, 652] },
        { "too narrow", [100, 50, WindowPlacement.SmallestWidth - 1, 700], [500, 58, 366, 652] },
        { "too low", [100, 50, 800, WindowPlacement.SmallestHeight - 1], [500, 58, 366, 652] },
        { "one pixel on the tall monitor", [2000, 700, 1, 1], [1366 + 81, 144, 918, 1632] },
    };

    [Theory]
    [MemberData(nameof(UnusableWindows))]
    public void ARememberedWindowTooSmallToPlayInOpensAtTheFirstWindowsSize(string kind, int[] remembered, int[] expected)
    {
        var window = WindowPlacement.AtLaunch(Rect(remembered), null, [Rect(_laptop), Rect(_tall)]);

        Assert.True(Rect(expected) == window, $"{kind}: {window}");
    }

    [Fact]
    public void TheSmallestPlayableWindowIsRestoredAsItWas()
    {
        var smallest = new DesktopRect(100, 50, WindowPlacement.SmallestWidth, WindowPlacement.SmallestHeight);

        Assert.Equal(smallest, WindowPlacement.AtLaunch(smallest, null, [Rect(_laptop)]));
    }

    /// <summary>
    /// The remembered corner is kept while the asked size replaces the old one, and the fit is
    /// worked out with the new size: 1000 + 540 passes 1366, so x becomes 826.
    /// </summary>
    public static TheoryData<string, int[]?, int[]> AskedSizes() => new()
    {
        { "nothing remembered: centred", null, [413, 84, 540, 600] },
        { "where it was left", [20, 30, 366, 652], [20, 30, 540, 600] },
        { "kept on the monitor", [1000, 300, 366, 652], [826, 168, 540, 600] },
    };

    [Theory]
    [MemberData(nameof(AskedSizes))]
    public void TheAskedSizeWinsOverTheRememberedOne(string kind, int[]? remembered, int[] expected)
    {
        var window = WindowPlacement.AtLaunch(remembered == null ? null : Rect(remembered), (540, 600), [Rect(_laptop)]);

        Assert.True(Rect(expected) == window, $"{kind}: {window}");
    }

    [Fact]
    public void AnAskedSizeLargerThanTheMonitorIsKeptWithItsCornerOnTheMonitor()
    {
        // Unlike a remembered size, an asked one is not cut to the monitor; only the corner moves,
        // to 0, 0.
        var window = WindowPlacement.AtLaunch(new DesktopRect(300, 200, 400, 400), (2000, 1200), [Rect(_laptop)]);

        Assert.Equal(new DesktopRect(0, 0, 2000, 1200), window);
    }

    private static DesktopRect Rect(int[] sides) => new(sides[0], sides[1], sides[2], sides[3]);
}
