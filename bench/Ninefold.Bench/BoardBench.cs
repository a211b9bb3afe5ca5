/*
 * Builds the board and pads through the game's singleton managers and gives callers a host to step
 * them with. The static helpers reach those shared managers, not an instance, so a BoardBench must
 * have been constructed before Cell, Fill or Empty is used. The constructor switches the shared
 * tutorial flag off and Dispose puts the earlier value back.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game;

namespace Ninefold.Bench;

// A headless runtime holding a built board and three pads, as the game scene has them.
internal sealed class BoardBench : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly bool _tutorialBefore;

    public BoardBench()
    {
        IngameTemplates.Register();
        _tutorialBefore = TutorialManager.Instance.isTutorial;
        TutorialManager.Instance.isTutorial = false;
        InGameDataManager.Instance.Init();
        var mapView = new Node("MapView") { Position = new Vector3(0f, 150f, 0f) };
        new Node("background", mapView).AddComponent<SpriteRenderer>();
        MapBlockManager.Instance.Init(mapView);
        ControlBlockManager.Instance.Init(new Node("ControlView") { Position = new Vector3(0f, -420f, 0f) });
    }

    public static MapBlockManager Board => MapBlockManager.Instance;

    public static ControlBlockManager Pads => ControlBlockManager.Instance;

    /// <summary>
    /// The null result is suppressed, so the coordinates must lie on the board; Fill and Empty keep
    /// to 0 to 8.
    /// </summary>
    public static MapBlock Cell(int x, int y) => Board.GetMapBlock(x, y)!;

    public static BlockData Shape(params (int X, int Y)[] cells)
    {
        var shape = new BlockData();
        foreach (var (x, y) in cells)
        {
            shape.position.Add(new BlockPositionData { posx = x, posy = y });
            // Highest indices, not sizes: cells (0, 0), (1, 0) and (1, 2) raise them to 1 and 2.
            shape.maxIndexX = Math.Max(shape.maxIndexX, x);
            shape.maxIndexY = Math.Max(shape.maxIndexY, y);
        }
        return shape;
    }

    /// <summary>
    /// Cells the predicate rejects are left as they are, so an earlier fill stays unless Empty runs
    /// first.
    /// </summary>
    public static void Fill(Func<int, int, bool> where)
    {
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                if (where(x, y))
                {
                    Cell(x, y).CreateMap(0, Block.eBlockState.MAP_BLOCK_ON, x, y);
                }
            }
        }
    }

    public void RunSeconds(float seconds) => _host.RunSeconds(seconds);

    public void Step() => _host.Step();

    // Takes every block off the board at once, stopping any disappearing animation.
    public static void Empty()
    {
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                Cell(x, y).Dispose();
            }
        }
    }

    public void Dispose()
    {
        // The managers are torn down while the host still exists.
        Pads.Dispose();
        Board.Dispose();
        TutorialManager.Instance.isTutorial = _tutorialBefore;
        _host.Dispose();
    }
}
