namespace Ninefold.Desktop;

/// <summary>What a path names, the link itself rather than what it points to.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,

    /// <summary>A pipe, a device or a socket: nothing the program reads or replaces.</summary>
    Other,
}
