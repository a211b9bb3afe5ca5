using System.Runtime.InteropServices;

namespace Ninefold.Desktop;

/// <summary>
/// Asks fontconfig, the system's own font matching on Linux, for the file of the sans-serif face it
/// would use, of a weight. Only a single TrueType file (.ttf) can be read; when the best match is
/// another kind (a collection, a CFF or bitmap face), the faces in the order of preference are
/// looked through for the first that is one.
/// </summary>
internal static unsafe partial class Fontconfig
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    /// <summary>Whether fontconfig's library can be loaded here.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out _);

    /// <summary>The file of the best sans-serif TrueType face of the weight, or null when fontconfig has none (or is not here).</summary>
    public static string? SansSerif(bool bold)
    {
        if (!Available)
        {
            return null;
        }
        var pattern = FcNameParse(bold ? "sans-serif:bold:fontformat=TrueType" : "sans-serif:regular:fontformat=TrueType");
        if (pattern == 0)
        {
            return null;
        }
        try
        {
            FcConfigSubstitute(0, pattern, MatchPattern);
            FcDefaultSubstitute(pattern);
            int result;
            var best = FcFontMatch(0, pattern, &result);
            if (best != 0)
            {
                var file = ReadableFile(best);
                FcPatternDestroy(best);
                if (file != null)
                {
                    return file;
                }
            }
            return FirstReadableByPreference(pattern);
        }
        finally
        {
            FcPatternDestroy(pattern);
        }
    }

    private static string? FirstReadableByPreference(nint pattern)
    {
        int result;
        var set = (FontSet*)FcFontSort(0, pattern, 0, null, &result);
        if (set == null)
        {
            return null;
        }
        try
        {
            for (var i = 0; i < set->Count; i++)
            {
                if (ReadableFile(set->Fonts[i]) is { } file)
                {
                    return file;
                }
            }
            return null;
        }
        finally
        {
            FcFontSetDestroy(set);
        }
    }

    // A face of its own in a .ttf file, whose outlines are TrueType's.
    private static string? ReadableFile(nint font)
    {
        byte* file, format;
        int index;
        if (FcPatternGetString(font, "file", 0, &file) != ResultMatch || FcPatternGetString(font, "fontformat", 0, &format) != ResultMatch
            || (FcPatternGetInteger(font, "index", 0, &index) == ResultMatch && index != 0))
        {
            return null;
        }
        var path = Marshal.PtrToStringUTF8((nint)file);
        return Marshal.PtrToStringUTF8((nint)format) == "TrueType" && path != null && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? path : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct FontSet
    {
        public int Count;
        public int Size;
        public nint* Fonts;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Library)]
    private static partial nint FcFontMatch(nint config, nint pattern, int* result);

    [LibraryImport(Library)]
    private static partial nint FcFontSort(nint config, nint pattern, int trim, nint* charset, int* result);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(nint pattern, string name, int n, byte** value);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetInteger(nint pattern, string name, int n, int* value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(nint pattern);

    [LibraryImport(Library)]
    private static partial void FcFontSetDestroy(FontSet* set);
}
