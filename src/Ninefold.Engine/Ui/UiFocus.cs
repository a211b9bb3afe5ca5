/*
 * Moves a focus through the buttons of the topmost open scope and presses the focused one from the
 * keys or the controller. Scopes enter and leave through Add and Remove; each Process call picks
 * the top one and, while the focus is shown, collects its buttons, settles its focus and then
 * handles the input. Step and Move read the lists that CollectButtons filled earlier in the same
 * call. The focus itself is stored in the scope, while whether it shows and which button wears the
 * ring are kept here between calls.
 */
using System.Numerics;

namespace Ninefold.Engine;

/// <summary>Routes the keys and the game controller to the buttons of the focus scope on top: the focus, its steps and its presses.</summary>
internal sealed class UiFocus
{
    // An arrow prefers a button straight that way: sideways distance counts this many times over.
    private const float SidewaysWeight = 2f;

    private readonly Runtime _runtime;
    private readonly List<UiFocusScope> _scopes = new();
    /// <summary>
    /// Filled in tree order together with _centres: the same index in both means the same button.
    /// </summary>
    private readonly List<UiButton> _buttons = new();
    private readonly List<Vector2> _centres = new();
    private UiButton? _ringOn;
    private bool _shown;

    public UiFocus(Runtime runtime)
    {
        _runtime = runtime;
    }

    public void Add(UiFocusScope scope) => _scopes.Add(scope);

    public void Remove(UiFocusScope scope) => _scopes.Remove(scope);

    public void Process()
    {
        var input = _runtime.Input;
        if (input.PointerMoved || input.GetMouseButtonDown())
        {
            _shown = false;
        }
        var top = FindTop();
        // Read after the pointer's reset and before the keys are counted, so a key that arrives
        // together with a pointer move counts as the one that first shows the focus.
        var wasShown = _shown;
        var pressed = input.AnyKeyDown || input.Pad.AnyPressed;
        _shown |= pressed;
        if (top != null && _shown)
        {
            CollectButtons(top);
            EnsureFocus(top);
            // A scope that listens for a key still gets its buttons collected and its ring shown;
            // its keys are simply not taken here.
            if (pressed && !top.ListensForKey)
            {
                HandleKeys(top, input, wasShown);
            }
        }
        ShowRing(_shown && top != null ? top.Focused : null);
    }

    /// <summary>The open scope drawn last; a scope found open for the first time forgets its old focus.</summary>
    public UiFocusScope? FindTop()
    {
        UiFocusScope? top = null;
        foreach (var scope in _scopes)
        {
            var open = scope.Node.ActiveInHierarchy;
            if (open && !scope.WasOpen)
            {
                // This needs a call that saw the scope closed: one closed and reopened between two
                // calls keeps its focus. UiFocusScope.Top comes through here too, so reading it
                // can also clear a newly opened scope's focus.
                scope.Focused = null;
            }
            scope.WasOpen = open;
            if (open && (top == null || DrawsAbove(scope.Node, top.Node)))
            {
                top = scope;
            }
        }
        return top;
    }

