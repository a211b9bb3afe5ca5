namespace Ninefold.Desktop.Tests;

/// <summary>
/// The window tests' collection. They share one display, its pointer and its keyboard, so they run
/// one at a time; the collection as a whole runs beside the other tests.
/// </summary>
public static class WindowCollection
{
    public const string Name = "window";
}
