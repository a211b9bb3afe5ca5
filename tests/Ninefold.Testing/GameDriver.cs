using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;

namespace Ninefold.Testing;

/// <summary>Plays the real scenes through the pointer only, the way a player would.</summary>
internal sealed class GameDriver(HeadlessHost host)
{
    /// <summary>The frames a drag moves over, as a quick hand's.</summary>
    public const int DragSteps = 12;

    private readonly List<(int pad, int x, int y)> _fitting = new();

    public HeadlessHost Host { get; } = host;

    public Node Find(string path) => Scenes.Active.Find(path) ?? throw new InvalidOperationException($"No node '{path}' in {Scenes.Active.Name}.");

    public void Launch()
    {
        GameInstaller.Launch();
        Host.RunSeconds(3f);
    }

    /// <summary>Clicks a node once it shows and its button takes clicks (a popup's buttons wait until its opening has settled).</summary>
    public void Click(string path)
    {
        var node = Find(path);
        var button = node.GetComponent<UiButton>();
        for (var start = Time.RealTime; !node.ActiveInHierarchy || button is { Interactable: false };)
        {
            if (Time.RealTime - start >= 1f)
            {
                throw new TimeoutException($"The button '{path}' never took clicks.");
            }
            Host.Step();
        }
        Host.Click(node);
    }

    public Node Engine() => Find("GameEngine");

    public string SceneName => Scenes.Active.Name;

    /// <summary>Steps frame by frame until the named scene is the active one.</summary>
    public void WaitForScene(string sceneName, float limitSeconds = 10f)
    {
        for (var start = Time.RealTime; SceneName != sceneName;)
        {
            if (Time.RealTime - start >= limitSeconds)
            {
                throw new TimeoutException($"Still in {SceneName}, waiting for {sceneName}.");
            }
            Host.Step();
        }
    }

    /// <summary>From the lobby: taps a play button and waits until the game takes its first touch (or has ended).</summary>
    public void EnterGame(string buttonPath)
    {
        Click(buttonPath);
        WaitForScene(SceneNames.GAME_SCENE);
        WaitForTurn();
    }

    public void PlayTutorial()
    {
        for (var step = 0; step < 3; step++)
        {
            PlayTutorialStep();
        }
    }

    /// <summary>Plays one placement found by <see cref="FindPlacement"/> and waits for the next turn; false when nothing fits.</summary>
    public bool PlayOneMove(bool scatter = false) => Play(FindPlacement(scatter));

    /// <summary>Plays the given placement and waits for the next turn; false when there is none.</summary>
    public bool Play((int pad, int x, int y)? move)
    {
        if (move == null)
        {
            return false;
        }
        DragPiece(move.Value.pad, move.Value.x, move.Value.y);
        WaitForTurn();
        return true;
    }

    /// <summary>Plays with the scatter bot until the game ends; the number of placements.</summary>
    public int PlayToEnd(int limit = 300)
    {
        var placements = 0;
        while (GameEngine.Instance.EngineState != eGameState.GAME_END)
        {
            if (placements == limit || !PlayOneMove(scatter: true))
            {
                throw new InvalidOperationException($"The game did not end after {placements} placements.");
            }
            placements++;
        }
        return placements;
    }

    public Node Pad(int index) => Find("GameEngine/ControlView").GetChild(index);

    public MapBlock Cell(int x, int y) => MapBlockManager.Instance.GetMapBlock(x, y)!;

    /// <summary>Drags the piece of a pad so that its box's bottom-left cell lands on the board cell (x, y).</summary>
    public void DragPiece(int pad, int x, int y, int steps = DragSteps, Pointer pointer = Pointer.Mouse)
    {
        var (from, to) = DragPoints(pad, x, y);
        Drag(from, to, steps, pointer);
    }

    /// <summary>Where a drag of a pad's piece onto the board cell (x, y) presses and releases, in screen pixels.</summary>
    public (Vector2 from, Vector2 to) DragPoints(int pad, int x, int y)
    {
        var (from, to) = DragWorldPoints(pad, x, y);
        return (Host.ScreenPointOf(new Vector3(from, 0f)), Host.ScreenPointOf(new Vector3(to, 0f)));
    }

    /// <summary>The same points in the world: the press on the pad, and the release that the piece's lift and
    /// its faster travel put below and short of where the piece lands.</summary>
    public (Vector2 from, Vector2 to) DragWorldPoints(int pad, int x, int y)
    {
        var piece = ControlBlockManager.Instance.PieceOn(pad) ?? throw new InvalidOperationException($"Pad {pad} is empty.");
        var start = Pad(pad).Position;
        var lifted = start + new Vector3(0f, 100f, 0f);
        var wanted = Cell(x, y).Node.Position - piece.AnchorPos;
        var fingerEnd = start + (wanted - lifted) / GameConfig.MOVE_OPTION_VALUE;
        return (flat(start), flat(fingerEnd));
    }

    private static Vector2 flat(Vector3 point) => new(point.X, point.Y);

    /// <summary>Presses, moves in even steps a frame each, rests and releases, with the mouse or the first finger.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = DragSteps, Pointer pointer = Pointer.Mouse, Action? beforeRelease = null)
    {
        PressAndHold(from, to, steps, pointer);
        beforeRelease?.Invoke();
        Release(to, pointer);
        Host.Step();
    }

