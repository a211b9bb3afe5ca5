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

    /// <summary>A rounded box's outline; its width, over the length of the shape's measures, rides in the fraction.</summary>
    public const float RingKind = 3f;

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

        float coverageOf(float d)
        {
            float pixel = max(length(vec2(dFdx(d), dFdy(d))), 1e-6);
            return clamp(0.5 - d / pixel, 0.0, 1.0);
        }

        void main()
        {
            if (kind < 0)
            {
                finalColor = texture(texture0, local) * tint;
                return;
            }
            float d;
            if (kind == 0) d = roundBox(local, measures.xy, measures.z);
            else if (kind == 1) d = ellipse(local, measures.xy);
            else if (kind == 3) d = abs(roundBox(local, measures.xy, measures.z) + fraction * 0.5) - fraction * 0.5;
            else d = iconDistance(icon, local + 0.5);
            finalColor = vec4(tint.rgb, tint.a * coverageOf(d));
        }
        """;
}
