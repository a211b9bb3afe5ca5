using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Where nodes and world points show on the current runtime's screen: UI nodes through their canvas, the rest through the main camera.</summary>
public static class ScreenPoints
{
    public static Vector2 Of(Node node)
    {
        if (TryCanvasPlacement(node, out var position, out _))
        {
            var screen = Runtime.Current.Screen;
            var k = UiCanvas.ScaleFor(screen);
            return new Vector2(screen.Width * 0.5f + position.X * k, screen.Height * 0.5f - position.Y * k);
        }
        return OfWorld(node.Position);
    }

    public static Vector2 OfWorld(Vector3 worldPoint)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var point = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>A UI node's position and scale in reference units, laid out as its canvas draws it; false outside a canvas.</summary>
    private static bool TryCanvasPlacement(Node node, out Vector2 position, out Vector2 scale)
    {
        position = Vector2.Zero;
        scale = Vector2.One;
        if (node.GetComponent<UiCanvas>() != null)
        {
            return true;
        }
        if (node.Parent == null || !TryCanvasPlacement(node.Parent, out var parentPosition, out var parentScale))
        {
            return false;
        }
        position = parentPosition + parentScale * new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        scale = parentScale * new Vector2(node.LocalScale.X, node.LocalScale.Y);
        return true;
    }
}
