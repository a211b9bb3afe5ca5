using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// Gives the C library's free heap back to the system. A software renderer's shader compiles and
/// frames free their scratch in pieces scattered through the heap, which the C library keeps
/// resident, so the program's memory would creep up over a game by a few megabytes. Only the GNU C
/// library can; elsewhere this does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _canTrim = OperatingSystem.IsLinux();

    public static void GiveBack()
    {
        if (!_canTrim)
        {
            return;
        }
        try
        {
            malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than GNU's, such as musl, keeps no such heap.
            _canTrim = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
