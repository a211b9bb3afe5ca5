using System.Numerics;

namespace Ninefold.Engine;

/// <summary>
/// A clickable area on a canvas; the images of its node and children change on hover and darken and
/// shrink while pressed. Holding the keyboard's focus, it is lit as under the pointer and ringed.
/// </summary>
public sealed class UiButton : Component
{
    internal override bool IsDataOnly => true;

    public const float PressedShade = 0.8f;
    public const float PressedScale = 0.95f;

    /// <summary>The focus ring: its width and its distance from the button's edge, in reference units.</summary>
    public const float FocusRingWidth = 5f;
    public const float FocusRingGap = 6f;

    /// <summary>Runs when the pointer is pressed and released over the button.</summary>
    public Action? Clicked { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Hit area in reference units, centred on the node; when empty, the area of the node's image (its size and pivot).</summary>
    public Vector2 Size { get; set; }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The keys act on this button and its focus shows.</summary>
    public bool IsFocused { get; internal set; }

    internal Vector2 HitSize
    {
        get
        {
            if (Size != Vector2.Zero)
            {
                return Size;
            }
            return Node.GetComponent<UiImage>()?.Size ?? Vector2.Zero;
        }
    }

    /// <summary>The point of the hit area on the node: the centre of a set size, else the image's pivot.</summary>
    internal Vector2 HitPivot => Size != Vector2.Zero ? new Vector2(0.5f, 0.5f) : Node.GetComponent<UiImage>()?.Pivot ?? new Vector2(0.5f, 0.5f);

    internal ButtonLook Look => !Interactable ? ButtonLook.Normal
        : IsPressed && IsHovered ? ButtonLook.Pressed
        : IsHovered ? ButtonLook.Hovered
        : IsFocused ? ButtonLook.Focused
        : ButtonLook.Normal;

    /// <summary>Clicks the button as the pointer would, if it is shown and takes clicks now.</summary>
    public void Press()
    {
        if (Interactable && !IsDestroyed && Node.ActiveInHierarchy)
        {
            Clicked?.Invoke();
        }
    }

    internal float Scale => Interactable && IsPressed && IsHovered ? PressedScale : 1f;
}
