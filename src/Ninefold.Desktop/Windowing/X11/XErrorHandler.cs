using System.Runtime.InteropServices;
using System.Text;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// Takes the X errors of every connection in the process in place of Xlib's default handler, which
/// ends the program at once with code 1, before its exit save. Two errors are expected and pass
/// quietly: one about the game's window once it is gone (see <see cref="GameWindowWatch"/>), and one
/// that says a window looked at on the way to a process's own went away meanwhile, as other programs'
/// windows may at any time. Any other is logged, each kind once, and the program goes on: the request
/// that failed did nothing, and the frames that follow are drawn and presented as usual.
/// </summary>
internal static unsafe class XErrorHandler
{
    private const int TextLength = 160;
    private const byte BadWindow = 3;
    private const byte GetWindowAttributes = 3;
    private const byte QueryTree = 15;
    private const byte GetProperty = 20;

    private static readonly HashSet<(byte Error, byte Request, byte Minor)> _logged = [];
    private static int _installed;

    /// <summary>Takes over from Xlib's handler, before any window is opened; once in a process, and only on X.</summary>
    public static void Install()
    {
        if (!XLib.Loads || Interlocked.Exchange(ref _installed, 1) == 1)
        {
            return;
        }
        XLib.XSetErrorHandler(&OnError);
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (GameWindowWatch.TakesError(error->ResourceId, error->ErrorCode) || WentWhileLookedAt(error))
        {
            return 0;
        }
        bool first;
        lock (_logged)
        {
            first = _logged.Add((error->ErrorCode, error->RequestCode, error->MinorCode));
        }
        if (first)
        {
            Log.Error($"X error: {Describe(display, error->ErrorCode)} in request {error->RequestCode}.{error->MinorCode}, value 0x{error->ResourceId:x}; the game goes on (the same error again is not logged)");
        }
        return 0;
    }

    private static bool WentWhileLookedAt(XErrorEvent* error) =>
        error->ErrorCode == BadWindow && error->RequestCode is GetWindowAttributes or QueryTree or GetProperty;

    // Xlib's own words for the error, read from its local table: no request goes to the server.
    private static string Describe(nint display, byte code)
    {
        var text = stackalloc byte[TextLength];
        XLib.XGetErrorText(display, code, text, TextLength);
        text[TextLength - 1] = 0;
        return Encoding.UTF8.GetString(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(text));
    }
}
