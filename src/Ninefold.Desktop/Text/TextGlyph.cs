namespace Ninefold.Desktop;

/// <summary>What one character puts on a line, and how far it moves the pen, in ems.</summary>
internal readonly record struct TextGlyph(GlyphKind Kind, int Codepoint, float AdvanceEm);
