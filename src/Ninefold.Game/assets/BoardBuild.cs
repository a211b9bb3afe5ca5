/*
 * Builds everything in the board's container besides the cells: backdrop, glow and plates behind
 * them, and the dim, particles, praise and banner in front. GameSceneBuilder passes the map view
 * to these methods and keeps the components that EndBeat, Praise and FeverBanner return in the
 * engine's fields; Surround and ClearBurst return nothing and wire their own components. The parts
 * lie at one depth, so their sorting orders decide what covers what. The sprite and label helpers
 * make a child node with its renderer, and callers then set what differs.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Play;

namespace Ninefold.Game.Assets;

/// <summary>What the board's container holds besides its cells: the plates that set the nine squares apart, the fever's frame of light, and the effects drawn over the board.</summary>
internal static class BoardBuild
{
    /// <summary>The board's cells sit at this depth in their container; everything here shares it and is ordered by sorting order.</summary>
    public const float DEPTH = 50f;

    /// <summary>
    /// These orders fit round those of the board's own sprites: cells 0, placed blocks 1, highlight
    /// 2, dragged piece 3. Negative values lie behind the cells, and 4 upwards covers even a piece
    /// being dragged.
    /// </summary>
    private const int GLOW_ORDER = -3;
    private const int BACKDROP_ORDER = -2;
    private const int PLATE_ORDER = -1;
    private const int DIM_ORDER = 4;
    private const int PARTICLE_ORDER = 5;
    private const int PRAISE_ORDER = 6;
    private const int BANNER_ORDER = 7;

    /// <summary>The rim round the words drawn over the board, in world units.</summary>
    public const float TEXT_OUTLINE = 4f;

    /// <summary>
    /// Taken from the column count and used for heights as well, so it only holds for a square
    /// board.
    /// </summary>
    private static float Side => GameConfig.BLOCK_WIDTH_SIZE * GameConfig.MAP_WIDTH_COUNT;

    /// <summary>Behind the cells: the fever's glow, a backdrop in the background's colour that leaves only its rim showing, and a plate under every odd square.</summary>
    public static void Surround(Node mapView)
    {
        var look = LookColors.Current;
        // The glow starts fully clear, so nothing shows until the FeverGlow on the same node gives
        // it a colour.
        var glow = sprite(mapView, "FeverGlow", PlayLayout.OuterSide, PlayLayout.OuterSide, Color.Clear, GLOW_ORDER);
        glow.Roundness = 0.06f;
        glow.Node.AddComponent<FeverGlow>()._glow = glow;
        // Eight units more than the board leaves a rim of 4 on each side.
        sprite(mapView, "Backdrop", Side + 8f, Side + 8f, look.Background, BACKDROP_ORDER).Roundness = 0.035f;
        var squareSide = GameConfig.BLOCK_WIDTH_SIZE * MapBlockManager.Instance.MAP_SQUARE_SIZE;
        for (var sx = 0; sx < 3; sx++)
        {
            for (var sy = 0; sy < 3; sy++)
            {
                // Odd sums pick (0,1), (1,0), (1,2) and (2,1), the four squares beside the centre
                // one; the corners and the centre get no plate.
                if ((sx + sy) % 2 == 1)
                {
                    var plate = sprite(mapView, "SquarePlate", squareSide - 1f, squareSide - 1f, look.SquarePlate, PLATE_ORDER);
                    // Indices 0, 1 and 2 become -1, 0 and 1 squares from the board's centre. The
                    // whole vector is replaced, so DEPTH has to be given again.
                    plate.Node.LocalPosition = new Vector3((sx - 1) * squareSide, (sy - 1) * squareSide, DEPTH);
                    plate.Roundness = 0.08f;
                }
            }
        }
    }

    /// <summary>
    /// The component sits on the map view and not on the dim, so switching the dim off leaves the
    /// component's own node active.
    /// </summary>
    public static EndBeat EndBeat(Node mapView)
    {
        var dim = sprite(mapView, "EndDim", Side + 8f, Side + 8f, Color.Clear, DIM_ORDER);
        dim.Roundness = 0.035f;
        dim.Node.SetActive(false);
        var beat = mapView.AddComponent<EndBeat>();
        beat._dim = dim;
        return beat;
    }

    public static void ClearBurst(Node mapView)
    {
        var node = new Node("ClearBurst", mapView) { LocalPosition = new Vector3(0f, 0f, DEPTH) };
        var particles = node.AddComponent<ParticleSystem>();
        // The full name is needed because plain ClearBurst in an expression here means the method,
        // not the component type.
        particles.Capacity = Ninefold.Game.Board.ClearBurst.CAPACITY;
        particles.Gravity = new Vector2(0f, -1100f);
        particles.Drag = 2.2f;
        particles.SortingOrder = PARTICLE_ORDER;
        particles.Shape = SpriteShape.RoundedRectangle;
        particles.Roundness = 0.35f;
        node.AddComponent<ClearBurst>()._particles = particles;
    }

    /// <summary>
    /// Shadow and text hang under one node, which is hidden until a word is due. The shadow lies 4
    /// right and 5 down, and starts clear.
    /// </summary>
    public static PraiseWord Praise(Node mapView)
    {
        var node = new Node("Praise", mapView) { LocalPosition = new Vector3(0f, 0f, DEPTH) };
        var praise = node.AddComponent<PraiseWord>();
        praise._shadow = label(node, "Shadow", new Vector3(4f, -5f, 0f), 64f, Color.Clear, PRAISE_ORDER);
        praise._text = label(node, "Text", Vector3.Zero, 64f, Color.White, PRAISE_ORDER);
        praise._text.Outline = TEXT_OUTLINE;
        node.SetActive(false);
        return praise;
    }

    public static FeverBanner FeverBanner(Node mapView)
    {
        var node = new Node("FeverBanner", mapView) { LocalPosition = new Vector3(0f, 0f, DEPTH) };
        var banner = node.AddComponent<FeverBanner>();
        var look = LookColors.Current;
        // The parent is already at DEPTH, so the band takes 0; the helper's default would add up
        // to 100.
        banner._band = sprite(node, "Band", Side + 40f, 150f, look.Banner, BANNER_ORDER, 0f);
        banner._band.Roundness = 0.3f;
        banner._title = label(node, "Title", new Vector3(0f, 22f, 0f), 96f, look.Fever, BANNER_ORDER);
        banner._title.Outline = TEXT_OUTLINE;
        banner._title.OutlineColor = look.TextOutline;
        banner._line = label(node, "Line", new Vector3(0f, -46f, 0f), 28f, look.Label, BANNER_ORDER);
        banner._title.Text = "FEVER!";
        banner._line.Text = "60 s · squares clear too · +81";
        node.SetActive(false);
        return banner;
    }

    private static SpriteRenderer sprite(Node parent, string name, float width, float height, Color color, int order, float z = DEPTH)
    {
        var sprite = new Node(name, parent) { LocalPosition = new Vector3(0f, 0f, z) }.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(width, height);
        sprite.Color = color;
        sprite.SortingOrder = order;
        return sprite;
    }

    private static TextLabel label(Node parent, string name, Vector3 at, float size, Color color, int order)
    {
        var text = new Node(name, parent) { LocalPosition = at }.AddComponent<TextLabel>();
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.SortingOrder = order;
        return text;
    }
}
