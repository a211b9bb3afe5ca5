/*
 * Collects text items through Gui.Label until DrawList.Build appends them after the canvases, in
 * the order added. They stay until Clear is called, so without it a label would be drawn again
 * next frame.
 */
namespace Ninefold.Engine;

/// <summary>The immediate-mode labels added during this frame's drawing pass.</summary>
internal sealed class GuiLabels
{
    private readonly List<DrawItem> _labels = new();

    public int Count => _labels.Count;

    public DrawItem this[int index] => _labels[index];

    public void Clear() => _labels.Clear();

    public void Add(ScreenRect rect, string text, float fontSize, Color color, TextAlign align, Color backdrop) => _labels.Add(new DrawItem
    {
        Kind = DrawKind.Text,
        Rect = rect,
        Text = text,
        FontSize = fontSize,
        Color = color,
        Align = align,
        Backdrop = backdrop,
    });
}
