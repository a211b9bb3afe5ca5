using System.Buffers.Binary;
using Ninefold.Server.Games;

namespace Ninefold.Server.Tests.Doubles;

/// <summary>Plays a <see cref="ScriptedReplay"/> as the real runner plays a game: move by move, stopping at the first that differs.</summary>
public sealed class ScriptedVerifier : IGameVerifier
{
    public ValueTask<GameVerdict> VerifyAsync(ReadOnlyMemory<byte> replay, long claimedScore, CancellationToken cancel) =>
        ValueTask.FromResult(verify(replay.Span, claimedScore));

    /// <summary>
    /// The checks run from the outside in, and each makes the next one's reads possible: the header
    /// before the move count, then the exact length before any move. Two moves, for instance, need
    /// 14 + 8 * 2 = 30 bytes.
    /// </summary>
    private static GameVerdict verify(ReadOnlySpan<byte> bytes, long claimedScore)
    {
        if (bytes.Length < ScriptedReplay.HeaderLength || !bytes[..4].SequenceEqual("NFT1"u8))
        {
            return GameVerdict.Unreadable("it is not a replay");
        }
        var moves = BinaryPrimitives.ReadUInt16LittleEndian(bytes[12..]);
        if (bytes.Length != ScriptedReplay.HeaderLength + ScriptedReplay.MoveLength * moves)
        {
            return GameVerdict.Unreadable("it is cut short or runs on");
        }
        long score = 0;
        for (var i = 0; i < moves; i++)
        {
            var move = bytes[(ScriptedReplay.HeaderLength + ScriptedReplay.MoveLength * i)..];
            score += BinaryPrimitives.ReadInt32LittleEndian(move);
            var recorded = BinaryPrimitives.ReadInt32LittleEndian(move[4..]);
            // Points 5 and 7 record totals of 5 and 12. If the second move is edited to 9, the sum
            // is 14 against a recorded 12, and the verdict names move 2.
            if (recorded != score)
            {
                return GameVerdict.Differs(i + 1, $"the score is {score}, the replay recorded {recorded}");
            }
        }
        if (score != claimedScore)
        {
            // Moves are numbered from 1, so a game without moves still names 1, not 0.
            return GameVerdict.Differs(Math.Max(1, (int)moves), $"the game ends on {score}, not on the {claimedScore} claimed");
        }
        return GameVerdict.Matches(new PlayedGame(BinaryPrimitives.ReadUInt64LittleEndian(bytes[4..]), score, moves));
    }
}
