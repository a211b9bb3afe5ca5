using Ninefold.Game.Board;
using Ninefold.Game.Replays;

namespace Ninefold.Server.Tests.Games;

/// <summary>A real game's replay edited after the fact, written out again as a whole so that it still reads: what a forger sends.</summary>
public static class ReplayEdits
{
    public enum Edit
    {
        ClaimedScore,
        ClaimedBoard,
        AMovesCell,
        AMovesTime,
    }

    /// <summary>The edited replay and the number (from 1) of the event the server must name.</summary>
    public static (byte[] Bytes, int Move) Apply(Replay real, Edit edit)
    {
        var moves = Enumerable.Range(0, real.Events.Count).Where(i => real.Events[i].Kind == eReplayEvent.MOVE).ToList();
        var last = real.Events.Count;
        return edit switch
        {
            Edit.ClaimedScore => (with(real, claim: real.Claim with { Score = real.Claim.Score + 100 }), last),
            Edit.ClaimedBoard => (with(real, claim: real.Claim with { Board = toggled(real.Claim.Board) }), last),
            // The third piece of the first hand goes where the first went, a cell it now covers.
            Edit.AMovesCell => (with(real, moves[2], e => e with { X = real.Events[moves[0]].X, Y = real.Events[moves[0]].Y }), moves[2] + 1),
            // A piece let go before the turn of the one before it has ended.
            _ => (with(real, moves[3], e => e with { At = real.Events[moves[2]].At + 100, Score = real.Events[moves[2]].Score }), moves[3] + 1),
        };
    }

    private static byte[] with(Replay real, int index, Func<ReplayEvent, ReplayEvent> edit) =>
        ReplayFormat.Write(real.Seed, real.StartPieces, real.Events.Select((e, i) => i == index ? edit(e) : e).ToList(), real.Claim);

    private static BoardCells toggled(BoardCells board) =>
        board.Contains(0, 0) ? board.Except(BoardCells.Cell(0, 0)) : board | BoardCells.Cell(0, 0);

    private static byte[] with(Replay real, ReplayClaim claim) => ReplayFormat.Write(real.Seed, real.StartPieces, real.Events, claim);
}
