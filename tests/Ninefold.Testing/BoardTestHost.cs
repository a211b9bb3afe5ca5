using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;
using Ninefold.Game.Play;

namespace Ninefold.Testing;

// A headless runtime with the in-game templates, a board container (with its "background" sprite)
// and a pads container; normal play (no tutorial) and fixed random seeds.
internal sealed class BoardTestHost : IDisposable
{
    public static readonly Vector3 MapViewPosition = new(0f, 150f, 0f);
    public static readonly Vector3 ControlViewPosition = new(0f, -420f, 0f);

    public BoardTestHost(PlatformKind platform = PlatformKind.Desktop, bool withCamera = false)
    {
        Host = new HeadlessHost(platform: platform);
        IngameTemplateBuild.Register();
        TutorialManager.Instance.isTutorial = false;
        GlobalRandom.Seed(1);
        KRandom.SetRandomSeed(0);
        InGameDataManager.Instance.Init();
        if (withCamera)
        {
            new Node("Main Camera").AddComponent<Camera>().OrthographicSize = 640f;
        }
        MapView = new Node("MapView") { Position = MapViewPosition };
        Background = new Node("background", MapView).AddComponent<SpriteRenderer>();
        Background.Size = new Vector2(10f, 10f);
        ControlView = new Node("ControlView") { Position = ControlViewPosition };
        MapBlockManager.Instance.Init(MapView);
        ControlBlockManager.Instance.Init(ControlView);
    }

    public HeadlessHost Host { get; }

    public Node MapView { get; }

    public SpriteRenderer Background { get; }

    public Node ControlView { get; }

    public static MapBlockManager Board => MapBlockManager.Instance;

    public static ControlBlockManager Pads => ControlBlockManager.Instance;

    public static MapBlock Cell(int x, int y) => Board.GetMapBlock(x, y)!;

    public static IEnumerable<MapBlock> AllCells()
    {
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                yield return Cell(x, y);
            }
        }
    }

    public static void Place(int blockId, int x, int y) =>
        Cell(x, y).CreateMap(blockId, Block.eBlockState.MAP_BLOCK_ON, x, y);

    // Loops rather than AllCells, so that a benchmark filling the board measures the board's allocations only.
    public static void FillAll(Func<int, int, bool>? where = null)
    {
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                if (where == null || where(x, y))
                {
                    Place(0, x, y);
                }
            }
        }
    }

    // Takes every block off the board at once, stopping any disappearing animation.
    public static void EmptyAll()
    {
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                Cell(x, y).Dispose();
            }
        }
    }

    // Lifts the piece and puts its anchor point exactly on the centre of a cell.
    public static void HoldOver(ControlBlock piece, int x, int y, Vector3 offset = default)
    {
        piece.Node.Position = Cell(x, y).Node.Position - piece.AnchorPos + offset;
    }

    public void StepSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
