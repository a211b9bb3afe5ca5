using BenchmarkDotNet.Attributes;
using Ninefold.Desktop;

namespace Ninefold.Bench;

/// <summary>
/// The character mapping a frame of the lobby's text costs the renderer: each text walked three
/// times (taken into the atlases, measured, drawn) through the system font's character map, with
/// scores as a French and an Arabic machine format them.
/// </summary>
[MemoryDiagnoser]
public class TextGlyphsBenchmarks
{
    private static readonly string[] _lobby =
    [
        "NINEFOLD", "BEST", "1\u202F234\u202F567", "1\u066C234\u066C567", "NEW GAME", "CONTINUE", "SOUND", "LOGIN", "ver.1.1.02",
    ];

    private IFontCharacters _font = null!;

    [GlobalSetup]
    public void Setup() =>
        _font = CharacterMap.Read(File.ReadAllBytes(SystemFonts.Bold() ?? throw new InvalidOperationException("no bold TrueType font on this system")))!;

    [Benchmark]
    public float LobbyFrame()
    {
        var width = 0f;
        foreach (var text in _lobby)
        {
            for (var pass = 0; pass < 3; pass++)
            {
                for (var i = 0; i < text.Length; i++)
                {
                    width += TextGlyphs.Next(text, ref i, _font).AdvanceEm;
                }
            }
        }
        return width;
    }
}
