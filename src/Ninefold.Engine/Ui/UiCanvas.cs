namespace Ninefold.Engine;

/// <summary>The root of screen UI: its subtree is laid out in reference units (720×1280, origin at the centre, y up) and drawn above the world.</summary>
public sealed class UiCanvas : Component
{
    internal override bool IsDataOnly => true;

    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;

    /// <summary>The reference size as a screen: the engine's screen when the host's window asks for no other shape.</summary>
    public static readonly ScreenSize ReferenceSize = new((int)ReferenceWidth, (int)ReferenceHeight);

    /// <summary>Canvases draw in this order, lowest first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The colour of the focus ring round its buttons, which must stand out from what lies round them.</summary>
    public Color FocusRingColor { get; set; } = Color.White;

    internal int Sequence { get; set; }

    /// <summary>Screen pixels per reference unit: the reference size fitted into the screen.</summary>
    public static float ScaleFor(ScreenSize screen) =>
        Math.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight);

    internal override void Register(Runtime runtime) => runtime.Drawables.Add(this);

    internal override void Unregister(Runtime runtime) => runtime.Drawables.Remove(this);
}
