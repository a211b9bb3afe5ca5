using System.Numerics;
using Ninefold.Game.Board;

namespace Ninefold.Desktop.Tests;

/// <summary>An unfinished game written as the game stores it, for a launch to resume with CONTINUE.</summary>
public sealed record StoredGame
{
    public int Score { get; init; }

    public bool Fever { get; init; }

    public int FeverPoint { get; init; }

    /// <summary>The cells of the piece on each pad, from its box's bottom-left corner; none for an empty pad.</summary>
    public (int X, int Y)[]?[] Pads { get; init; } = [[(0, 0)], [(0, 0)], [(0, 0)]];

    public IEnumerable<(int X, int Y)> Cells { get; init; } = [];

    public static readonly (int X, int Y)[] Domino = [(0, 0), (1, 0)];

    public static IEnumerable<(int X, int Y)> Where(Func<int, int, bool> rule) =>
        Enumerable.Range(0, 81).Select(static i => (X: i % 9, Y: i / 9)).Where(c => rule(c.X, c.Y));

    /// <summary>Where a piece must be held, in the world, for the bottom-left cell of its box to land on the board cell.</summary>
    public static Vector2 HoldFor((int X, int Y)[] piece, int x, int y) =>
        GameLayout.CellWorld(x, y) + new Vector2(piece.Max(c => c.X), piece.Max(c => c.Y)) * (GameLayout.CellPitch / 2f);

    public string Text
    {
        get
        {
            var ingame = $"score_{Score}|continue_N|ptime_0|pcount_30|fever_{(Fever ? "Y" : "N")}^{FeverPoint}";
            var pads = string.Join("|", Pads.Select(static cells => cells == null ? "empty" : shape(cells).ToJson()));
            var map = string.Concat(Cells.Select(static c => $"0_{c.X + c.Y * 9}|"));
            return $"ingamedata_{ingame}#block_{pads}#map_{map}";
        }
    }

    private static BlockData shape((int X, int Y)[] cells)
    {
        var data = new BlockData { maxIndexX = cells.Max(c => c.X), maxIndexY = cells.Max(c => c.Y) };
        foreach (var (x, y) in cells)
        {
            data.position.Add(new BlockPositionData { posx = x, posy = y });
        }
        return data;
    }
}