    // The controller's B is Esc, its A is Enter, and its d-pad and stick are the arrows.
    private void HandleKeys(UiFocusScope scope, InputState input, bool wasShown)
    {
        var pad = input.Pad;
        // Without a Cancel action the test fails and Escape is not taken. Escape, Enter or Space,
        // and Tab each end the handling, so at most one of these groups acts in a call, in that
        // order.
        if ((input.GetKeyDown(Key.Escape) || pad.GetButtonDown(PadButton.B)) && scope.Cancel != null)
        {
            // Key and controller button are both taken whichever was pressed, and before the
            // action runs, so pressing the two together cancels once.
            input.Take(Key.Escape);
            pad.Take(PadButton.B);
            Run(scope.Node.Name, scope.Cancel);
            return;
        }
        // Enter and Space act at once on the focus, the default button until it moves; only the keys
        // that move it first just show where it is.
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || pad.GetButtonDown(PadButton.A))
        {
            input.Take(Key.Enter);
            input.Take(Key.Space);
            pad.Take(PadButton.A);
            if (scope.Focused is { } focused)
            {
                Run(focused.Node.Name, focused.Press);
            }
            return;
        }
        if (input.GetKeyDown(Key.Tab))
        {
            input.Take(Key.Tab);
            if (wasShown)
            {
                Step(scope, (input.Modifiers & KeyModifiers.Shift) != 0 ? -1 : 1);
            }
            return;
        }
        if (scope.ArrowsMoveFocus)
        {
            // The arrows act one after another on the same focus: with Left and Up in one call, Up
            // starts from where Left landed.
            MoveByArrow(scope, input, wasShown, Key.Left, new Vector2(-1f, 0f));
            MoveByArrow(scope, input, wasShown, Key.Right, new Vector2(1f, 0f));
            MoveByArrow(scope, input, wasShown, Key.Up, new Vector2(0f, 1f));
            MoveByArrow(scope, input, wasShown, Key.Down, new Vector2(0f, -1f));
        }
    }

    private void MoveByArrow(UiFocusScope scope, InputState input, bool wasShown, Key key, Vector2 direction)
    {
        var button = key switch
        {
            Key.Left => PadButton.Left,
            Key.Right => PadButton.Right,
            Key.Up => PadButton.Up,
            _ => PadButton.Down,
        };
        // Key and controller add up: a key press plus two controller steps makes 3. That is three
        // moves if the focus was already shown, or two if the first only reveals it.
        var steps = (input.GetKeyDown(key) ? 1 : 0) + input.Pad.GetSteps(button);
        if (steps == 0)
        {
            return;
        }
        input.Take(key);
        input.Pad.Take(button);
        // The first step of all only shows the focus.
        for (var i = wasShown ? 0 : 1; i < steps; i++)
        {
            Move(scope, direction);
        }
    }

    private void Run(string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception error) when (!_runtime.Edges.RethrowErrors)
        {
            Log.Error($"Key on '{name}': {error.Message}");
        }
    }

    /// <summary>To the next (or previous) button that takes presses, in tree order, round the end.</summary>
    private void Step(UiFocusScope scope, int direction)
    {
        var count = _buttons.Count;
        var from = scope.Focused == null ? -1 : _buttons.IndexOf(scope.Focused);
        for (var i = 1; i <= count; i++)
        {
            // Adding count before the second remainder keeps the index from going negative: with 4
            // buttons, from 0 and direction -1, (-1 % 4 + 4) % 4 gives 3. The last candidate is
            // the focused button itself, so the focus stays put when no other takes presses. An
            // empty list never enters the loop.
            var candidate = _buttons[((from + direction * i) % count + count) % count];
            if (candidate.Interactable)
            {
                scope.Focused = candidate;
                return;
            }
        }
    }

    /// <summary>To the nearest button that takes presses in the direction; nowhere when none lies that way.</summary>
    private void Move(UiFocusScope scope, Vector2 direction)
    {
        var from = scope.Focused == null ? -1 : _buttons.IndexOf(scope.Focused);
        if (from < 0)
        {
            return;
        }
        var origin = _centres[from];
        UiButton? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var offset = _centres[i] - origin;
            var ahead = Vector2.Dot(offset, direction);
            // A button must lie more than one unit ahead, which rules out those level with the
            // focus or behind it.
            if (i == from || !_buttons[i].Interactable || ahead <= 1f)
            {
                continue;
            }
            // The direction is a unit axis, so this cross product is the distance off that axis.
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Going right, a button at offset (100, 60) scores 100 + 60 × 2 = 220 and loses to one
            // at (200, 0), which scores 200. On a tie the earlier in tree order wins.
            var score = ahead + sideways * SidewaysWeight;
            if (score < bestScore)
            {
                bestScore = score;
                best = _buttons[i];
            }
        }
        if (best != null)
        {
            scope.Focused = best;
        }
    }

    /// <summary>
    /// Replaces a focus that is missing from the collected buttons, such as one now hidden. A focus
    /// or default button that takes no presses is still accepted, and steps start from it.
    /// Afterwards the focus is null just when the scope shows no buttons.
    /// </summary>
    private void EnsureFocus(UiFocusScope scope)
    {
        if (scope.Focused != null && _buttons.Contains(scope.Focused))
        {
            return;
        }
        scope.Focused = scope.DefaultButton != null && _buttons.Contains(scope.DefaultButton) ? scope.DefaultButton : FirstButton();
    }

    private UiButton? FirstButton()
    {
        foreach (var button in _buttons)
        {
            if (button.Interactable)
            {
                return button;
            }
        }
        // When no button takes presses the first still gets the focus, so the ring has a place.
        return _buttons.Count > 0 ? _buttons[0] : null;
    }

    /// <summary>
    /// Null hides the ring. The old button's flag is cleared before the new one's is set, so at
    /// most one button is marked from here.
    /// </summary>
    private void ShowRing(UiButton? button)
    {
        if (_ringOn == button)
        {
            return;
        }
        _ringOn?.IsFocused = false;
        _ringOn = button;
        _ringOn?.IsFocused = true;
    }

    /// <summary>The shown buttons of the scope, those of scopes inside it left out, with their centres in reference units.</summary>
    private void CollectButtons(UiFocusScope scope)
    {
        _buttons.Clear();
        _centres.Clear();
        // The walk starts partway down the tree, so the scope's own place in its canvas has to be
        // worked out first.
        Placement(scope.Node, out var position, out var scale);
        Collect(scope.Node, position, scale, true);
    }

    private void Collect(Node node, Vector2 position, Vector2 scale, bool isScope)
    {
        // The starting node is exempt from the scope test, or its own component would end the walk
        // at once. Stopping at inner scopes matches UiFocusScope.Around, which gives a button to
        // its nearest scope.
        if (!node.ActiveSelf || (!isScope && node.GetComponent<UiFocusScope>() != null))
        {
            return;
        }
        var button = node.GetComponent<UiButton>();
        if (button != null)
        {
            var size = button.HitSize * scale;
            _buttons.Add(button);
            // The node sits at the pivot, so the centre is offset from it: a 100×40 button with
            // pivot (0, 0) has its centre 50 right and 20 up, and one with pivot (0.5, 0.5) has
            // none.
            _centres.Add(position + (new Vector2(0.5f, 0.5f) - button.HitPivot) * size);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            // A child's offset is stretched by its parent's scale, not its own: at parent scale 2,
            // a local X of 10 lands 20 away.
            Collect(child, position + scale * new Vector2(child.LocalPosition.X, child.LocalPosition.Y),
                scale * new Vector2(child.LocalScale.X, child.LocalScale.Y), false);
        }
    }

    /// <summary>A node's position and scale in its canvas's reference units, as the canvas lays it out.</summary>
    private static void Placement(Node node, out Vector2 position, out Vector2 scale)
    {
        // The canvas is the origin, so its own position and scale are left out; a node without a
        // parent is treated the same way.
        if (node.Parent == null || node.GetComponent<UiCanvas>() != null)
        {
            position = Vector2.Zero;
            scale = Vector2.One;
            return;
        }
        Placement(node.Parent, out var parentPosition, out var parentScale);
        position = parentPosition + parentScale * new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
        scale = parentScale * new Vector2(node.LocalScale.X, node.LocalScale.Y);
    }

    private bool DrawsAbove(Node a, Node b)
    {
        var canvasA = CanvasOf(a);
        var canvasB = CanvasOf(b);
        // On different canvases the later in the canvas list wins, whatever the tree says; tree
        // order decides within one canvas.
        if (canvasA != canvasB)
        {
            var canvases = _runtime.Drawables.Canvases;
            return canvases.IndexOf(canvasA!) > canvases.IndexOf(canvasB!);
        }
        return ComesLater(a, b);
    }

    private static UiCanvas? CanvasOf(Node node)
    {
        for (var current = node; current != null; current = current.Parent)
        {
            var canvas = current.GetComponent<UiCanvas>();
            if (canvas != null)
            {
                return canvas;
            }
        }
        return null;
    }

    /// <summary>Whether a comes after b in the tree's drawing order: a descendant after its ancestor, a later sibling's subtree after an earlier one's.</summary>
    private static bool ComesLater(Node a, Node b)
    {
        var depthA = DepthOf(a);
        var depthB = DepthOf(b);
        // Brings the deeper node up to the other's level. Meeting the other node on the way means
        // it is an ancestor, which draws first.
        for (; depthA > depthB; depthA--)
        {
            a = a.Parent!;
            if (a == b)
            {
                return true;
            }
        }
        for (; depthB > depthA; depthB--)
        {
            b = b.Parent!;
            if (b == a)
            {
                return false;
            }
        }
        // Both are now equally deep, so climbing in step reaches two siblings under the nearest
        // common parent, or two roots.
        while (a.Parent != b.Parent)
        {
            a = a.Parent!;
            b = b.Parent!;
        }
        // Separate roots have no order and give false, as does a node compared with itself.
        return a.Parent != null && SiblingIndex(a) > SiblingIndex(b);
    }

    private static int DepthOf(Node node)
    {
        var depth = 0;
        for (var current = node.Parent; current != null; current = current.Parent)
        {
            depth++;
        }
        return depth;
    }

    /// <summary>
    /// Needs a node with a parent, which ComesLater checks before calling.
    /// </summary>
    private static int SiblingIndex(Node node)
    {
        var parent = node.Parent!;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) == node)
            {
                return i;
            }
        }
        return -1;
    }
}
