/*
 * Holds shader text that gives, for an icon number and a point on the unit square, a distance that
 * is negative inside the icon, zero on its outline and positive outside. iconDistance picks the
 * icon's function, which combines primitives: min joins two shapes, and max with a negated
 * distance cuts one out of another. The text calls roundBox and ellipse without defining them, so
 * the shader it is put into has to declare both ahead of it. The first six icons repeat the
 * coordinates in IconPainter, so a change to one of those shapes belongs in both places.
 */
namespace Ninefold.Desktop;

/// <summary>
/// The drawn icons as distance fields on a unit square (y down): each is the union of a few
/// primitives, so it is smooth at any size and fades as one shape. Numbered as <see cref="Ninefold.Engine.IconKind"/>.
/// </summary>
internal static class IconShaderSource
{
    /// <summary>
    /// Arcs take half the thickness, so 0.035 here matches 0.07 in IconPainter. The gear folds the
    /// plane onto one tooth: the point's angle is rounded to the nearest multiple of 45 degrees and
    /// turned back by it, so a point at 50 degrees is tested at 5 against a single box. That box
    /// starts at 0.25, inside the body's 0.28, so tooth and body join. In noteOff the notes are cut
    /// 0.06 beyond the stroke's edge before the stroke is added, which leaves the gap. An unknown
    /// number yields 1.0, a full side outside any shape.
    /// </summary>
    public const string Functions = """
        float box(vec2 p, vec2 centre, vec2 extent, float radius)
        {
            return roundBox(p - centre, extent, radius);
        }

        float circle(vec2 p, vec2 centre, float radius)
        {
            return length(p - centre) - radius;
        }

        // A line from a to b with round ends.
        float capsule(vec2 p, vec2 a, vec2 b, float radius)
        {
            vec2 pa = p - a;
            vec2 ba = b - a;
            return length(pa - ba * clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0)) - radius;
        }

        float triangle(vec2 p, vec2 a, vec2 b, vec2 c)
        {
            vec2 e0 = b - a, e1 = c - b, e2 = a - c;
            vec2 v0 = p - a, v1 = p - b, v2 = p - c;
            vec2 q0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
            vec2 q1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
            vec2 q2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
            float s = sign(e0.x * e2.y - e0.y * e2.x);
            vec2 d = min(min(vec2(dot(q0, q0), s * (v0.x * e0.y - v0.y * e0.x)),
                             vec2(dot(q1, q1), s * (v1.x * e1.y - v1.y * e1.x))),
                             vec2(dot(q2, q2), s * (v2.x * e2.y - v2.y * e2.x)));
            return -sqrt(d.x) * sign(d.y);
        }

        // A triangle with corners rounded by the radius, its outline where the sharp one's is.
        float roundTriangle(vec2 p, vec2 a, vec2 b, vec2 c, float radius)
        {
            float ab = distance(a, b), bc = distance(b, c), ca = distance(c, a);
            vec2 centre = (a * bc + b * ca + c * ab) / (ab + bc + ca);
            vec2 e = b - a, f = c - a;
            float inradius = abs(e.x * f.y - e.y * f.x) / (ab + bc + ca);
            float shrink = (inradius - radius) / inradius;
            return triangle(p, centre + (a - centre) * shrink, centre + (b - centre) * shrink, centre + (c - centre) * shrink) - radius;
        }

        // A round-ended piece of ring: radius to its middle line, half its thickness, and the
        // sine and cosine of the half angle it spreads to each side of the direction it faces.
        float arc(vec2 p, vec2 centre, vec2 facing, float radius, float halfThickness, vec2 spread)
        {
            vec2 q = p - centre;
            q = vec2(abs(q.x * facing.y - q.y * facing.x), dot(q, facing));
            float d = spread.y * q.x > spread.x * q.y ? length(q - spread * radius) : abs(length(q) - radius);
            return d - halfThickness;
        }

        float speaker(vec2 p)
        {
            vec2 spread = vec2(sin(0.85), cos(0.85));
            float d = box(p, vec2(0.22, 0.5), vec2(0.09, 0.13), 0.03);
            d = min(d, triangle(p, vec2(0.14, 0.5), vec2(0.54, 0.14), vec2(0.54, 0.86)));
            d = min(d, arc(p, vec2(0.5, 0.5), vec2(1.0, 0.0), 0.19, 0.035, spread));
            return min(d, arc(p, vec2(0.5, 0.5), vec2(1.0, 0.0), 0.33, 0.035, spread));
        }

        float trophy(vec2 p)
        {
            vec2 spread = vec2(sin(1.45), cos(1.45));
            float d = box(p, vec2(0.5, 0.27), vec2(0.22, 0.13), 0.02);
            d = min(d, circle(p, vec2(0.5, 0.36), 0.22));
            d = min(d, arc(p, vec2(0.28, 0.31), vec2(-1.0, 0.0), 0.1, 0.025, spread));
            d = min(d, arc(p, vec2(0.72, 0.31), vec2(1.0, 0.0), 0.1, 0.025, spread));
            d = min(d, box(p, vec2(0.5, 0.64), vec2(0.045, 0.08), 0.0));
            d = min(d, box(p, vec2(0.5, 0.76), vec2(0.15, 0.05), 0.02));
            return min(d, box(p, vec2(0.5, 0.85), vec2(0.22, 0.04), 0.02));
        }

        float arrowBack(vec2 p)
        {
            float d = capsule(p, vec2(0.26, 0.5), vec2(0.8, 0.5), 0.065);
            d = min(d, capsule(p, vec2(0.24, 0.5), vec2(0.48, 0.26), 0.065));
            return min(d, capsule(p, vec2(0.24, 0.5), vec2(0.48, 0.74), 0.065));
        }

        // A hand pointing up: the index finger, the palm, three folded fingers and the thumb.
        float hand(vec2 p)
        {
            float d = capsule(p, vec2(0.4, 0.16), vec2(0.4, 0.56), 0.075);
            d = min(d, box(p, vec2(0.52, 0.7), vec2(0.2, 0.17), 0.1));
            d = min(d, capsule(p, vec2(0.52, 0.52), vec2(0.52, 0.6), 0.045));
            d = min(d, capsule(p, vec2(0.6, 0.54), vec2(0.6, 0.62), 0.045));
            d = min(d, capsule(p, vec2(0.675, 0.57), vec2(0.675, 0.64), 0.045));
            return min(d, capsule(p, vec2(0.33, 0.74), vec2(0.2, 0.57), 0.065));
        }

        float crown(vec2 p)
        {
            float d = box(p, vec2(0.5, 0.64), vec2(0.33, 0.11), 0.0);
            d = min(d, triangle(p, vec2(0.17, 0.3), vec2(0.17, 0.6), vec2(0.4, 0.6)));
            d = min(d, triangle(p, vec2(0.5, 0.22), vec2(0.3, 0.6), vec2(0.7, 0.6)));
            d = min(d, triangle(p, vec2(0.83, 0.3), vec2(0.6, 0.6), vec2(0.83, 0.6)));
            d = min(d, box(p, vec2(0.5, 0.77), vec2(0.33, 0.06), 0.025));
            d = min(d, circle(p, vec2(0.17, 0.28), 0.05));
            d = min(d, circle(p, vec2(0.5, 0.2), 0.055));
            return min(d, circle(p, vec2(0.83, 0.28), 0.05));
        }

        float play(vec2 p)
        {
            return roundTriangle(p, vec2(0.32, 0.2), vec2(0.32, 0.8), vec2(0.84, 0.5), 0.07);
        }

        // A cog: a round body with eight square teeth and a hole through the middle.
        float gear(vec2 p)
        {
            vec2 q = p - vec2(0.5);
            float sector = 6.2831853 / 8.0;
            float k = floor(atan(q.y, q.x) / sector + 0.5) * sector;
            vec2 r = vec2(q.x * cos(k) + q.y * sin(k), q.y * cos(k) - q.x * sin(k));
            float d = min(circle(q, vec2(0.0), 0.28), box(r, vec2(0.34, 0.0), vec2(0.09, 0.075), 0.025));
            return max(d, -circle(q, vec2(0.0), 0.115));
        }

        // The speaker with a cross where its sound would be.
        float speakerOff(vec2 p)
        {
            float d = box(p, vec2(0.22, 0.5), vec2(0.09, 0.13), 0.03);
            d = min(d, triangle(p, vec2(0.14, 0.5), vec2(0.54, 0.14), vec2(0.54, 0.86)));
            d = min(d, capsule(p, vec2(0.64, 0.37), vec2(0.9, 0.63), 0.05));
            return min(d, capsule(p, vec2(0.64, 0.63), vec2(0.9, 0.37), 0.05));
        }

        // Two quavers under one beam, their heads tilted.
        float note(vec2 p)
        {
            mat2 tilt = mat2(0.906, 0.423, -0.423, 0.906);
            float d = ellipse(tilt * (p - vec2(0.29, 0.74)), vec2(0.135, 0.1));
            d = min(d, ellipse(tilt * (p - vec2(0.71, 0.66)), vec2(0.135, 0.1)));
            d = min(d, box(p, vec2(0.39, 0.47), vec2(0.037, 0.27), 0.0));
            d = min(d, box(p, vec2(0.81, 0.39), vec2(0.037, 0.27), 0.0));
            return min(d, capsule(p, vec2(0.41, 0.21), vec2(0.79, 0.13), 0.06));
        }

        // The quavers struck through, with a clear gap either side of the stroke.
        float noteOff(vec2 p)
        {
            float stroke = capsule(p, vec2(0.14, 0.14), vec2(0.86, 0.86), 0.045);
            return min(max(note(p), -(stroke - 0.06)), stroke);
        }

        // Three bars rising from a base line.
        float chart(vec2 p)
        {
            float d = box(p, vec2(0.5, 0.84), vec2(0.36, 0.035), 0.02);
            d = min(d, box(p, vec2(0.29, 0.67), vec2(0.075, 0.13), 0.025));
            d = min(d, box(p, vec2(0.5, 0.56), vec2(0.075, 0.24), 0.025));
            return min(d, box(p, vec2(0.71, 0.44), vec2(0.075, 0.36), 0.025));
        }

        float iconDistance(int icon, vec2 p)
        {
            if (icon == 1) return speaker(p);
            if (icon == 2) return trophy(p);
            if (icon == 3) return arrowBack(p);
            if (icon == 4) return hand(p);
            if (icon == 5) return crown(p);
            if (icon == 6) return play(p);
            if (icon == 7) return gear(p);
            if (icon == 8) return speakerOff(p);
            if (icon == 9) return note(p);
            if (icon == 10) return noteOff(p);
            if (icon == 11) return chart(p);
            return 1.0;
        }
        """;
}
