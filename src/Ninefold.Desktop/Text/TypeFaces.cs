namespace Ninefold.Desktop;

/// <summary>The regular and bold faces, read and rasterised together, and the files they were read from; either face may be missing.</summary>
internal sealed record TypeFaces(FontFace? Regular, FontFace? Bold, FontFiles Files)
{
    /// <summary>Whether there is a face to draw text with: each face stands in for a missing other.</summary>
    public bool Usable => Regular != null || Bold != null;

    /// <summary>
    /// Finds the files and reads both faces, each on a thread of its own: no window is needed, so
    /// this can run while the window opens.
    /// </summary>
    public static Task<TypeFaces> ReadAsync() => Task.Run(static async () =>
    {
        var files = FontFiles.Find();
        var regular = Task.Run(() => FontFace.Read(files.Regular));
        var bold = Task.Run(() => FontFace.Read(files.Bold));
        return new TypeFaces(await regular.ConfigureAwait(false), await bold.ConfigureAwait(false), files);
    });
}