    /// <summary>Presses on a pad's piece and holds it with its box's bottom-left cell over the board cell (x, y), not released; where the pointer rests.</summary>
    public Vector2 PickAndHoldOver(int pad, int x, int y)
    {
        var (from, to) = DragPoints(pad, x, y);
        PressAndHold(from, to, DragSteps, Pointer.Mouse);
        return to;
    }

    /// <summary>Presses and moves in even steps a frame each, then rests.</summary>
    public void PressAndHold(Vector2 from, Vector2 to, int steps, Pointer pointer)
    {
        Press(from, pointer);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            MovePointer(Vector2.Lerp(from, to, i / (float)steps), pointer);
            Host.Step();
        }
        // Like a hand, rest a moment before letting go: a long last step can leave the old snap and seek anew only on the next frame.
        Host.Step(2);
    }

    public void Press(Vector2 point, Pointer pointer, int finger = 0)
    {
        if (pointer == Pointer.Mouse)
        {
            Host.MouseDown(point);
        }
        else
        {
            Host.TouchDown(finger, point);
        }
    }

    public void MovePointer(Vector2 point, Pointer pointer, int finger = 0)
    {
        if (pointer == Pointer.Mouse)
        {
            Host.MouseMove(point);
        }
        else
        {
            Host.TouchMove(finger, point);
        }
    }

    public void Release(Vector2 point, Pointer pointer, int finger = 0)
    {
        if (pointer == Pointer.Mouse)
        {
            Host.MouseUp(point);
        }
        else
        {
            Host.TouchUp(finger);
        }
    }

    /// <summary>Drags the tutorial's piece into the gap and waits for the step to resolve.</summary>
    public void PlayTutorialStep()
    {
        var pad = (int)TutorialManager.Instance.TutorialStep - 1;
        DragPiece(pad, 4, 4);
        Host.RunSeconds(1f);
    }

    /// <summary>A pad piece and an anchor where it fits, none when nothing fits: the first in board order, or with
    /// <paramref name="scatter"/> the one that leaves the board most broken up, so that a game ends soon.</summary>
    public (int pad, int x, int y)? FindPlacement(bool scatter = false)
    {
        ControlBlockManager.Instance.FittingPlacements(_fitting);
        if (!scatter)
        {
            return _fitting.Count == 0 ? null : _fitting[0];
        }
        return ScatteringPlacement(_fitting);
    }

    /// <summary>Of the fitting placements, the one that leaves the board most broken up, the first winning ties; none when none fits.</summary>
    public static (int pad, int x, int y)? ScatteringPlacement(List<(int pad, int x, int y)> fitting)
    {
        (int pad, int x, int y)? best = null;
        var bestScore = int.MinValue;
        foreach (var move in fitting)
        {
            var score = (move.x * 7 + move.y * 5) % 9;
            if (score > bestScore)
            {
                (bestScore, best) = (score, move);
            }
        }
        return best;
    }

    /// <summary>A placement that completes the most rows and columns, packed tight against blocks and edges
    /// otherwise, so that clears come in runs and open a fever; none when nothing fits.</summary>
    public (int pad, int x, int y)? FindClearingPlacement()
    {
        ControlBlockManager.Instance.FittingPlacements(_fitting);
        (int pad, int x, int y)? best = null;
        var bestScore = int.MinValue;
        foreach (var move in _fitting)
        {
            var score = placementScore(ControlBlockManager.Instance.PieceOn(move.pad)!, move.x, move.y);
            if (score > bestScore)
            {
                (bestScore, best) = (score, move);
            }
        }
        return best;
    }

    // Lines the piece would complete, then its contacts with the blocks already there and the edges.
    private static int placementScore(ControlBlock piece, int x, int y)
    {
        var grid = MapBlockManager.Instance.Grid;
        var contacts = 0;
        foreach (var cell in piece.Data.position)
        {
            var (px, py) = (x + cell.posx, y + cell.posy);
            contacts += isWall(grid, px - 1, py) + isWall(grid, px + 1, py) + isWall(grid, px, py - 1) + isWall(grid, px, py + 1);
        }
        var lines = grid.CompletedBy(PieceShape.Of(piece.Data), x, y, withSquares: false).Count;
        return lines * 100 + contacts;
    }

    private static int isWall(BoardGrid grid, int x, int y) => !BoardCells.IsOnBoard(x, y) || grid.IsTaken(x, y) ? 1 : 0;

    /// <summary>Waits until the engine takes a touch again, or the game has ended.</summary>
    public void WaitForTurn(float limitSeconds = 5f)
    {
        for (var start = Time.RealTime; Time.RealTime - start < limitSeconds;)
        {
            var state = GameEngine.Instance.EngineState;
            if (state is eGameState.PLAYER_IDLE or eGameState.GAME_END)
            {
                return;
            }
            Host.Step();
        }
        throw new TimeoutException($"The engine stayed in {GameEngine.Instance.EngineState}.");
    }

    /// <summary>Waits until the focused button of the popup on top takes presses, as a player waits for a popup to settle.</summary>
    public void WaitForFocusedButton(float limitSeconds = 2f)
    {
        for (var start = Time.RealTime; UiFocusScope.Top?.Focused is not { Interactable: true, IsFocused: true };)
        {
            if (Time.RealTime - start >= limitSeconds)
            {
                throw new TimeoutException($"No focused button took presses; on top: {UiFocusScope.Top?.Node.Name ?? "nothing"}.");
            }
            Host.Step();
        }
    }
}
