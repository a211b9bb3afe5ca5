using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Routes the pointer to canvas buttons: hover, press and click, the topmost hit first.</summary>
internal sealed class UiEvents
{
    private readonly Runtime _runtime;
    private UiButton? _hovered;
    private UiButton? _pressed;

    public UiEvents(Runtime runtime)
    {
        _runtime = runtime;
    }

    public void Process()
    {
        var input = _runtime.Input;
        var hit = input.PointerPresent ? FindButton(input.MousePosition) : null;
        SetHovered(hit);
        if (input.GetMouseButtonDown())
        {
            SetPressed(hit);
        }
        if (!input.GetMouseButtonUp())
        {
            return;
        }
        var clicked = _pressed != null && _pressed == hit && IsLive(hit) ? hit : null;
        SetPressed(null);
        if (clicked?.Clicked == null)
        {
            return;
        }
        try
        {
            clicked.Clicked();
        }
        catch (Exception error) when (!_runtime.Edges.RethrowErrors)
        {
            Log.Error($"Button '{clicked.Node.Name}': {error.Message}");
        }
    }

    /// <summary>The live button under a screen point, or none; an image that catches the pointer hides what lies beneath it.</summary>
    public UiButton? FindButton(Vector2 screenPoint)
    {
        var screen = _runtime.Screen;
        var k = UiCanvas.ScaleFor(screen);
        var point = new Vector2((screenPoint.X - screen.Width * 0.5f) / k, (screen.Height * 0.5f - screenPoint.Y) / k);
        var canvases = _runtime.Drawables.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i].Node;
            if (!canvas.ActiveInHierarchy)
            {
                continue;
            }
            var node = HitTest(canvas, Vector2.Zero, Vector2.One, point, true);
            if (node != null)
            {
                return ButtonOf(node);
            }
        }
        return null;
    }

    private static Node? HitTest(Node node, Vector2 parentPosition, Vector2 parentScale, Vector2 point, bool isCanvas)
    {
        if (!node.ActiveSelf)
        {
            return null;
        }
        var position = isCanvas ? parentPosition : parentPosition + parentScale * new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        var scale = isCanvas ? parentScale : parentScale * new Vector2(node.LocalScale.X, node.LocalScale.Y);
        var button = node.GetComponent<UiButton>();
        if (button != null)
        {
            scale *= button.Scale;
        }
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTest(node.GetChild(i), position, scale, point, false);
            if (hit != null)
            {
                return hit;
            }
        }
        if (button != null && Contains(position, button.HitSize * scale, button.HitPivot, point))
        {
            return node;
        }
        var image = node.GetComponent<UiImage>();
        if (image != null && image.RaycastTarget && Contains(position, image.Size * scale, image.Pivot, point))
        {
            return node;
        }
        return null;
    }

    private static bool Contains(Vector2 position, Vector2 size, Vector2 pivot, Vector2 point)
    {
        var left = position.X - pivot.X * MathF.Abs(size.X);
        var bottom = position.Y - pivot.Y * MathF.Abs(size.Y);
        return point.X >= left && point.X <= left + MathF.Abs(size.X) && point.Y >= bottom && point.Y <= bottom + MathF.Abs(size.Y);
    }

    private static UiButton? ButtonOf(Node node)
    {
        for (var current = node; current != null; current = current.Parent)
        {
            var button = current.GetComponent<UiButton>();
            if (button != null)
            {
                return button.Interactable ? button : null;
            }
        }
        return null;
    }

    private static bool IsLive(UiButton? button) =>
        button != null && !button.IsDestroyed && button.Interactable && button.Node.ActiveInHierarchy;

    private void SetHovered(UiButton? button)
    {
        if (_hovered == button)
        {
            return;
        }
        _hovered?.IsHovered = false;
        _hovered = button;
        _hovered?.IsHovered = true;
    }

    private void SetPressed(UiButton? button)
    {
        _pressed?.IsPressed = false;
        _pressed = button;
        _pressed?.IsPressed = true;
    }
}
