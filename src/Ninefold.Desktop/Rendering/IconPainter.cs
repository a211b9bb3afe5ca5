/*
 * Draws an icon as a handful of solid shapes queued in a ShapeBatch. Draw fits a square into the
 * item's rectangle and stores its origin, side and colour in fields; the method for the chosen
 * icon then names its shapes in fractions of that square, and the small helpers at the end turn
 * those fractions into window positions and lengths. The fields hold the last icon drawn, so the
 * icon methods are only meaningful when called through Draw.
 */
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>The drawn icons, laid out on a unit square (y down) centred in the item's rectangle.</summary>
internal sealed class IconPainter
{
    private readonly ShapeBatch _shapes;
    private Vector2 _origin;
    private float _side;
    private Raylib_cs.Color _color;

    public IconPainter(ShapeBatch shapes)
    {
        _shapes = shapes;
    }

    public void Draw(IconKind icon, ScreenRect rect, Raylib_cs.Color color)
    {
        _side = MathF.Min(rect.Width, rect.Height);
        // Half the spare length goes on each side: a 100 by 60 rectangle at 0, 0 gives a side of
        // 60 and an origin of 20, 0.
        _origin = new Vector2(rect.X + (rect.Width - _side) * 0.5f, rect.Y + (rect.Height - _side) * 0.5f);
        _color = color;
        switch (icon)
        {
            case IconKind.Speaker:
                Speaker();
                break;
            case IconKind.Trophy:
                Trophy();
                break;
            case IconKind.ArrowBack:
                ArrowBack();
                break;
            case IconKind.Hand:
                Hand();
                break;
            case IconKind.Crown:
                Crown();
                break;
            case IconKind.Play:
                Play();
                break;
        }
    }

    private void Speaker()
    {
        // Box takes its centre and half sizes, so this one spans 0.13 to 0.31 across and 0.37 to
        // 0.63 down, running into the cone drawn next.
        Box(0.22f, 0.5f, 0.09f, 0.13f, 0.03f);
        Triangle(0.14f, 0.5f, 0.54f, 0.14f, 0.54f, 0.86f);
        Arc(0.5f, 0.5f, 0.19f, 0.07f, 0.85f);
        Arc(0.5f, 0.5f, 0.33f, 0.07f, 0.85f);
    }

    private void Trophy()
    {
        Box(0.5f, 0.27f, 0.22f, 0.13f, 0.02f);
        Ellipse(0.5f, 0.36f, 0.22f, 0.22f);
        // The handles call the batch directly because the Arc helper only faces right, and this
        // one has to open out to the left.
        _shapes.Arc(At(0.28f, 0.31f), Length(0.1f), Length(0.05f), -Vector2.UnitX, 1.45f, _color);
        _shapes.Arc(At(0.72f, 0.31f), Length(0.1f), Length(0.05f), Vector2.UnitX, 1.45f, _color);
        Box(0.5f, 0.64f, 0.045f, 0.08f, 0f);
        Box(0.5f, 0.76f, 0.15f, 0.05f, 0.02f);
        Box(0.5f, 0.85f, 0.22f, 0.04f, 0.02f);
    }

    private void ArrowBack()
    {
        Capsule(0.26f, 0.5f, 0.8f, 0.5f, 0.065f);
        Capsule(0.24f, 0.5f, 0.48f, 0.26f, 0.065f);
        Capsule(0.24f, 0.5f, 0.48f, 0.74f, 0.065f);
    }

    private void Hand()
    {
        Capsule(0.4f, 0.16f, 0.4f, 0.56f, 0.075f);
        Box(0.52f, 0.7f, 0.2f, 0.17f, 0.1f);
        Capsule(0.52f, 0.52f, 0.52f, 0.6f, 0.045f);
        Capsule(0.6f, 0.54f, 0.6f, 0.62f, 0.045f);
        Capsule(0.675f, 0.57f, 0.675f, 0.64f, 0.045f);
        Capsule(0.33f, 0.74f, 0.2f, 0.57f, 0.065f);
    }

