using System.Numerics;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>
/// Filled shapes drawn as quads whose edges a distance-field shader smooths, so they are
/// anti-aliased with or without multisampling: rounded boxes (any rotation), ellipses,
/// triangles and round-capped arcs. Coordinates are window pixels. Text drawn through raylib in
/// between keeps working under the same shader.
/// </summary>
internal sealed class ShapeBatch : IDisposable
{
    /// <summary>How far quads reach past a shape's edge so the smoothed fringe is drawn.</summary>
    private const float Fringe = 1.5f;

    private const float BoxKind = 0f;
    private const float EllipseKind = 1f;
    private const float TriangleKind = 2f;
    private const float ArcKind = 3f;

    /// <summary>An arc's half aperture rides in the fraction of its kind: 0..π as 0..this.</summary>
    private const float ApertureScale = 0.5f;

    private readonly Shader _shader;

    public ShapeBatch()
    {
        _shader = Raylib.LoadShaderFromMemory(ShapeShaderSource.Vertex, ShapeShaderSource.Fragment);
        if (_shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The shape shader could not be compiled.");
        }
    }

    /// <summary>Switches to the shape shader, for the rest of the frame's drawing.</summary>
    public void Begin() => Raylib.BeginShaderMode(_shader);

    public void End() => Raylib.EndShaderMode();

    /// <summary>An axis-aligned box with corners rounded by the radius.</summary>
    public void Box(Vector2 centre, Vector2 half, float radius, Color color) =>
        RotatedBox(centre, Vector2.UnitX, half, radius, color);

    /// <summary>A box whose first half-extent runs along the unit axis.</summary>
    public void RotatedBox(Vector2 centre, Vector2 axis, Vector2 half, float radius, Color color)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Quad(centre, axis, half + new Vector2(Fringe), new Vector3(half, radius), BoxKind, color);
    }

    /// <summary>A line from a to b with round ends.</summary>
    public void Capsule(Vector2 a, Vector2 b, float radius, Color color)
    {
        var along = b - a;
        var length = along.Length();
        var axis = length > 1e-4f ? along / length : Vector2.UnitX;
        RotatedBox((a + b) * 0.5f, axis, new Vector2(length * 0.5f + radius, radius), radius, color);
    }

    public void Ellipse(Vector2 centre, Vector2 radii, Color color) =>
        Quad(centre, Vector2.UnitX, radii + new Vector2(Fringe), new Vector3(radii, 0f), EllipseKind, color);

    /// <summary>
    /// A ring piece with round ends: centred on the circle's middle line at the radius, the given
    /// thickness, spreading half the aperture (radians) to each side of the direction.
    /// </summary>
    public void Arc(Vector2 centre, float radius, float thickness, Vector2 direction, float halfAperture, Color color)
    {
        var reach = radius + thickness * 0.5f + Fringe;
        var axis = new Vector2(direction.Y, -direction.X);
        var aperture = Math.Clamp(halfAperture, 0f, MathF.PI) / MathF.PI * ApertureScale;
        Quad(centre, axis, new Vector2(reach), new Vector3(radius, thickness * 0.5f, 0f), ArcKind + aperture, color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var ab = Vector2.Distance(a, b);
        var bc = Vector2.Distance(b, c);
        var ca = Vector2.Distance(c, a);
        var perimeter = ab + bc + ca;
        var doubleArea = Cross(b - a, c - a);
        if (MathF.Abs(doubleArea) <= 1e-4f)
        {
            return;
        }
        var incentre = (a * bc + b * ca + c * ab) / perimeter;
        var inradius = MathF.Abs(doubleArea) / perimeter;
        var grow = (inradius + Fringe) / inradius;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        TriangleVertex(incentre + (a - incentre) * grow, a, b, c, doubleArea);
        TriangleVertex(incentre + (b - incentre) * grow, a, b, c, doubleArea);
        var last = incentre + (c - incentre) * grow;
        TriangleVertex(last, a, b, c, doubleArea);
        TriangleVertex(last, a, b, c, doubleArea);
        Rlgl.End();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    /// <summary>
    /// A quad around the centre whose corners carry their coordinates in the shape's frame. raylib
    /// normalises the normal that carries the shape's measures, so the coordinates are divided by
    /// the same length: the distance field scales with both, and the smoothing only needs its sign
    /// and its slope.
    /// </summary>
    private static void Quad(Vector2 centre, Vector2 axis, Vector2 reach, Vector3 measures, float kind, Color color)
    {
        var length = measures.Length();
        if (length <= 1e-6f)
        {
            return;
        }
        var across = new Vector2(-axis.Y, axis.X);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(measures.X, measures.Y, measures.Z);
        Corner(centre, axis, across, -reach.X, -reach.Y, length, kind);
        Corner(centre, axis, across, -reach.X, reach.Y, length, kind);
        Corner(centre, axis, across, reach.X, reach.Y, length, kind);
        Corner(centre, axis, across, reach.X, -reach.Y, length, kind);
        Rlgl.End();
    }

    private static void Corner(Vector2 centre, Vector2 axis, Vector2 across, float u, float v, float length, float kind)
    {
        var point = centre + axis * u + across * v;
        Rlgl.TexCoord2f(u / length, v / length);
        Rlgl.Vertex3f(point.X, point.Y, kind);
    }

    /// <summary>A vertex carrying its barycentric coordinates in the triangle (negative outside it).</summary>
    private static void TriangleVertex(Vector2 point, Vector2 a, Vector2 b, Vector2 c, float doubleArea)
    {
        Rlgl.TexCoord2f(Cross(c - b, point - b) / doubleArea, Cross(a - c, point - c) / doubleArea);
        Rlgl.Vertex3f(point.X, point.Y, TriangleKind);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
