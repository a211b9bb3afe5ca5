namespace Ninefold.Desktop;

/// <summary>
/// The distance-field shader of <see cref="ShapeBatch"/>. A vertex's z carries the shape kind (an
/// icon's number or a ring's width in its fraction), its texture coordinates the point in the shape's own frame and
/// its normal the shape's measures. Coverage falls from 1 to 0 across one pixel at the edge, so
/// shapes are smooth with or without multisampling. What raylib itself draws (glyphs) comes with a
/// negative z, its batch depth, and is textured as raylib's default shader does it, so one shader
/// serves the whole frame.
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

    public const string Fragment = """
        #version 330
        in vec2 local;
        in vec3 measures;
        in vec4 tint;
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

        """ + IconShaderSource.Functions + """

        float pixelOf(float d)
        {
            return max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
        }

        float coverageOf(float d)
        {
            return clamp(0.5 - d / pixelOf(d), 0.0, 1.0);
        }

        // Light falls from above and a little from the left (y grows downwards).
        const vec2 towardsLight = vec2(-0.37, -0.93);

        // How squarely the edge nearest the point faces the light: 1 the top edge, -1 the bottom one.
        float facingLight(vec2 p, vec3 m)
        {
            float e = 0.002 * min(m.x, m.y);
            vec2 slope = vec2(
                roundBox(p + vec2(e, 0.0), m.xy, m.z) - roundBox(p - vec2(e, 0.0), m.xy, m.z),
                roundBox(p + vec2(0.0, e), m.xy, m.z) - roundBox(p - vec2(0.0, e), m.xy, m.z));
            return dot(slope / max(length(slope), 1e-9), towardsLight);
        }

        // 1 within the band of this width inside the edge, 0 further in, smoothed across a pixel.
        float inBand(float d, float width)
        {
            return clamp(0.5 + (d + width) / pixelOf(d), 0.0, 1.0);
        }

        // A raised block: its face the tint itself, a bevel lit where it faces the light and shaded
        // where it faces away; a marked one carries a darker diamond in its middle.
        vec4 tile(vec2 p, vec3 m, vec4 tint, bool marked)
        {
            float d = roundBox(p, m.xy, m.z);
            float side = min(m.x, m.y);
            float facing = facingLight(p, m);
            vec3 bevel = facing >= 0.0 ? mix(tint.rgb, vec3(1.0), 0.42 * facing) : tint.rgb * (1.0 + 0.34 * facing);
            vec3 rgb = mix(tint.rgb, bevel, inBand(d, 0.12 * side));
            if (marked)
            {
                float diamond = (abs(p.x) + abs(p.y)) * 0.7071 - 0.2 * side;
                rgb = mix(rgb, tint.rgb * 0.55, coverageOf(diamond));
            }
            return vec4(rgb, tint.a * coverageOf(d));
        }

        // A sunken cell: its floor the tint, a rim of the same tint stronger, most on the side away
        // from the light (the inner wall the light reaches), so the cell's outline reads on any ground.
        vec4 well(vec2 p, vec3 m, vec4 tint)
        {
            float d = roundBox(p, m.xy, m.z);
            float strength = mix(1.0, 2.6 - 0.9 * facingLight(p, m), inBand(d, 0.07 * min(m.x, m.y)));
            return vec4(tint.rgb, min(1.0, tint.a * strength) * coverageOf(d));
        }

        void main()
        {
            if (kind < 0)
            {
                finalColor = texture(texture0, local) * tint;
                return;
            }
            if (kind == 3 || kind == 5)
            {
                finalColor = tile(local, measures, tint, kind == 5);
                return;
            }
            if (kind == 4)
            {
                finalColor = well(local, measures, tint);
                return;
            }
            float d;
            if (kind == 0) d = roundBox(local, measures.xy, measures.z);
            else if (kind == 1) d = ellipse(local, measures.xy);
            else if (kind == 6) d = abs(roundBox(local, measures.xy, measures.z) + fraction * 0.5) - fraction * 0.5;
            else d = iconDistance(icon, local + 0.5);
            finalColor = vec4(tint.rgb, tint.a * coverageOf(d));
        }
        """;
}
