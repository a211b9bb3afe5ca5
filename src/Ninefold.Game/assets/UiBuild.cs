/*
 * Creates canvas nodes with their components already set, so scene builders state only place,
 * size, text and colour. Group makes the positioned node that Image and Text build on, and Image
 * in turn carries Icon, Button and Veil. Canvas alone makes a node without a parent, the root the
 * others hang from. Apart from Group and Canvas, the builders return the component, whose Node
 * serves as parent for further children.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;

namespace Ninefold.Game.Assets;

/// <summary>Small builders for the scenes' canvas nodes: images, texts and buttons in design units.</summary>
internal static class UiBuild
{
    public static Node Canvas(string name, int sortOrder = 0)
    {
        var node = new Node(name);
        var canvas = node.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        canvas.FocusRingColor = LookColors.Current.FocusRing;
        return node;
    }

    /// <summary>
    /// Coordinates are relative to the parent, and z is 0.
    /// </summary>
    public static Node Group(Node parent, string name, float x = 0f, float y = 0f)
    {
        var node = new Node(name, parent);
        node.LocalPosition = new Vector3(x, y, 0f);
        return node;
    }

    /// <summary>
    /// Sets no RaycastTarget; Button and Veil switch it on themselves because they must receive the
    /// pointer.
    /// </summary>
    public static UiImage Image(Node parent, string name, float x, float y, float width, float height, Color color,
        SpriteShape shape = SpriteShape.RoundedRectangle, float roundness = 0.3f)
    {
        var node = Group(parent, name, x, y);
        var image = node.AddComponent<UiImage>();
        image.Size = new Vector2(width, height);
        image.Color = color;
        image.Shape = shape;
        image.Roundness = roundness;
        return image;
    }

    /// <summary>
    /// A single size serves as width and height, so the icon's box is square.
    /// </summary>
    public static UiImage Icon(Node parent, string name, float x, float y, float size, IconKind icon, Color color)
    {
        var image = Image(parent, name, x, y, size, size, color, SpriteShape.Icon);
        image.Icon = icon;
        return image;
    }

    public static UiText Text(Node parent, string name, float x, float y, string text, float fontSize, Color color,
        bool bold = false, TextAlign align = TextAlign.Center)
    {
        var node = Group(parent, name, x, y);
        var label = node.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = align;
        return label;
    }

    /// <summary>
    /// The button sits on the image's own node and has no caption or action: callers add a text
    /// under its Node and assign Clicked.
    /// </summary>
    public static UiButton Button(Node parent, string name, float x, float y, float width, float height, Color color,
        float roundness = 0.5f)
    {
        var image = Image(parent, name, x, y, width, height, color, SpriteShape.RoundedRectangle, roundness);
        image.RaycastTarget = true;
        return image.Node.AddComponent<UiButton>();
    }

    /// <summary>Larger than the canvas of any screen, the widest included, for layers that cover it whole.</summary>
    public static readonly Vector2 Everywhere = new(UiCanvas.ReferenceHeight * 3f, UiCanvas.ReferenceHeight * 2f);

    /// <summary>A full-screen veil that dims what lies under a popup and keeps the pointer from reaching it.</summary>
    public static UiImage Veil(Node parent, string name)
    {
        // A plain rectangle, as rounded corners would leave the screen's corners uncovered at this
        // size's edges.
        var veil = Image(parent, name, 0f, 0f, Everywhere.X, Everywhere.Y, LookColors.Current.Card.Veil, SpriteShape.Rectangle);
        veil.RaycastTarget = true;
        return veil;
    }
}
