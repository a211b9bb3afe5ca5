namespace Ninefold.Desktop;

/// <summary>
/// Brings another process's window to the front on X: its window (the one carrying its process id)
/// is asked to be made the active one (_NET_ACTIVE_WINDOW, sent to the root window as the window
/// manager's protocol has it), which also restores it when minimised. The request says it comes at
/// the user's own bidding, as it does: they started the game again.
/// </summary>
internal static unsafe class XWindowActivation
{
    private const nint SubstructureNotifyMask = 1 << 19;
    private const nint SubstructureRedirectMask = 1 << 20;
    private const long SourceUserRequest = 2;

    /// <summary>Asks for the process's window to be made active on $DISPLAY; false when there is no such window, or no X.</summary>
    public static bool TryActivate(int processId)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        // A window the search looks at may go meanwhile; Xlib's own handler would end this copy for it.
        XErrorHandler.Install();
        using var connection = XConnection.TryOpen();
        var window = connection?.FindWindowOf(processId) ?? 0;
        if (window == 0)
        {
            return false;
        }
        var message = new XClientMessageEvent
        {
            Type = XClientMessageEvent.ClientMessage,
            Window = window,
            MessageType = connection!.Atom("_NET_ACTIVE_WINDOW", onlyIfExists: false),
            Format = 32,
            First = SourceUserRequest,
        };
        var sent = XLib.XSendEvent(connection.Display, connection.Root, 0, SubstructureRedirectMask | SubstructureNotifyMask, &message) != 0;
        XLib.XSync(connection.Display, 0);
        return sent;
    }
}
