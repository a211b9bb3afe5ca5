using System.Numerics;
using Ninefold.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Ninefold.Desktop;

/// <summary>
/// Filled shapes drawn as quads whose edges a distance-field shader smooths, so they are
/// anti-aliased with or without multisampling: rounded boxes, their reliefs, ellipses and the drawn
/// icons, each family through a program of its own, compiled when first drawn with (the splash
/// needs two of them, and compiling the others would hold up its first frame). Coordinates are
/// window pixels. Text and
/// rectangles drawn through raylib in between are smoothed too, under the program switched to with
/// <see cref="ForRaylib"/>.
/// </summary>
internal sealed class ShapeBatch : IDisposable
{
    /// <summary>How far quads reach past a shape's edge so the smoothed fringe is drawn.</summary>
    public const float Fringe = 1.5f;

    /// <summary>Each program's fragment shader and name, indexed by <see cref="ShapeProgram"/>.</summary>
    private static readonly (string Fragment, string Name)[] _sources =
    [
        (ShapeShaderSource.FlatFragment, "flat shape"),
        (ShapeShaderSource.TileFragment, "tile"),
        (ShapeShaderSource.WellFragment, "well"),
        (ShapeShaderSource.TextureFragment, "texture"),
        (ShapeShaderSource.IconFragment, "icon"),
    ];

    /// <summary>Indexed by <see cref="ShapeProgram"/>; a program not compiled yet has the id 0.</summary>
    private readonly Shader[] _programs = new Shader[_sources.Length];
    private ShapeProgram? _current;
    private int _rimLocation;
    private int _rimColorLocation;

    /// <summary>Starts the frame's drawing; each shape, and raylib's drawing after <see cref="ForRaylib"/>, switches to its program.</summary>
    public void Begin() => _current = null;

    public void End() => Raylib.EndShaderMode();

    /// <summary>Switches to the program that raylib's own drawing goes through.</summary>
    public void ForRaylib() => Use(ShapeProgram.Raylib);

    /// <summary>
    /// Rings the glyphs raylib draws from here on with a rim of the given width in texels of their
    /// field, in the colour given; a clear colour draws them plain. What was queued before is drawn first.
    /// </summary>
    public void RimGlyphs(float texels, Color color)
    {
        Use(ShapeProgram.Raylib);
        Rlgl.DrawRenderBatchActive();
        var shader = _programs[(int)ShapeProgram.Raylib];
        Raylib.SetShaderValue(shader, _rimLocation, texels, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _rimColorLocation, new Vector4(color.R, color.G, color.B, color.A) / 255f, ShaderUniformDataType.Vec4);
    }

    /// <summary>A box with corners rounded by the radius: flat, or with one of the reliefs of <see cref="ShapeShaderSource"/>.</summary>
    public void Box(Vector2 centre, Vector2 half, float radius, Color color, float kind = ShapeShaderSource.BoxKind)
    {
        Use(kind switch
        {
            ShapeShaderSource.TileKind or ShapeShaderSource.MarkedTileKind => ShapeProgram.Tile,
            ShapeShaderSource.WellKind => ShapeProgram.Well,
            _ => ShapeProgram.Flat,
        });
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Quad(centre, half + new Vector2(Fringe), new Vector3(half, radius), kind, color);
    }

    /// <summary>The outline of a box with rounded corners, the given width inside its edge.</summary>
    public void Ring(Vector2 centre, Vector2 half, float radius, float width, Color color)
    {
        Use(ShapeProgram.Flat);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var measures = new Vector3(half, radius);
        // The width goes in the kind's fraction, measured like the shape's own coordinates; it stays under 1.
        var fraction = Math.Clamp(width / measures.Length(), 0f, 0.99f);
        Quad(centre, half + new Vector2(Fringe), measures, ShapeShaderSource.RingKind + fraction, color);
    }

    public void Ellipse(Vector2 centre, Vector2 radii, Color color)
    {
        Use(ShapeProgram.Flat);
        Quad(centre, radii + new Vector2(Fringe), new Vector3(radii, 0f), ShapeShaderSource.EllipseKind, color);
    }

    /// <summary>A drawn icon filling a square of the given side.</summary>
    public void Icon(Vector2 centre, float side, IconKind icon, Color color)
    {
        if (icon != IconKind.None)
        {
            Use(ShapeProgram.Icon);
            var kind = ShapeShaderSource.IconKind + (int)icon * ShapeShaderSource.IconStep;
            Quad(centre, new Vector2(side * 0.5f + Fringe), new Vector3(side, 0f, 0f), kind, color);
        }
    }

    public void Dispose()
    {
        foreach (var program in _programs)
        {
            if (program.Id != 0)
            {
                Raylib.UnloadShader(program);
            }
        }
    }

    private Shader ProgramOf(ShapeProgram program)
    {
        ref var shader = ref _programs[(int)program];
        if (shader.Id == 0)
        {
            var (fragment, name) = _sources[(int)program];
            var loaded = Raylib.LoadShaderFromMemory(ShapeShaderSource.Vertex, fragment);
            if (loaded.Id == Rlgl.GetShaderIdDefault())
            {
                throw new InvalidOperationException($"The {name} shader could not be compiled.");
            }
            shader = loaded;
            if (program == ShapeProgram.Raylib)
            {
                _rimLocation = Raylib.GetShaderLocation(shader, "rim");
                _rimColorLocation = Raylib.GetShaderLocation(shader, "rimColor");
            }
        }
        return shader;
    }

    /// <summary>Switches programs; raylib draws what was queued under the one before first.</summary>
    private void Use(ShapeProgram program)
    {
        if (program != _current)
        {
            _current = program;
            Raylib.BeginShaderMode(ProgramOf(program));
        }
    }

    /// <summary>
    /// A quad around the centre whose corners carry their coordinates in the shape's frame. raylib
    /// normalises the normal that carries the shape's measures, so the coordinates are divided by
    /// the same length: the distance field scales with both, and the smoothing only needs its sign
    /// and its slope.
    /// </summary>
    private static void Quad(Vector2 centre, Vector2 reach, Vector3 measures, float kind, Color color)
    {
        var length = measures.Length();
        if (length <= 1e-6f)
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(measures.X, measures.Y, measures.Z);
        Corner(centre, -reach.X, -reach.Y, length, kind);
        Corner(centre, -reach.X, reach.Y, length, kind);
        Corner(centre, reach.X, reach.Y, length, kind);
        Corner(centre, reach.X, -reach.Y, length, kind);
        Rlgl.End();
    }

    private static void Corner(Vector2 centre, float u, float v, float length, float kind)
    {
        Rlgl.TexCoord2f(u / length, v / length);
        Rlgl.Vertex3f(centre.X + u, centre.Y + v, kind);
    }
}
