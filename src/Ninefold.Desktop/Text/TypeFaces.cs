namespace Ninefold.Desktop;

/// <summary>The system's regular and bold faces, read and rasterised together; either may be missing.</summary>
internal sealed record TypeFaces(FontFace? Regular, FontFace? Bold)
{
    /// <summary>Reads both faces, each on a thread of its own: no window is needed, so this can run while the window opens.</summary>
    public static Task<TypeFaces> ReadAsync()
    {
        var regular = Task.Run(static () => FontFace.Read(SystemFonts.Regular()));
        var bold = Task.Run(static () => FontFace.Read(SystemFonts.Bold()));
        return Task.WhenAll(regular, bold).ContinueWith(_ => new TypeFaces(regular.Result, bold.Result), TaskScheduler.Default);
    }
}
