namespace Ninefold.Desktop;

/// <summary>The desktop systems whose conventions the program follows.</summary>
internal enum DesktopSystem
{
    Unix,
    Windows,
    MacOS,
}

internal static class DesktopSystemOfThisProcess
{
    extension(DesktopSystem)
    {
        /// <summary>The system this program runs on.</summary>
        public static DesktopSystem Current =>
            OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Unix;
    }
}
