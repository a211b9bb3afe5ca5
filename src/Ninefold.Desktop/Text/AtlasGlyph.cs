using System.Numerics;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// A glyph's place in its atlas, in texels: the rectangle of its field, where that rectangle's
/// top left lies from the pen and the line's top, and how far the pen moves on.
/// </summary>
internal readonly record struct AtlasGlyph(Rectangle Source, Vector2 Offset, float Advance);
