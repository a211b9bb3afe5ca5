/*
 * Builds a self-running test picture from world sprites, text and canvas elements, then animates
 * part of it. Start registers Build under a name and requests that scene; Build creates the nodes
 * through the small helpers and hands three of them to DemoRoutines, whose routines change them
 * over time. Positions come in three forms that must agree: world units, canvas offsets from the
 * centre with y upwards, and the design pixels of Marks and the two click points, with y
 * downwards. Moving, recolouring or delaying an element therefore means checking its mark too.
 */
using System.Collections;
using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Desktop;

/// <summary>
/// A scene that shows what the desktop program can draw until the game's own scenes take over:
/// world sprites and text, a tween, routines, a canvas with a button (and its sound) and the drawn icons. Its
/// marks keep fixed colours at fixed design pixels so that the window test can find them.
/// </summary>
internal static class DemoScene
{
    public const string Name = "DemoScene";

    public static readonly Color Background = Color.FromBytes(30, 42, 58);
    public static readonly Color Red = Color.FromBytes(231, 76, 60);
    public static readonly Color Green = Color.FromBytes(46, 204, 113);
    public static readonly Color Blue = Color.FromBytes(52, 152, 219);
    /// <summary>
    /// The colour before a change: the lower right sprite leaves it for Orange after a wait, the
    /// round canvas mark leaves it for Clicked on a click.
    /// </summary>
    public static readonly Color Waiting = Color.FromBytes(127, 140, 141);
    public static readonly Color Orange = Color.FromBytes(243, 156, 18);
    public static readonly Color Purple = Color.FromBytes(155, 89, 182);
    public static readonly Color Clicked = Color.FromBytes(26, 188, 156);

    /// <summary>Design pixels the scene paints in one colour once it has run a second.</summary>
    public static readonly (Vector2 Point, Color Color)[] Marks =
    [
        (new Vector2(360f, 650f), Background),
        (new Vector2(160f, 420f), Red),
        (new Vector2(560f, 420f), Green),
        (new Vector2(160f, 720f), Blue),
        (new Vector2(560f, 720f), Orange),
        (new Vector2(445f, 1190f), Purple),
    ];

    /// <summary>Where the button is, and the mark that turns <see cref="Clicked"/> once it has been clicked.</summary>
    public static readonly Vector2 ButtonPoint = new(300f, 1190f);

    /// <summary>
    /// Matches the canvas offset (250, -550) given in Build: from the centre (360, 640), 360 + 250
    /// = 610 and 640 + 550 = 1190.
    /// </summary>
    public static readonly Vector2 ClickMark = new(610f, 1190f);

    /// <summary>The stored entry that counts the scene's starts, so that a run shows in the store file.</summary>
    public const string RunsKey = "demo.runs";

    /// <summary>Registers the scene and asks for it to be loaded in the next frame.</summary>
    public static void Start()
    {
        // Registration comes first because Load finds the scene by this name.
        Scenes.Register(Name, Build);
        Scenes.Load(Name);
    }

    private static void Build(Scene scene)
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        // Half the visible height in world units, so 12.8 units cover 1280 design pixels, 100
        // each. The red sprite at (-2, 2.2) thus lands at 360 - 200 = 160 and 640 - 220 = 420, its
        // entry in Marks. Another size would shift every world mark.
        camera.OrthographicSize = 6.4f;
        camera.BackgroundColor = Background;

        var title = new Node("Title") { LocalPosition = new Vector3(0f, 4.9f, 0f) }.AddComponent<TextLabel>();
        title.Text = "Ninefold";
        title.FontSize = 0.9f;
        title.Bold = true;

        Sprite("Red", new Vector3(-2f, 2.2f, 0f), SpriteShape.RoundedRectangle, Red);
        Sprite("Green", new Vector3(2f, 2.2f, 0f), SpriteShape.Circle, Green);
        Label("Sprites", new Vector3(0f, 0.7f, 0f), "rounded rectangle · circle");
        var grower = Sprite("Blue", new Vector3(-2f, -0.8f, 0f), SpriteShape.RoundedRectangle, Blue);
        // Starts invisible and grows to full size in half a second, which leaves its mark blue
        // well before the one second that Marks allows.
        grower.Node.LocalScale = Vector3.Zero;
        grower.Node.TweenScale(1f, 0.5f).SetEase(Ease.OutQuad);
        var waiting = Sprite("Waiting", new Vector3(2f, -0.8f, 0f), SpriteShape.RoundedRectangle, Waiting);
        Label("Timing", new Vector3(0f, -2.3f, 0f), "tween · routine");
        var ball = Sprite("Ball", new Vector3(-2.6f, -3f, 0f), SpriteShape.Circle, Color.FromBytes(241, 196, 15));
        // Replaces the 2 by 2 size that Sprite gives everything it makes.
        ball.Size = new Vector2(0.5f, 0.5f);

        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<UiCanvas>();
        // Made before the button because the click handler captures it.
        var clickMark = UiShape(canvasNode, "ClickMark", new Vector2(250f, -550f), new Vector2(70f, 70f), SpriteShape.Circle, Waiting);
        Button(canvasNode, clickMark);
        Icons(canvasNode);

