/*
 * Turns the scene into one flat array of draw items in screen pixels, rebuilt by each call to
 * Build. World shapes are pushed first and labels after them, then DrawOrder sorts that stretch;
 * canvases and immediate labels are appended after the sort, so they keep the order they were
 * pushed in and land above the world. Items enter the array through Push, which advances Count, so
 * the order of the steps in Build is the order of drawing. At the end the list is compared with
 * the one kept from the previous build to set Changed.
 */
using System.Numerics;

namespace Ninefold.Engine;

/// <summary>What to draw this frame, in order and in screen pixels: the world, then the canvases, then the immediate labels.</summary>
public sealed class DrawList
{
    private readonly DrawOrder _order = new();
    private DrawItem[] _items = new DrawItem[256];
    /// <summary>
    /// Scratch for the sort, which writes the sorted items here and swaps the two references, so
    /// the arrays trade roles from build to build and each may have a different length.
    /// </summary>
    private DrawItem[] _spare = new DrawItem[256];
    private DrawItem[] _previous = new DrawItem[256];
    private int _previousCount;
    private Color _previousBackground;
    /// <summary>
    /// Where the shapes (sprites and particles) end and the labels begin; the sort needs this
    /// border to merge the two runs by Sequence.
    /// </summary>
    private int _spriteCount;
    /// <summary>
    /// Set for each canvas before its tree is walked, so PushFocusRing can read it without passing
    /// it down the recursion.
    /// </summary>
    private Color _ringColor;

    public int Count { get; private set; }

    /// <summary>How many of the world items are particles.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>How many of the first items belong to the world (the rest are screen UI).</summary>
    public int WorldCount { get; private set; }

    public Color Background { get; private set; } = Color.Black;

    /// <summary>Whether this frame's list puts anything else on the screen than the previous frame's; a host need not present a frame that did not change.</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>
    /// The index must be below Count: the arrays are not cleared between frames, so later slots can
    /// hold old items.
    /// </summary>
    public ref readonly DrawItem this[int index] => ref _items[index];

    /// <summary>This frame's items, in order; valid until the next frame is built.</summary>
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    internal void Build(Runtime runtime)
    {
        // The previous list is kept by swapping arrays, so the comparison copies nothing.
        (_previous, _items) = (_items, _previous);
        (_previousCount, _previousBackground) = (Count, Background);
        Count = 0;
        ParticleCount = 0;
        _spriteCount = 0;
        var camera = Camera.Main;
        Background = camera?.BackgroundColor ?? Color.Black;
        // Without an active camera the world part stays empty and the background is black, but
        // canvases and immediate labels are still drawn.
        if (camera != null)
        {
            AddWorld(runtime, camera);
        }
        WorldCount = Count;
        // Must run before the canvases are added: their items leave Order, Depth and Sequence at 0
        // and would be mixed in among the world items.
        _order.Sort(ref _items, ref _spare, _spriteCount, Count);
        AddCanvases(runtime);
        for (var i = 0; i < runtime.Gui.Count; i++)
        {
            Push(runtime.Gui[i]);
        }
        Changed = !LooksAsBefore();
    }

    private bool LooksAsBefore()
    {
        // The cheap checks come first; equal counts also keep the loop below inside the previous
        // list. Items are compared place by place, so two items that look different and trade
        // places count as a change.
        if (Count != _previousCount || Background != _previousBackground)
        {
            return false;
        }
        for (var i = 0; i < Count; i++)
        {
            if (!DrawItem.LookSame(_items[i], _previous[i]))
            {
                return false;
            }
        }
        return true;
    }

