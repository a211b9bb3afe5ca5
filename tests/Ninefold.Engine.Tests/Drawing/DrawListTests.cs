/*
 * Checks the draw list the runtime fills on each Step: which items it holds, their order, their
 * screen rectangles and whether the frame looks different from the one before. Tests set up nodes,
 * step the host and read Items. World items come first, sorted, then the canvas, then immediate
 * labels. The constructor's camera makes one world unit one pixel, with the world origin at screen
 * point 360, 640, so that expected rectangles can be worked out by hand.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new(720, 1280);

    public DrawListTests()
    {
        var camera = new Node("camera") { LocalPosition = new Vector3(0f, 0f, -10f) }.AddComponent<Camera>();
        camera.OrthographicSize = 640f;
        camera.BackgroundColor = Color.FromBytes(10, 20, 30);
    }

    public void Dispose() => _host.Dispose();

    private DrawList Items => _host.Runtime.DrawList;

    /// <summary>
    /// The red value doubles as a name tag: tests recognise an item in the list by its colour.
    /// </summary>
    private SpriteRenderer Sprite(string name, int order, float z, float r)
    {
        var sprite = new Node(name) { LocalPosition = new Vector3(0f, 0f, z) }.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = order;
        sprite.Color = new Color(r, 0f, 0f, 1f);
        return sprite;
    }

    [Fact]
    public void WorldItemsDrawBySortingOrderThenFartherFirstThenInTheOrderTheyWereMade()
    {
        Sprite("near", 0, 0f, 0.1f);
        Sprite("far", 0, 5f, 0.2f);
        Sprite("top", 2, 9f, 0.3f);
        Sprite("bottom", -1, -9f, 0.4f);
        Sprite("near too", 0, 0f, 0.5f);

        _host.Step();

        Assert.Equal(5, Items.WorldCount);
        // Depth counts only within one sorting order: "top" is nearly the farthest but still draws
        // last. In order 0 the one at z = 5 comes first, and the two at z = 0 keep the order they
        // were made in.
        Assert.Equal([0.4f, 0.2f, 0.1f, 0.5f, 0.3f], Enumerable.Range(0, Items.WorldCount).Select(i => Items[i].Color.R));
        Assert.Equal(Color.FromBytes(10, 20, 30), Items.Background);
    }

    // Sprites and labels made in a seeded mix, with negative orders and depths and both zeros, draw
    // exactly as a plain stable sort by sorting order, then farther first, then making order puts them.
    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 700)]
    public void AManyItemWorldDrawsInTheSameOrderAsAPlainStableSort(int seed, int count)
    {
        var random = new Random(seed);
        // -0 and 0 compare equal, so such items must fall back to making order, while 1e-7 must
        // still count as farther than 0. A sort on the raw bits or on rounded depths would fail
        // here.
        float[] depths = [-3.5f, -0f, 0f, 1f, 50f, 1e-7f];
        var made = new List<(int order, float depth, int id)>();
        for (var id = 0; id < count; id++)
        {
            var order = random.Next(-3, 4);
            var depth = depths[random.Next(depths.Length)];
            var node = new Node($"item {id}") { LocalPosition = new Vector3(0f, 0f, depth) };
            if (random.Next(3) == 0)
            {
                var label = node.AddComponent<TextLabel>();
                // Each item carries its id in something the list keeps: labels in their text,
                // sprites in their red value as id / 1000. Ids below 1000 keep red under 1.
                label.Text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                label.SortingOrder = order;
            }
            else
            {
                var sprite = node.AddComponent<SpriteRenderer>();
                sprite.SortingOrder = order;
                sprite.Color = new Color(id / 1000f, 0f, 0f, 1f);
            }
            made.Add((order, depth, id));
        }

        _host.Step();

        // LINQ's ordering is stable, so items equal in both keys stay in making order without a
        // third key.
        var expected = made.OrderBy(m => m.order).ThenByDescending(m => m.depth).Select(m => m.id);
        // Reads the id back by kind; rounding undoes the float error of the division by 1000.
        var drawn = Enumerable.Range(0, Items.WorldCount).Select(i =>
            Items[i].Kind == DrawKind.Text ? int.Parse(Items[i].Text!, System.Globalization.CultureInfo.InvariantCulture) : (int)MathF.Round(Items[i].Color.R * 1000f));
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void ASpriteIsPlacedInScreenPixelsByItsSizeScaleAndPivot()
    {
        var sprite = Sprite("s", 0, 0f, 1f);
        sprite.Node.LocalPosition = new Vector3(100f, 50f, 0f);
        sprite.Node.LocalScale = new Vector3(2f, 1f, 1f);
        sprite.Size = new Vector2(70f, 40f);
        sprite.Pivot = new Vector2(0f, 0f);

        _host.Step();

        // World 100, 50 is screen 360 + 100 = 460, 640 - 50 = 590. Pivot 0, 0 puts the sprite's
        // bottom left corner there, so its top is 590 - 40 = 550; the width is 70 * 2 = 140.
        Assert.Equal(new ScreenRect(460f, 550f, 140f, 40f), Items[0].Rect);
    }

    [Fact]
    public void InvisibleAndInactiveDrawablesAreLeftOut()
    {
        // Three ways to be left out: a fully clear colour, an inactive node and an empty text.
        Sprite("clear", 0, 0f, 1f).Color = Color.Clear;
        Sprite("inactive", 0, 0f, 1f).Node.SetActive(false);
        var label = new Node("label").AddComponent<TextLabel>();
        label.Text = "";
        Sprite("shown", 0, 0f, 0.5f);

        _host.Step();

        Assert.Equal(1, Items.Count);
        Assert.Equal(0.5f, Items[0].Color.R);
    }

    [Fact]
    public void TheCanvasDrawsAboveTheWorldAndTheImmediateLabelsLast()
    {
        Sprite("world", 0, 0f, 1f);
        var canvas = new Node("canvas");
        canvas.AddComponent<UiCanvas>();
        var text = new Node("score", canvas) { LocalPosition = new Vector3(0f, 500f, 0f) }.AddComponent<UiText>();
        text.Text = "1,000";
        text.Size = new Vector2(300f, 80f);
        new Node("overlay").AddComponent<Overlay>();
        var label = new Node("label") { LocalPosition = new Vector3(0f, 100f, 0f) }.AddComponent<TextLabel>();
        label.Text = "+9";
        label.FontSize = 40f;

        _host.Step();

        Assert.Equal(2, Items.WorldCount);
        // The label is made last but belongs to the world, so it draws before the canvas text; the
        // overlay's "debug" was made before it and still comes last.
        Assert.Equal(["+9", "1,000", "debug"], Enumerable.Range(1, 3).Select(i => Items[i].Text));
        // A world label is placed by a point, so its rectangle has no size: 360 + 0, 640 - 100 =
        // 540.
        Assert.Equal(new ScreenRect(360f, 540f, 0f, 0f), Items[1].Rect);
        Assert.Equal(40f, Items[1].FontSize);
        // The text's centre lies 500 above the middle of the screen, at 360, 140; half of 300 by
        // 80 taken off gives the corner 210, 100.
        Assert.Equal(new ScreenRect(210f, 100f, 300f, 80f), Items[2].Rect);
    }

    /// <summary>
    /// Each entry alters one thing. Hiding and adding change the number of items, and raising the
    /// sprite from order 0 to 5 puts it above the label at order 1, so that only the drawing order
    /// differs.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer, TextLabel>> Changes => new()
    {
        { "moved", static (sprite, _) => sprite.Node.LocalPosition += new Vector3(0.5f, 0f, 0f) },
        { "recoloured", static (sprite, _) => sprite.Color = new Color(0.2f, 0f, 0f, 1f) },
        { "resized", static (sprite, _) => sprite.Size = new Vector2(3f, 1f) },
        { "reshaped", static (sprite, _) => sprite.Shape = SpriteShape.Circle },
        { "hidden", static (sprite, _) => sprite.Node.SetActive(false) },
        { "added", static (_, _) => new Node("new").AddComponent<SpriteRenderer>() },
        { "text changed", static (_, label) => label.Text = "13" },
        { "text bolder", static (_, label) => label.Bold = true },
        { "text aligned", static (_, label) => label.Alignment = TextAlign.UpperLeft },
        { "background", static (_, _) => Camera.Main!.BackgroundColor = Color.White },
        { "raised above the text", static (sprite, _) => sprite.SortingOrder = 5 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheListSaysWhenAFrameLooksOtherwiseThanTheOneBefore(string change, Action<SpriteRenderer, TextLabel> make)
    {
        var sprite = Sprite("sprite", 0, 0f, 1f);
        var label = new Node("label").AddComponent<TextLabel>();
        label.Text = "12";
        label.SortingOrder = 1;
        _host.Step();
        // The first frame has nothing to match and counts as changed. The second must settle to
        // false, or the check after the change would prove nothing.
        Assert.True(Items.Changed, "the first frame");
        _host.Step();
        Assert.False(Items.Changed, "a frame like the one before");

        make(sprite, label);
        _host.Step();
        Assert.True(Items.Changed, change);
        _host.Step();
        // Changed compares with the frame just before, so one alteration is reported for a single
        // frame.
        Assert.False(Items.Changed, $"the frame after: {change}");
    }

    [Fact]
    public void TheSameTextInANewStringIsNoChange()
    {
        var label = new Node("label").AddComponent<TextLabel>();
        label.Text = "1,000";
        _host.Step();

        // Joined at run time, this is a different string object with equal content, so a
        // comparison by reference would report a change.
        label.Text = string.Concat("1,", "000");
        _host.Step();

        Assert.False(Items.Changed);
    }

    // A field added to the item and forgotten in the comparison would leave its changes unpresented.
    [Fact]
    public void EveryFieldThatReachesTheScreenCountsInTheComparison()
    {
        // These fields only decide where an item goes in the list. They may differ between two
        // items that look the same, so LookSame has to ignore them.
        var placement = new HashSet<string>(["Order", "Depth", "Sequence"]);
        foreach (var field in typeof(DrawItem).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            // Kept as object because SetValue takes one: a value type in a typed variable would be
            // boxed for the call and the write lost with the box.
            object changed = new DrawItem();
            field.SetValue(changed, OtherThanDefault(field.FieldType));
            // One field at a time differs from a default item. The two must look the same exactly
            // when that field is a placement one, so a new field left out of LookSame fails here.
            Assert.Equal(placement.Contains(field.Name), DrawItem.LookSame(new DrawItem(), (DrawItem)changed));
        }
    }

    /// <summary>
    /// The value must differ from the type's default, or a field missing from the comparison would
    /// go unnoticed. A field of a type not listed throws, which forces a value to be chosen for it
    /// here.
    /// </summary>
    private static object OtherThanDefault(Type type) =>
        type == typeof(string) ? "x"
        : type == typeof(bool) ? true
        : type == typeof(float) ? 1f
        : type == typeof(int) ? 1
        : type == typeof(Color) ? Color.White
        : type == typeof(ScreenRect) ? new ScreenRect(0f, 0f, 1f, 0f)
        : type.IsEnum ? Enum.GetValues(type).GetValue(1)!
        : throw new InvalidOperationException($"no other value for {type.Name}");

    /// <summary>
    /// Draws one immediate label from OnGui, to give the order test something that comes after the
    /// canvas.
    /// </summary>
    private sealed class Overlay : Component
    {
        protected internal override void OnGui() =>
            Gui.Label(new ScreenRect(0f, 0f, 100f, 20f), "debug", 12f, Color.White, TextAlign.UpperLeft);
    }
}
