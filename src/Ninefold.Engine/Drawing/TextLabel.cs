namespace Ninefold.Engine;

/// <summary>World-space text: font size in world units, drawn among the sprites.</summary>
public sealed class TextLabel : Component, IColorable
{
    internal override bool IsDataOnly => true;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>A rim round the glyphs, in world units, so that the text reads over anything; none at 0.</summary>
    public float Outline { get; set; }

    /// <summary>The rim's colour; it fades with the text's own.</summary>
    public Color OutlineColor { get; set; }

    public int SortingOrder { get; set; }

    internal int Sequence { get; private set; }

    internal override void Register(Runtime runtime) => Sequence = runtime.Drawables.Add(this);

    internal override void Unregister(Runtime runtime) => runtime.Drawables.Remove(this);
}
