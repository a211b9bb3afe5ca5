namespace Ninefold.Game.Tests;

/// <summary>The text of a stored unfinished game, written as the game writes it, for a test to resume.</summary>
internal sealed class SavedGame
{
    public int Score { get; init; }

    public int PlayBlockCount { get; init; }

    public bool IsFever { get; init; }

    public int FeverPoint { get; init; }

    /// <summary>The shape on each of the three pads; none for an empty pad.</summary>
    public BlockData?[] Pads { get; init; } = [Shapes.Of((0, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0))];

    /// <summary>The occupied board cells.</summary>
    public IEnumerable<(int x, int y)> Cells { get; init; } = [];

    public static IEnumerable<(int x, int y)> AllCells => Where(static (_, _) => true);

    /// <summary>Every cell of the board for which the rule holds.</summary>
    public static IEnumerable<(int x, int y)> Where(Func<int, int, bool> rule)
    {
        for (var x = 0; x < 9; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                if (rule(x, y))
                {
                    yield return (x, y);
                }
            }
        }
    }

    public string Text
    {
        get
        {
            var ingame = $"score_{Score}|continue_N|ptime_0|pcount_{PlayBlockCount}|fever_{(IsFever ? "Y" : "N")}^{FeverPoint}";
            var pads = string.Join("|", Pads.Select(static shape => shape == null ? "empty" : shape.ToJson()));
            var map = string.Concat(Cells.Select(static c => $"0_{c.x + c.y * 9}|"));
            return "ingamedata_" + ingame + "#block_" + pads + "#map_" + map;
        }
    }
}
