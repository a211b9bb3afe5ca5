namespace Ninefold.Desktop;

/// <summary>The file-system calls the files of the data folder are kept with, one call each, so that a test can fail any one of them.</summary>
internal interface IFileOperations
{
    FileKind KindOf(string path);

    /// <summary>The path a link finally leads to.</summary>
    string ResolveLink(string path);

    /// <summary>The whole content of a regular file, or null when it holds more than the limit.</summary>
    byte[]? ReadAll(string path, int limit);

    /// <summary>Creates the folder and its parents, readable by the user alone.</summary>
    void CreateFolder(string path);

    /// <summary>Creates a file that must not exist yet (never through a link), readable by the user alone, and writes the content through to the disk.</summary>
    void WriteNew(string path, ReadOnlySpan<byte> content);

    long LengthOf(string path);

    /// <summary>Adds the content at the end of a regular file, creating it readable by the user alone.</summary>
    void Append(string path, ReadOnlySpan<byte> content);

    /// <summary>Renames, replacing the target when asked.</summary>
    void Move(string source, string target, bool overwrite);

    void Delete(string path);

    /// <summary>Makes a regular file readable by the user alone; a link, or anything else, is left as it is.</summary>
    void RestrictToUser(string path);

    /// <summary>Writes the folder's entries through to the disk, so that a rename survives a power cut.</summary>
    void SyncFolder(string path);

    /// <summary>The paths in the folder whose names match the pattern.</summary>
    string[] List(string folder, string pattern);
}
