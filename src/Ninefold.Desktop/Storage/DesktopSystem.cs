namespace Ninefold.Desktop;

/// <summary>The desktop systems whose conventions the program follows.</summary>
internal enum DesktopSystem
{
    Unix,
    Windows,
    MacOS,
}