        var demo = new Node("Demo").AddComponent<DemoRoutines>();
        // These fields are filled only after AddComponent has returned, so the component relies on
        // its Start running later than this.
        demo.Waiting = waiting;
        demo.Ball = ball.Node;
        demo.Clock = UiText(canvasNode, "Clock", new Vector2(0f, 405f), "0.00 s", 30f, TextAlign.Center);
        demo.Clock.Color = Color.FromBytes(189, 195, 199);
    }

    private static SpriteRenderer Sprite(string name, Vector3 position, SpriteShape shape, Color color)
    {
        var sprite = new Node(name) { LocalPosition = position }.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2f, 2f);
        sprite.Shape = shape;
        sprite.Roundness = 0.3f;
        sprite.Color = color;
        return sprite;
    }

    private static void Label(string name, Vector3 position, string text)
    {
        var label = new Node(name) { LocalPosition = position }.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 0.3f;
        label.Color = Color.FromBytes(189, 195, 199);
    }

    private static void Button(Node canvas, UiImage clickMark)
    {
        var button = UiShape(canvas, "PlayButton", new Vector2(-60f, -550f), new Vector2(340f, 110f), SpriteShape.RoundedRectangle, Purple);
        button.Roundness = 0.5f;
        // Child offsets count from the button's centre, so the label sits at design x 330 and the
        // icon at 210. The purple mark at 445 needs plain button colour, so keep both clear of it.
        var label = UiText(button.Node, "Label", new Vector2(30f, 0f), "Play", 44f, TextAlign.Center);
        label.Bold = true;
        UiShape(button.Node, "Icon", new Vector2(-90f, 0f), new Vector2(64f, 64f), SpriteShape.Icon, Color.White).Icon = IconKind.Play;
        var sound = button.Node.AddComponent<AudioSource>();
        // Made once and shared by all clicks; the audio device keeps its loaded sounds per clip.
        var blip = Blip();
        // Nothing sets the mark back, so it keeps the clicked colour until the scene is built
        // again.
        button.Node.AddComponent<UiButton>().Clicked = () =>
        {
            clickMark.Color = Clicked;
            sound.PlayOneShot(blip);
        };
    }

    /// <summary>A short falling tone for the button.</summary>
    private static AudioClip Blip()
    {
        const int rate = 44100;
        // A tenth of a second, 4410 samples.
        var samples = new float[rate / 10];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // The pitch is the slope of the phase (880 - 2000t)t, which is 880 - 4000t: it falls
            // from 880 Hz to 480 Hz, not to 680. The decay reaches exp(-4), about 0.018, at the
            // end, so the tone fades out instead of being cut off with a click.
            samples[i] = 0.4f * MathF.Sin(2f * MathF.PI * (880f - 2000f * t) * t) * MathF.Exp(-t * 40f);
        }
        return new AudioClip("blip", samples, rate);
    }

    private static void Icons(Node canvas)
    {
        IconKind[] icons = [IconKind.Speaker, IconKind.Trophy, IconKind.ArrowBack, IconKind.Hand, IconKind.Crown, IconKind.Play];
        for (var i = 0; i < icons.Length; i++)
        {
            // Six icons 110 apart run from -275 to 275, centred on the canvas; another count needs
            // another starting offset.
            var position = new Vector2(-275f + i * 110f, -390f);
            UiShape(canvas, $"{icons[i]}Backdrop", position, new Vector2(96f, 96f), SpriteShape.RoundedRectangle, Color.FromBytes(44, 62, 80));
            UiShape(canvas, icons[i].ToString(), position, new Vector2(80f, 80f), SpriteShape.Icon, Color.White).Icon = icons[i];
        }
        // Names the icons in array order, so change both together.
        UiText(canvas, "IconCaption", new Vector2(0f, -460f), "Speaker  Trophy  Back  Hand  Crown  Play", 22f, TextAlign.Center);
    }

    private static UiImage UiShape(Node parent, string name, Vector2 position, Vector2 size, SpriteShape shape, Color color)
    {
        var image = new Node(name, parent) { LocalPosition = new Vector3(position, 0f) }.AddComponent<UiImage>();
        image.Size = size;
        image.Shape = shape;
        image.Color = color;
        return image;
    }

    private static UiText UiText(Node parent, string name, Vector2 position, string text, float size, TextAlign align)
    {
        var label = new Node(name, parent) { LocalPosition = new Vector3(position, 0f) }.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        return label;
    }

    /// <summary>The scene's behaviour: a square that changes colour after a wait, a ball swinging side to side, a clock, the run count, an immediate label.</summary>
    private sealed class DemoRoutines : Component
    {
        internal SpriteRenderer Waiting = null!;
        internal Node Ball = null!;
        internal UiText Clock = null!;

        protected override void Start()
        {
            // Counts starts of this component, so loading the scene twice in one process adds two.
            StoredSettings.SetInt(RunsKey, StoredSettings.GetInt(RunsKey) + 1);
            StartRoutine(ChangeColourLater());
            StartRoutine(SwingBall());
            StartRoutine(Tick());
        }

        protected override void OnGui() =>
            Gui.Label(new ScreenRect(16f, 10f, 688f, 30f), "demo scene", 20f, Color.FromBytes(127, 140, 141), TextAlign.UpperLeft);

        private IEnumerator ChangeColourLater()
        {
            // Must stay below the one second after which Marks expects orange here.
            yield return new WaitForSeconds(0.75f);
            Waiting.Color = Orange;
        }

        private IEnumerator SwingBall()
        {
            var side = 1f;
            while (true)
            {
                // The ball is placed at -2.6, so the first swing goes right. The wait below equals
                // the tween's length, so each swing is due to end as the next one begins.
                Ball.TweenLocalPosition(new Vector3(2.6f * side, -3f, 0f), 1.2f).SetEase(Ease.InOutQuad);
                yield return new WaitForSeconds(1.2f);
                side = -side;
            }
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                Clock.Text = $"{Time.GameTime:0.00} s";
                // Refreshed four times a second, not every frame, so the shown time can lag by
                // about a quarter second.
                yield return new WaitForSeconds(0.25f);
            }
        }
    }
}
