namespace Ninefold.Desktop;

/// <summary>
/// The distance-field shader of <see cref="ShapeBatch"/>. A vertex's z carries the shape kind (an
/// icon's number in its fraction), its texture coordinates the point in the shape's own frame and
/// its normal the shape's measures. Coverage falls from 1 to 0 across one pixel at the edge, so
/// shapes are smooth with or without multisampling. What raylib itself draws (glyphs, and plain
/// rectangles on its white texel) comes with a negative z, its batch depth; its texture is read as
/// a distance field, smoothed across one pixel too, so the shapes' shader serves raylib's drawing
/// as well. The icons have a shader of their own.
/// </summary>
internal static class ShapeShaderSource
{
    public const float BoxKind = 0f;
    public const float EllipseKind = 1f;
    public const float IconKind = 2f;

    /// <summary>An icon's number rides in the fraction of its kind, in steps of this.</summary>
    public const float IconStep = 1f / 16f;

    /// <summary>A texture's field falls from 1 to 0 over twice this many texels across an edge; see <see cref="GlyphAtlas.Spread"/>.</summary>
    private const string TextureSpread = "6.0";

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 local;
        out vec3 measures;
        out vec4 tint;
        flat out int kind;
        flat out int icon;
        void main()
        {
            local = vertexTexCoord;
            measures = vertexNormal;
            tint = vertexColor;
            kind = int(floor(vertexPosition.z + 0.001));
            icon = int((vertexPosition.z - float(kind)) * 16.0 + 0.5);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>What both fragment shaders begin with: their inputs and the smoothing of a distance across one pixel.</summary>
    private const string FragmentCommon = """
        #version 330
        in vec2 local;
        in vec3 measures;
        in vec4 tint;
        flat in int kind;
        flat in int icon;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float roundBox(vec2 p, vec2 extent, float radius)
        {
            vec2 q = abs(p) - extent + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        float coverageOf(float d)
        {
            float pixel = max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
            return clamp(0.5 - d / pixel, 0.0, 1.0);
        }

        """;

    /// <summary>Boxes, ellipses and what raylib draws itself.</summary>
    public const string Fragment = FragmentCommon + $$"""
        float ellipse(vec2 p, vec2 radii)
        {
            float k0 = length(p / radii);
            float k1 = length(p / (radii * radii));
            return k1 > 0.0 ? k0 * (k0 - 1.0) / k1 : -min(radii.x, radii.y);
        }

        // A glyph atlas holds distances in red (its alpha is 1), raylib's own font coverage in
        // alpha (its red is 1); either way the lower of the two is the field, and the white texel
        // of plain rectangles lies wholly inside.
        float fieldCoverage()
        {
            vec4 texel = texture(texture0, local);
            float inside = (min(texel.r, texel.a) - 0.5) * 2.0 * {{TextureSpread}};
            vec2 texels = local * vec2(textureSize(texture0, 0));
            float perPixel = max(length(vec2(length(dFdx(texels)), length(dFdy(texels)))) * 0.7071, 1e-6);
            return clamp(inside / perPixel + 0.5, 0.0, 1.0);
        }

        void main()
        {
            if (kind < 0)
            {
                finalColor = vec4(tint.rgb, tint.a * fieldCoverage());
                return;
            }
            float d = kind == 0 ? roundBox(local, measures.xy, measures.z) : ellipse(local, measures.xy);
            finalColor = vec4(tint.rgb, tint.a * coverageOf(d));
        }
        """;

    /// <summary>
    /// The drawn icons, a program of their own: a software renderer runs every branch of a shader
    /// for every pixel, and the icons' many primitives would slow every box and glyph down.
    /// </summary>
    public const string IconFragment = FragmentCommon + IconShaderSource.Functions + """

        void main()
        {
            finalColor = vec4(tint.rgb, tint.a * coverageOf(iconDistance(icon, local + 0.5)));
        }
        """;
}
