/*
 * Turns the pointer's state into hover, press and click on canvas buttons. Each Process call
 * hit-tests the canvases from the end of their list to the start, updates the hovered button,
 * records a press and, on release, may run the button's handler. HitTest finds the topmost node
 * under the point, and ButtonOf then climbs from it to the button it belongs to. The hovered and
 * pressed buttons are kept between calls, so a click can span several of them.
 */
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
        // A release clicks the button that took the press, so letting go over another button or
        // over nothing clicks nothing. Down and up in the same call still click, as the press was
        // recorded just above.
        var clicked = _pressed != null && _pressed == hit && IsLive(hit) ? hit : null;
        // Cleared before the handler runs, so an exception there cannot leave the button looking
        // pressed.
        SetPressed(null);
        if (clicked == null)
        {
            return;
        }
        UiFocusScope.Around(clicked)?.Focused = clicked;
        if (clicked.Clicked == null)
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
        var canvases = _runtime.Drawables.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i].Node;
            if (!canvas.ActiveInHierarchy)
            {
                continue;
            }
            var node = HitTest(canvas, canvas.GetComponent<UiButton>(), CanvasTransform.OfCanvas(canvas, _runtime.Screen), screenPoint);
            if (node != null)
            {
                // The first canvas with a hit ends the search even when the hit leads to no
                // button, so a catching image shields the canvases below.
                return ButtonOf(node);
            }
        }
        return null;
    }

    private static Node? HitTest(Node node, UiButton? button, CanvasTransform place, Vector2 point)
    {
        if (!node.ActiveSelf)
        {
            return null;
        }
        // Children go before their parent and later siblings before earlier ones, the reverse of
        // drawing order. The parent's own bounds are not checked first, so a child reaching
        // outside them can still be hit.
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            var childButton = child.GetComponent<UiButton>();
            var hit = HitTest(child, childButton, place.Child(child, childButton), point);
            if (hit != null)
            {
                return hit;
            }
        }
        if (button != null && place.Contains(button.HitSize, button.HitPivot, point))
        {
            return node;
        }
        var image = node.GetComponent<UiImage>();
        if (image != null && image.RaycastTarget && place.Contains(image.Size, image.Pivot, point))
        {
            return node;
        }
        return null;
    }

    private static UiButton? ButtonOf(Node node)
    {
        for (var current = node; current != null; current = current.Parent)
        {
            var button = current.GetComponent<UiButton>();
            if (button != null)
            {
                // A disabled button ends the climb with nothing, so the press does not fall
                // through to a button further up.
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
