namespace Ninefold.Desktop.Tests;

/// <summary>The X server's raw button events, read through the program's own connection while xdotool clicks anywhere on the display.</summary>
[Collection(WindowCollection.Name)]
public sealed class XInputButtonTests
{
    // Only a guard: xdotool has ended before the read, so its clicks are in after one round trip.
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(60);

    /// <summary>Nothing reads while the clicks are made, as during one long frame; then all of them are there, each press before its release.</summary>
    [WindowFact(drives: true)]
    public void ClicksMadeDuringALongFrameAreAllReadInOrder()
    {
        using var connection = Connect();
        using var button = Open(connection);

        Xdotool.Run("click", "--repeat", "3", "--delay", "30", "1");

        Assert.Equal("down up down up down up", Collect(button, changes: 6));
    }

    /// <summary>The mapping is followed as it changes: with the first and third buttons swapped the third is the left one, and the first again once they are back.</summary>
    [WindowFact(drives: true)]
    public void OnALeftHandedPointerTheThirdButtonIsTheLeftOne()
    {
        using var connection = Connect();
        using var button = Open(connection);
        using (X11PointerMapping.LeftHanded())
        {
            Assert.Equal(("down", "up"), ClickAndHold(button, other: "1", left: "3"));
        }
        Assert.Equal(("down", "up"), ClickAndHold(button, other: "3", left: "1"));
    }

    /// <summary>Clicks one button, then holds the other: what was read while it was held, and after it was let go.</summary>
    private static (string Held, string LetGo) ClickAndHold(XInputButton button, string other, string left)
    {
        Xdotool.Run("click", other);
        Xdotool.Run("mousedown", left);
        var held = Collect(button, changes: 1);
        Xdotool.Run("mouseup", left);
        return (held, Collect(button, changes: 1));
    }

    private static XConnection Connect() => XConnection.TryOpen(TestDisplay.Name) ?? throw new InvalidOperationException($"cannot open the X display {TestDisplay.Name}");

    private static XInputButton Open(XConnection connection) => XInputButton.TryOpen(connection) ?? throw new InvalidOperationException("the X display has no XInput 2.1");

    /// <summary>
    /// Reads what the clicks of xdotool, which has ended, gave: after a round trip to the server all
    /// their events are in, and no more may come.
    /// </summary>
    private static string Collect(XInputButton button, int changes)
    {
        var read = new List<string>();
        var deadline = DateTime.UtcNow + _patience;
        while (read.Count < changes && DateTime.UtcNow < deadline)
        {
            Read(button, read);
        }
        return string.Join(' ', read);
    }

    private static void Read(XInputButton button, List<string> read)
    {
        button.CollectAll();
        while (button.TryNext(out var down))
        {
            read.Add(down ? "down" : "up");
        }
    }
}
