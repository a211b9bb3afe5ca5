namespace Ninefold.Desktop;

/// <summary>
/// The distance-field shaders of <see cref="ShapeBatch"/>, one program for each family of shapes:
/// a software renderer runs every branch of a program for every pixel, so each pixel pays only for
/// its own shape. A vertex's z carries the shape kind (an icon's number or a ring's width in its
/// fraction), its texture coordinates the point in the shape's own frame and its normal the shape's
/// measures. Coverage falls from 1 to 0 across one pixel at the edge, so shapes are smooth with or
/// without multisampling. What raylib itself draws (glyphs, and plain rectangles on its white texel)
/// has its texture read as a distance field, smoothed across one pixel too.
/// </summary>
internal static class ShapeShaderSource
{
    public const float BoxKind = 0f;
    public const float EllipseKind = 1f;
    public const float IconKind = 2f;
    public const float TileKind = 3f;
    public const float WellKind = 4f;
    public const float MarkedTileKind = 5f;

    /// <summary>A rounded box's outline; its width, over the length of the shape's measures, rides in the fraction.</summary>
    public const float RingKind = 6f;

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
        flat out vec3 measures;
        flat out vec4 tint;
        flat out int kind;
        flat out int icon;
        flat out float fraction;
        void main()
        {
            local = vertexTexCoord;
            measures = vertexNormal;
            tint = vertexColor;
            kind = int(floor(vertexPosition.z + 0.001));
            fraction = vertexPosition.z - float(kind);
            icon = int(fraction * 16.0 + 0.5);
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>What every fragment program begins with: its inputs and the smoothing of a distance across one pixel.</summary>
    private const string FragmentCommon = """
        #version 330
        in vec2 local;
        flat in vec3 measures;
        flat in vec4 tint;
        flat in int kind;
        flat in int icon;
        flat in float fraction;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float roundBox(vec2 p, vec2 extent, float radius)
        {
            vec2 q = abs(p) - extent + radius;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
        }

        float ellipse(vec2 p, vec2 radii)
        {
            float k0 = length(p / radii);
            float k1 = length(p / (radii * radii));
            return k1 > 0.0 ? k0 * (k0 - 1.0) / k1 : -min(radii.x, radii.y);
        }

        float pixelOf(float d)
        {
            return max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
        }

        float coverageOf(float d)
        {
            return clamp(0.5 - d / pixelOf(d), 0.0, 1.0);
        }

        """;

    /// <summary>What the raised and sunken shapes share: which way their edge faces the light, and their rim.</summary>
    private const string Relief = """
        // Light falls from above and a little from the left (y grows downwards).
        const vec2 towardsLight = vec2(-0.37, -0.93);

        // How squarely the edge nearest the point faces the light: 1 the top edge, -1 the bottom one.
        // The rounded box's field rises along the nearest corner's direction out of its rounding, else
        // straight out of the nearest side.
        float facingLight(vec2 p, vec3 m)
        {
            vec2 q = abs(p) - m.xy + m.z;
            vec2 outward = max(q, 0.0);
            vec2 normal = outward.x > 0.0 || outward.y > 0.0 ? normalize(outward)
                : q.x > q.y ? vec2(1.0, 0.0) : vec2(0.0, 1.0);
            return dot(normal * sign(p), towardsLight);
        }

        // 1 within the band of this width inside the edge, 0 further in, smoothed across a pixel.
        float inBand(float d, float width)
        {
            return clamp(0.5 + (d + width) / pixelOf(d), 0.0, 1.0);
        }

        """;

    /// <summary>Flat boxes, their outlines and ellipses.</summary>
    public const string FlatFragment = FragmentCommon + """
        void main()
        {
            float box = roundBox(local, measures.xy, measures.z);
            float d = kind == 1 ? ellipse(local, measures.xy)
                : kind == 6 ? abs(box + fraction * 0.5) - fraction * 0.5
                : box;
            finalColor = vec4(tint.rgb, tint.a * coverageOf(d));
        }
        """;

    /// <summary>Raised blocks, plain or marked.</summary>
    public const string TileFragment = FragmentCommon + Relief + """
        // Its face the tint itself, a bevel lit where it faces the light and shaded where it faces
        // away; a marked one carries a darker diamond in its middle.
        void main()
        {
            float d = roundBox(local, measures.xy, measures.z);
            float side = min(measures.x, measures.y);
            float facing = facingLight(local, measures);
            vec3 bevel = facing >= 0.0 ? mix(tint.rgb, vec3(1.0), 0.42 * facing) : tint.rgb * (1.0 + 0.34 * facing);
            vec3 rgb = mix(tint.rgb, bevel, inBand(d, 0.12 * side));
            if (kind == 5)
            {
                float diamond = (abs(local.x) + abs(local.y)) * 0.7071 - 0.2 * side;
                rgb = mix(rgb, tint.rgb * 0.55, coverageOf(diamond));
            }
            finalColor = vec4(rgb, tint.a * coverageOf(d));
        }
        """;

    /// <summary>Sunken cells.</summary>
    public const string WellFragment = FragmentCommon + Relief + """
        // Its floor the tint, a rim of the same tint stronger, most on the side away from the light
        // (the inner wall the light reaches), so the cell's outline reads on any ground.
        void main()
        {
            float d = roundBox(local, measures.xy, measures.z);
            float strength = mix(1.0, 2.6 - 0.9 * facingLight(local, measures), inBand(d, 0.07 * min(measures.x, measures.y)));
            finalColor = vec4(tint.rgb, min(1.0, tint.a * strength) * coverageOf(d));
        }
        """;

    /// <summary>
    /// What raylib draws itself. A glyph atlas holds distances in red (its alpha is 1), raylib's own
    /// font coverage in alpha (its red is 1); either way the lower of the two is the field, and the
    /// white texel of plain rectangles lies wholly inside.
    /// </summary>
    public const string TextureFragment = FragmentCommon + $$"""
        // A rim this many texels wide round the field's edge, in its own colour, under the fill; none while its colour is clear.
        uniform float rim;
        uniform vec4 rimColor;

        void main()
        {
            vec4 texel = texture(texture0, local);
            float inside = (min(texel.r, texel.a) - 0.5) * 2.0 * {{TextureSpread}};
            vec2 texels = local * vec2(textureSize(texture0, 0));
            float perPixel = max(length(vec2(length(dFdx(texels)), length(dFdy(texels)))) * 0.7071, 1e-6);
            float fill = tint.a * clamp(inside / perPixel + 0.5, 0.0, 1.0);
            float ring = rimColor.a * clamp((inside + rim) / perPixel + 0.5, 0.0, 1.0) * (1.0 - fill);
            float alpha = fill + ring;
            finalColor = vec4((tint.rgb * fill + rimColor.rgb * ring) / max(alpha, 1e-6), alpha);
        }
        """;

    /// <summary>The drawn icons.</summary>
    public const string IconFragment = FragmentCommon + IconShaderSource.Functions + """

        void main()
        {
            finalColor = vec4(tint.rgb, tint.a * coverageOf(iconDistance(icon, local + 0.5)));
        }
        """;
}