    private void Crown()
    {
        Box(0.5f, 0.64f, 0.33f, 0.11f, 0f);
        Triangle(0.17f, 0.3f, 0.17f, 0.6f, 0.4f, 0.6f);
        Triangle(0.5f, 0.22f, 0.3f, 0.6f, 0.7f, 0.6f);
        Triangle(0.83f, 0.3f, 0.6f, 0.6f, 0.83f, 0.6f);
        Box(0.5f, 0.77f, 0.33f, 0.06f, 0.025f);
        // Each ball is centred 0.02 above a spike's tip and is larger than that, so it covers the
        // point.
        Ellipse(0.17f, 0.28f, 0.05f, 0.05f);
        Ellipse(0.5f, 0.2f, 0.055f, 0.055f);
        Ellipse(0.83f, 0.28f, 0.05f, 0.05f);
    }

    /// <summary>A triangle with rounded corners: the triangle shrunk by the corner radius, grown back by round-ended edges.</summary>
    private void Play()
    {
        var a = At(0.32f, 0.2f);
        var b = At(0.32f, 0.8f);
        var c = At(0.84f, 0.5f);
        var radius = Length(0.07f);
        var ab = Vector2.Distance(a, b);
        var bc = Vector2.Distance(b, c);
        var ca = Vector2.Distance(c, a);
        var perimeter = ab + bc + ca;
        // The incentre is the corners' average, each weighted by the length of the side opposite
        // it.
        var incentre = (a * bc + b * ca + c * ab) / perimeter;
        // The cross product is twice the triangle's area, and twice the area over the perimeter is
        // the inradius: 0.312 / 1.80, about 0.173 of the side.
        var inradius = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / perimeter;
        // Scaling about the incentre moves every edge inward by the same distance, here 0.07, with
        // a factor of about 0.6. The radius has to stay below the inradius, or the triangle would
        // collapse or turn inside out.
        var shrink = (inradius - radius) / inradius;
        a = incentre + (a - incentre) * shrink;
        b = incentre + (b - incentre) * shrink;
        c = incentre + (c - incentre) * shrink;
        _shapes.Triangle(a, b, c, _color);
        // Capsules along the shrunk edges push the outline back out by the radius, so the straight
        // sides land where the sharp triangle's were and only the corners are cut.
        _shapes.Capsule(a, b, radius, _color);
        _shapes.Capsule(b, c, radius, _color);
        _shapes.Capsule(c, a, radius, _color);
    }

    private Vector2 At(float u, float v) => _origin + new Vector2(u, v) * _side;

    private float Length(float units) => units * _side;

    private void Box(float u, float v, float halfWidth, float halfHeight, float radius) =>
        _shapes.Box(At(u, v), new Vector2(Length(halfWidth), Length(halfHeight)), Length(radius), _color);

    private void Ellipse(float u, float v, float radiusX, float radiusY) =>
        _shapes.Ellipse(At(u, v), new Vector2(Length(radiusX), Length(radiusY)), _color);

    private void Capsule(float u0, float v0, float u1, float v1, float radius) =>
        _shapes.Capsule(At(u0, v0), At(u1, v1), Length(radius), _color);

    private void Triangle(float u0, float v0, float u1, float v1, float u2, float v2) =>
        _shapes.Triangle(At(u0, v0), At(u1, v1), At(u2, v2), _color);

    /// <summary>
    /// The half aperture is in radians to each side of the rightward direction: 0.85 is about 49
    /// degrees, so the speaker's waves span about 97.
    /// </summary>
    private void Arc(float u, float v, float radius, float thickness, float halfAperture) =>
        _shapes.Arc(At(u, v), Length(radius), Length(thickness), Vector2.UnitX, halfAperture, _color);
}
