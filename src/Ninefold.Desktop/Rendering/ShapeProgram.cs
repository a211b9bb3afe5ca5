namespace Ninefold.Desktop;

/// <summary>The shader programs of <see cref="ShapeBatch"/>, one for each family of items.</summary>
internal enum ShapeProgram
{
    Flat,
    Tile,
    Well,
    Raylib,
    Icon,
}
