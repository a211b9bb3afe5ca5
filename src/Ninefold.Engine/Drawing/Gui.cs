namespace Ninefold.Engine;

/// <summary>Immediate-mode labels, drawn last, above everything; call from a component's drawing pass.</summary>
public static class Gui
{
    public static void Label(ScreenRect rect, string text, float fontSize, Color color, TextAlign align) =>
        Runtime.Current.Gui.Add(rect, text, fontSize, color, align);
}
