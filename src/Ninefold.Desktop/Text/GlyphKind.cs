namespace Ninefold.Desktop;

/// <summary>How a character of a text shows on its line.</summary>
internal enum GlyphKind
{
    /// <summary>A glyph of the font, drawn from its atlas.</summary>
    Ink,

    /// <summary>A blank of the space's width.</summary>
    Space,

    /// <summary>Nothing at all: a format mark or a control character.</summary>
    None,

    /// <summary>A character the font lacks, drawn as an empty box.</summary>
    Missing,
}
