namespace Ninefold.Engine;

/// <summary>Immediate-mode labels, drawn last, above everything; call from a component's drawing pass.</summary>
public static class Gui
{
    /// <summary>A label in the rectangle; a backdrop colour other than clear is filled behind each of its lines.</summary>
    public static void Label(ScreenRect rect, string text, float fontSize, Color color, TextAlign align, Color backdrop = default) =>
        Runtime.Current.Gui.Add(rect, text, fontSize, color, align, backdrop);
}
