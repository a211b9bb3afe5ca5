using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;

namespace Ninefold.Desktop.Tests;

/// <summary>
/// A stored game continued in a wide window and in a 4:3 one: the board on the left and the pads in a
/// column on its right, a piece dragged by the real mouse from its pad onto the board; then another
/// picked up, the window made tall under it, and the drag finished in the portrait column, where the
/// same game shows.
/// </summary>
public sealed class LandscapeWindowTests : FolderWindowTests
{
    private static readonly (int X, int Y)[] _single = [(0, 0)];
    private static readonly (int X, int Y)[] _bar = [(0, 0), (1, 0), (2, 0)];
    /// <summary>
    /// Row 0 is the bottom of the board, so these are its five leftmost cells; the same array feeds
    /// the stored game and the checks on it.
    /// </summary>
    private static readonly (int X, int Y)[] _taken = [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0)];

    [WindowTheory(drives: true)]
    [InlineData(1200, 700)]
    [InlineData(800, 600)]
    public void AWideWindowShowsTheBoardAndPadsSideBySideAndPlaysThereAndTurnedTallUnderAHeldPieceGoesOnInTheColumn(int width, int height)
    {
        var name = $"landscape-{width}x{height}";
        StoredProgress.WriteInt(DataDir, "tutorialData", 1);
        StoredProgress.Write(DataDir, UserDataManager.LOAD_DATA_KEY, new StoredGame { Pads = [_bar, _single, _single], Cells = _taken }.Text);
        using var window = GameWindow.Launch("--data-dir", DataDir, "--size", $"{width}x{height}");
        window.WaitFor($"{name}-01-lobby", _drawn);
        // With a game stored, Enter presses CONTINUE at once.
        window.Key("Return");
        var view = new WideView(window.Width, window.Height);
        window.WaitFor($"{name}-02-continued", [
            .. _taken.Select(c => view.Blue($"the stored block ({c.X}, {c.Y})", view.Cell(c.X, c.Y), GameLayout.BlockFace, 0.9f)),
            .. Enumerable.Range(0, 3).Select(pad => view.Blue($"the piece on pad {pad}", view.Pad(pad), IngameTemplates.PAD_SIZE, 0.01f)),
            view.NoBlue("the gap between the board and the pads", view.BetweenBoardAndPads()),
            view.Inside("the board and the pads"),
        ]);

        var target = view.Cell(6, 6);
        drag(window, view.Pad(2), target, view);
        window.Release();
        window.WaitFor($"{name}-03-placed", [
            view.Blue("the placed block at (6, 6)", target, GameLayout.BlockFace, 0.9f),
            view.NoBlue("nothing left on pad 2", view.Area(view.Pad(2), IngameTemplates.PAD_SIZE)),
        ]);
        window.AwaitTurn();

        // The bar held with its middle block over the cell (1, 4), where the pointer stays inside the tall
        // window; the bar's middle is where it is held from.
        var piece = view.CellWorld(1, 4);
        var pointer = ToPixel(drag(window, view.Pad(0), view.World(piece), view));
        var grip = piece - view.WorldAt(pointer);
        window.Resize(540, 960);
        // The piece rides the pointer as it did, now in the column's world.
        var from = PortraitWorldAt(540, 960, pointer);
        var held = from + grip;
        window.WaitFor($"{name}-04-tall-holding", [
            GameLooks.Placed("the stored row", 1, 0),
            PictureCheck.AreaAtLeast("the placed block", GameConfig.COLOR_KEVARO_BLUE, GameLayout.Cell(6, 6), new Vector2(GameLayout.BlockFace), GameLayout.BlockFace * GameLayout.BlockFace * 0.9f),
            PictureCheck.AreaAtLeast("the held bar's middle block", GameConfig.COLOR_KEVARO_BLUE, GameLayout.ToDesign(held), new Vector2(GameLayout.BlockFace), GameLayout.BlockFace * GameLayout.BlockFace * 0.7f),
            GameLooks.EmptyPad(0),
            GameLooks.PieceOnPad(1),
            GameLooks.EmptyPad(2),
        ]);

        // On with the same drag: the bar's middle block onto the cell (4, 3).
        var to = from + (GameLayout.CellWorld(4, 3) - held) / GameLayout.DragFactor;
        for (var i = 1; i <= 12; i++)
        {
            window.MoveTo(GameLayout.ToDesign(Vector2.Lerp(from, to, i / 12f)));
        }
        window.AwaitFrames(2);
        window.Release();
        window.WaitFor($"{name}-05-tall-placed", GameLooks.Placed("the bar let go in the column", 3, 3), GameLooks.NoPreview, GameLooks.EmptyPad(0), GameLooks.PieceOnPad(1));

        var run = window.Close();
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
    }

    /// <summary>Presses on a pad and slides until the piece's middle sits over the window point; returns where the pointer rests, still pressed.</summary>
    private static Vector2 drag(GameWindow window, Vector2 press, Vector2 piece, WideView view)
    {
        window.MoveToWindowPixel((int)press.X, (int)press.Y);
        window.Press();
        // The piece rides a lift above the finger and travels a little farther than it.
        var finger = press + (piece - (press + view.WorldLength(new Vector2(0f, -GameLayout.PickLift)))) / GameLayout.DragFactor;
        for (var i = 1; i <= 12; i++)
        {
            var at = Vector2.Lerp(press, finger, i / 12f);
            window.MoveToWindowPixel((int)at.X, (int)at.Y);
        }
        // Held still while the game moves its preview to the cell the piece came into.
        window.AwaitFrames(2);
        return finger;
    }

    private static Vector2 ToPixel(Vector2 window) => new((int)window.X, (int)window.Y);

    /// <summary>The world point under a window pixel of the portrait column.</summary>
    private static Vector2 PortraitWorldAt(int width, int height, Vector2 window)
    {
        var design = (window - GameLayout.LetterboxOffset(width, height)) / GameLayout.LetterboxScale(width, height);
        return new Vector2(design.X - GameLayout.DesignWidth / 2f, GameLayout.DesignHeight / 2f - design.Y);
    }

    // The lobby is up once a good part of the window shows more than the black background.
    private static readonly PictureCheck _drawn = new(picture =>
    {
        var image = picture.Image;
        var lit = 0;
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                // The channels are summed, so a grey of (40, 40, 40) is still dark and (41, 41,
                // 41) is lit.
                lit += r + g + b > 120 ? 1 : 0;
            }
        }
        // One pixel in 16 is sampled, hence the factor; the threshold is a fiftieth of the window.
        // At 1200×700 that is 16800 pixels, or more than 1050 lit samples.
        return lit * 16 > image.Width * image.Height / 50 ? null : "the lobby is not drawn yet";
    });

    /// <summary>The wide layout's world as a window of 4:3 or wider shows it, in window pixels.</summary>
    private sealed class WideView(int width, int height)
    {
        private static readonly PlayLayout _layout = PlayLayout.Wide;
        private static readonly float _designPerUnit = UiCanvas.ReferenceHeight / (2f * _layout.CameraHalfHeight);
        private readonly ScreenSize _design = DesignSize.For(width, height);

        private Letterbox Box => Letterbox.Fit(width, height, _design.Width, _design.Height);

        private float PixelsPerUnit => Box.Scale * _designPerUnit;

        public Vector2 World(Vector2 world) => Box.ToWindow(new Vector2(_design.Width / 2f + world.X * _designPerUnit, _design.Height / 2f - world.Y * _designPerUnit));

        public Vector2 WorldAt(Vector2 window)
        {
            var design = Box.ToDesign(window);
            return new Vector2((design.X - _design.Width / 2f) / _designPerUnit, (_design.Height / 2f - design.Y) / _designPerUnit);
        }

        public Vector2 WorldLength(Vector2 world) => new(world.X * PixelsPerUnit, world.Y * PixelsPerUnit);

        public Vector2 CellWorld(int x, int y)
        {
            var cell = _layout.Board + new Vector3(GameLayout.CellPitch * (x - 4), GameLayout.CellPitch * (y - 4), 0f);
            return new Vector2(cell.X, cell.Y);
        }

        public Vector2 Cell(int x, int y) => World(CellWorld(x, y));

        public Vector2 Pad(int pad)
        {
            var centre = _layout.Pads + _layout.PadStep * (pad - 1);
            return World(new Vector2(centre.X, centre.Y));
        }

        public (Vector2 from, Vector2 to) Area(Vector2 centre, float side) => (centre - new Vector2(side, side) * PixelsPerUnit / 2f, centre + new Vector2(side, side) * PixelsPerUnit / 2f);

        public (Vector2 from, Vector2 to) BetweenBoardAndPads()
        {
            var boardRight = Cell(8, 0).X + GameLayout.CellPitch * PixelsPerUnit;
            var padsLeft = Pad(0).X - IngameTemplates.PAD_SIZE * PixelsPerUnit / 2f - 4f;
            return (new Vector2(boardRight, 0f), new Vector2(padsLeft, height));
        }

        public PictureCheck Blue(string what, Vector2 centre, float side, float share) => new(picture =>
        {
            var (from, to) = Area(centre, side);
            var found = Count(picture, from, to);
            var wanted = (to.X - from.X) * (to.Y - from.Y) * share;
            return found >= wanted ? null : $"{what}: expected at least {wanted:0} blue pixels around window {centre}, found {found}";
        });

        public PictureCheck NoBlue(string what, (Vector2 from, Vector2 to) area) => new(picture =>
        {
            var found = Count(picture, area.from, area.to);
            return found == 0 ? null : $"{what}: {found} blue pixels between window {area.from} and {area.to}";
        });

        /// <summary>The board's and the pads' outer cells and pads lie whole inside the window.</summary>
        public PictureCheck Inside(string what) => new(picture =>
        {
            var corners = new[] { Cell(0, 0), Cell(8, 8), Pad(0), Pad(2) };
            var margin = IngameTemplates.PAD_SIZE * PixelsPerUnit / 2f;
            var outside = corners.Where(c => c.X < margin || c.Y < margin || c.X > picture.Image.Width - margin || c.Y > picture.Image.Height - margin).ToList();
            return outside.Count == 0 ? null : $"{what}: {string.Join(", ", outside)} too near the edge of the {picture.Image.Width}×{picture.Image.Height} window";
        });

        private static int Count(Picture picture, Vector2 from, Vector2 to)
        {
            var blue = Picture.Rgb(GameConfig.COLOR_KEVARO_BLUE);
            var count = 0;
            for (var y = Math.Max(0, (int)from.Y); y < Math.Min(picture.Image.Height, (int)to.Y); y++)
            {
                for (var x = Math.Max(0, (int)from.X); x < Math.Min(picture.Image.Width, (int)to.X); x++)
                {
                    if (Picture.Matches(picture.Image[x, y], blue))
                    {
                        count++;
                    }
                }
            }
            return count;
        }
    }
}
