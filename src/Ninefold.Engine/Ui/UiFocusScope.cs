namespace Ninefold.Engine;

/// <summary>
/// A screen or popup whose canvas buttons the keyboard reaches. Only the scope drawn on top has the
/// keys: Tab and Shift+Tab step its focus through its buttons in tree order, the arrows move it to the
/// nearest button that way, Enter or Space presses the focused button and Esc runs <see cref="Cancel"/>; a
/// game controller's d-pad and stick, A and B do the same.
/// A scope that opens anew focuses its default button, and a clicked button takes its scope's focus;
/// the focus shows once a key is pressed and hides when the pointer moves.
/// </summary>
public sealed class UiFocusScope : Component
{
    internal override bool IsDataOnly => true;

    /// <summary>The button focused when the scope opens; the first one when unset.</summary>
    public UiButton? DefaultButton { get; set; }

    /// <summary>What Esc does while the scope is on top; nothing when unset, and the key is left to the game.</summary>
    public Action? Cancel { get; set; }

    /// <summary>Whether the arrows move the focus; when not, the scope's own code may read them.</summary>
    public bool ArrowsMoveFocus { get; set; } = true;

    /// <summary>While set, the keys and the controller's buttons pass the focus by to the scope's own code, as a screen waiting for a key to bind needs.</summary>
    public bool ListensForKey { get; set; }

    /// <summary>The button the keys act on, once the scope has been on top with a key pressed.</summary>
    public UiButton? Focused { get; internal set; }

    /// <summary>The open scope drawn above every other, which the keys go to; none when no scope is open.</summary>
    public static UiFocusScope? Top => Runtime.Current.Focus.FindTop();

    internal bool WasOpen { get; set; }

    /// <summary>The scope whose buttons include the button: the nearest one round it.</summary>
    internal static UiFocusScope? Around(UiButton button)
    {
        for (var node = button.Node; node != null; node = node.Parent)
        {
            if (node.GetComponent<UiFocusScope>() is { } scope)
            {
                return scope;
            }
        }
        return null;
    }

    internal override void Register(Runtime runtime) => runtime.Focus.Add(this);

    internal override void Unregister(Runtime runtime) => runtime.Focus.Remove(this);
}
