namespace Ninefold.Desktop;

/// <summary>
/// The distance-field shader of <see cref="ShapeBatch"/>. The vertex z carries the shape kind (and
/// an arc's aperture in its fraction), the texture coordinates the point in the shape's own frame
/// (a triangle's first two barycentric coordinates) and the normal the shape's measures. Coverage
/// falls from 1 to 0 across one pixel at the edge. What raylib itself draws (glyphs) comes with a
/// negative z, its batch depth, and is textured as raylib's default shader does it, so one shader
/// serves the whole frame.
/// </summary>
internal static class ShapeShaderSource
{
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
        flat out vec2 arcEnd;
        void main()
        {
            local = vertexTexCoord;
            measures = vertexNormal;
            tint = vertexColor;
            kind = int(floor(vertexPosition.z + 0.001));
            float aperture = (vertexPosition.z - float(kind)) * 2.0 * 3.14159265;
            arcEnd = vec2(sin(aperture), cos(aperture));
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 local;
        in vec3 measures;
        in vec4 tint;
        flat in int kind;
        flat in vec2 arcEnd;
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

        // end: the direction of the arc's ends from its centre, the middle of the arc being +y.
        float arc(vec2 p, vec2 end, float radius, float halfThickness)
        {
            p.x = abs(p.x);
            float d = end.y * p.x > end.x * p.y ? length(p - end * radius) : abs(length(p) - radius);
            return d - halfThickness;
        }

        // Distance in pixels to an edge along which the barycentric coordinate b is zero.
        float edge(float b)
        {
            return b / max(length(vec2(dFdx(b), dFdy(b))), 1e-6);
        }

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
            float coverage;
            if (kind == 0) coverage = coverageOf(roundBox(local, measures.xy, measures.z));
            else if (kind == 1) coverage = coverageOf(ellipse(local, measures.xy));
            else if (kind == 2) coverage = clamp(0.5 + min(edge(local.x), min(edge(local.y), edge(1.0 - local.x - local.y))), 0.0, 1.0);
            else coverage = coverageOf(arc(local, arcEnd, measures.x, measures.y));
            finalColor = vec4(tint.rgb, tint.a * coverage);
        }
        """;
}