    private void AddWorld(Runtime runtime, Camera camera)
    {
        var ppu = camera.PixelsPerUnit;
        var sprites = runtime.Drawables.Sprites;
        var particles = runtime.Drawables.Particles;
        // Both lists run in the order their drawables woke; merged, the shapes keep that order for the sort.
        for (int s = 0, p = 0; s < sprites.Count || p < particles.Count;)
        {
            // Takes the lower Sequence, or whatever is left once one list runs out. Sprites 1 and
            // 5 with a particle system 3 come out as 1, 3, 5.
            if (p >= particles.Count || (s < sprites.Count && sprites[s].Sequence < particles[p].Sequence))
            {
                AddSprite(sprites[s++], camera, ppu);
            }
            else
            {
                AddParticles(particles[p++], camera, ppu);
            }
        }
        _spriteCount = Count;
        foreach (var label in runtime.Drawables.Labels)
        {
            var node = label.Node;
            if (label.Color.A <= 0f || label.Text.Length == 0 || !node.ActiveInHierarchy)
            {
                continue;
            }
            var centre = camera.WorldToScreenPoint(node.Position);
            // World units to pixels; the absolute value keeps sizes positive on a mirrored node.
            // With a scale of -2 and 50 pixels per unit this is 100, so a font size of 0.5 becomes
            // 50 pixels.
            var scale = MathF.Abs(node.LossyScale.Y) * ppu.Y;
            Push(new DrawItem
            {
                Kind = DrawKind.Text,
                Rect = new ScreenRect(centre.X, centre.Y, 0f, 0f),
                Text = label.Text,
                FontSize = label.FontSize * scale,
                Color = label.Color,
                Outline = label.OutlineColor.A > 0f ? label.Outline * scale : 0f,
                OutlineColor = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A),
                Align = label.Alignment,
                Bold = label.Bold,
                Order = label.SortingOrder,
                Depth = node.Position.Z,
                Sequence = label.Sequence,
            });
        }
    }

    private void AddSprite(SpriteRenderer sprite, Camera camera, Vector2 ppu)
    {
        var node = sprite.Node;
        if (sprite.Color.A <= 0f || !node.ActiveInHierarchy)
        {
            return;
        }
        var scale = node.LossyScale;
        var centre = camera.WorldToScreenPoint(node.Position);
        var width = sprite.Size.X * MathF.Abs(scale.X) * ppu.X;
        var height = sprite.Size.Y * MathF.Abs(scale.Y) * ppu.Y;
        // The pivot's y runs upwards while the screen's runs downwards, hence 1 - Pivot.Y. For a
        // height of 100 and a node at y 300, a pivot of 0 puts the top at 200 and a pivot of 1
        // puts it at 300.
        Push(new DrawItem
        {
            Kind = DrawKind.Shape,
            Shape = sprite.Shape,
            Icon = sprite.Icon,
            Rect = new ScreenRect(centre.X - sprite.Pivot.X * width, centre.Y - (1f - sprite.Pivot.Y) * height, width, height),
            Roundness = sprite.Roundness,
            Color = sprite.Color,
            Order = sprite.SortingOrder,
            Depth = node.Position.Z,
            Sequence = sprite.Sequence,
        });
    }

    private void AddParticles(ParticleSystem system, Camera camera, Vector2 ppu)
    {
        var node = system.Node;
        if (system.LiveCount == 0 || !node.ActiveInHierarchy)
        {
            return;
        }
        var depth = node.Position.Z;
        ParticleCount += system.LiveCount;
        for (var i = 0; i < system.LiveCount; i++)
        {
            var (position, size, color) = system[i];
            // A particle's position is used as world x and y; the node gives only the depth, and
            // its scale does not change the size.
            var centre = camera.WorldToScreenPoint(new Vector3(position, depth));
            var width = size * ppu.X;
            var height = size * ppu.Y;
            // Particles of one system share order, depth and sequence, so the stable sort leaves
            // them in index order.
            Push(new DrawItem
            {
                Kind = DrawKind.Shape,
                Shape = system.Shape,
                Rect = new ScreenRect(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height),
                Roundness = system.Roundness,
                Color = color,
                Order = system.SortingOrder,
                Depth = depth,
                Sequence = system.Sequence,
            });
        }
    }

    private void AddCanvases(Runtime runtime)
    {
        foreach (var canvas in runtime.Drawables.Canvases)
        {
            var node = canvas.Node;
            if (node.ActiveInHierarchy)
            {
                _ringColor = canvas.FocusRingColor;
                AddUiNode(node, node.GetComponent<UiButton>(), CanvasTransform.OfCanvas(node, runtime.Screen), ButtonLook.Normal);
            }
        }
    }

    /// <summary>
    /// Walks the tree depth first: a node's own components, then its children over them. A button's
    /// look passes down to its descendants until a nested button replaces it with its own.
    /// </summary>
    private void AddUiNode(Node node, UiButton? button, CanvasTransform place, ButtonLook look)
    {
        // ActiveSelf is enough, since the canvas was checked through its whole hierarchy and the
        // walk never goes below an inactive node.
        if (!node.ActiveSelf)
        {
            return;
        }
        if (button != null)
        {
            look = button.Look;
        }
        for (var i = 0; i < node.ComponentCount; i++)
        {
            switch (node.GetComponentAt(i))
            {
                case UiImage image:
                    PushImage(image, place, look);
                    break;
                case UiText text:
                    PushText(text, place);
                    break;
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var childButton = child.GetComponent<UiButton>();
            AddUiNode(child, childButton, place.Child(child, childButton), look);
        }
        // Pushed after the children so that they cannot cover the ring.
        if (button is { IsFocused: true })
        {
            PushFocusRing(button, place);
        }
    }

    /// <summary>A ring around the button's area, apart from its edge and following its corners.</summary>
    private void PushFocusRing(UiButton button, CanvasTransform place)
    {
        var area = place.Rect(button.HitSize, button.HitPivot);
        // An outline is drawn just inside its shape's edge, so the rectangle grows by gap plus
        // width to leave the gap clear.
        var reach = (UiButton.FocusRingGap + UiButton.FocusRingWidth) * place.Unit;
        var image = button.Node.GetComponent<UiImage>();
        var corner = image == null ? 0f
            : image.Shape == SpriteShape.Circle ? 1f
            : image.Shape == SpriteShape.RoundedRectangle ? Math.Clamp(image.Roundness, 0f, 1f)
            : 0f;
        // Roundness is a share of half the shorter side, so it is turned into pixels, widened by
        // the reach and divided back below. A 200 by 60 area with corner 0.5 and reach 6 gives a
        // radius of 21, and 21 / 36 is about 0.58.
        var radius = corner * MathF.Min(area.Width, area.Height) * 0.5f + reach;
        var width = area.Width + reach * 2f;
        var height = area.Height + reach * 2f;
        Push(new DrawItem
        {
            Kind = DrawKind.Shape,
            Shape = SpriteShape.RoundedRectangle,
            Rect = new ScreenRect(area.X - reach, area.Y - reach, width, height),
            Roundness = radius / (MathF.Min(width, height) * 0.5f),
            Color = _ringColor,
            Outline = UiButton.FocusRingWidth * place.Unit,
        });
    }

    private void PushImage(UiImage image, CanvasTransform place, ButtonLook look)
    {
        // Safe to drop before the look is applied: hovering multiplies alpha and shading keeps it,
        // so zero stays zero.
        if (image.Color.A <= 0f)
        {
            return;
        }
        Push(new DrawItem
        {
            Kind = DrawKind.Shape,
            Shape = image.Shape,
            Icon = image.Icon,
            Rect = place.Rect(image.Size, image.Pivot),
            Roundness = image.Roundness,
            Color = look switch
            {
                ButtonLook.Hovered or ButtonLook.Focused => image.Color.Hovered(),
                ButtonLook.Pressed => image.Color.Shade(UiButton.PressedShade),
                _ => image.Color,
            },
        });
    }

    /// <summary>
    /// Takes no look, so a button's hover or press leaves its text colour alone.
    /// </summary>
    private void PushText(UiText text, CanvasTransform place)
    {
        if (text.Color.A <= 0f || text.Text.Length == 0)
        {
            return;
        }
        Push(new DrawItem
        {
            Kind = DrawKind.Text,
            Rect = place.Rect(text.Size, new Vector2(0.5f, 0.5f)),
            Text = text.Text,
            FontSize = text.FontSize * MathF.Abs(place.Scale.Y),
            Color = text.Color,
            Align = text.Alignment,
            Bold = text.Bold,
        });
    }

    private void Push(in DrawItem item)
    {
        // Doubles only the current array; the other two keep their length until they are filled in
        // turn or the sort replaces the spare.
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[Count++] = item;
    }
}
