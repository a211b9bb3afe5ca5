using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Where nodes and world points show on the current runtime's screen: UI nodes through their canvas, the rest through the main camera.</summary>
public static class ScreenPoints
{
    public static Vector2 Of(Node node) =>
        CanvasTransform.TryOf(node, Runtime.Current.Screen, out var place) ? place.Point : OfWorld(node.Position);

    public static Vector2 OfWorld(Vector3 worldPoint)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var point = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(point.X, point.Y);
    }
}
