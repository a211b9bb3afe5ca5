/*
 * Checks the replay file format from both sides: a sample replay must survive writing and reading,
 * a long game must stay small, and damaged bytes must be refused with a given reason. Refusals
 * names each damage and its expected reason, and damaged turns the name into bytes made from the
 * sample. Byte positions in damaged follow the sample's exact layout, so a change to the sample or
 * the format moves them.
 */
using System.Buffers.Binary;

namespace Ninefold.Game.Tests;

public sealed class ReplayFormatTests
{
    /// <summary>
    /// The claim has to add up: 3 starting pieces and 3 moves give the 6 pieces claimed. Times and
    /// scores do not fall from one event to the next.
    /// </summary>
    private static readonly Replay _sample = new(
        0x0123456789ABCDEF,
        3,
        [
            ReplayEvent.Move(1_250, 0, 0, 4, 4),
            ReplayEvent.Move(3_900, 0, 2, 8, 8),
            new ReplayEvent(eReplayEvent.RESUME, 9_000, 9),
            ReplayEvent.Move(20_000, 9, 1, 0, 0),
            new ReplayEvent(eReplayEvent.CONTINUE, 31_337, 108),
            new ReplayEvent(eReplayEvent.RETURN, 40_000, 108),
        ],
        new ReplayClaim(44_444, 120, 6, 1, true, BoardCells.Cell(8, 8) | BoardCells.Cell(0, 0) | BoardCells.Cell(2, 0)));

    [Fact]
    public void AReplayReadsBackAsItWasWritten()
    {
        Assert.True(ReplayFormat.TryRead(_sample.ToBytes(), out var read, out var refusal), refusal);
        Assert.Equal((_sample.Seed, _sample.StartPieces, _sample.Claim), (read!.Seed, read.StartPieces, read.Claim));
        Assert.Equal(_sample.Events, read.Events);
    }

    /// <summary>Three hundred moves a few seconds apart, with their points, fit in well under 2 KB.</summary>
    [Fact]
    public void AThreeHundredMoveGameTakesWellUnderTwoKilobytes()
    {
        var events = new List<ReplayEvent>();
        var (at, score) = (0L, 0);
        // Gaps run from 1,000 to 9,991 ms (i = 243 gives 1,000 + 8,991) and points cycle through
        // 0, 9, 18 and 27, so the numbers vary in size as they would in play. The cells walk the
        // board row by row and start over after 81 moves.
        for (var i = 0; i < 300; i++)
        {
            (at, score) = (at + 1_000 + i * 37 % 9_000, score + i % 4 * 9);
            events.Add(ReplayEvent.Move(at, score, i % 3, i % 9, i / 9 % 9));
        }
        // The seed and the board are at their largest, and 303 pieces are the 3 at the start plus
        // 300 moves.
        var bytes = new Replay(ulong.MaxValue, 3, events, new ReplayClaim(at + 700, score, 303, 4, true, BoardCells.All)).ToBytes();
        // 1,400 bytes leave fewer than five bytes a move.
        Assert.InRange(bytes.Length, 1, 1_400);
    }

    /// <summary>
    /// Each key needs an arm in damaged, which throws on a name it does not know. The reasons are
    /// matched as beginnings, so a message may go on after them, as the one on the count of events
    /// does.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "empty", "it is not a Ninefold replay" },
        { "other magic", "it is not a Ninefold replay" },
        { "longer than 64 KiB", "it is longer than 64 KiB" },
        { "format 2", "it was made by a newer version of Ninefold (replay format 2)" },
        { "format 0", "its replay format 0 is unknown" },
        { "a byte flipped", "it is damaged or cut short: its check does not match" },
        { "cut short", "it is damaged or cut short: its check does not match" },
        { "rules 2", "it was played with newer rules (2) than this version of Ninefold knows" },
        { "unknown event kind", "its event 1 is of no known kind (250)" },
        { "a number written long", "its event 1's time is not written in its shortest form" },
        { "two continues", "it takes the continue more than once" },
        { "pieces that do not add up", "it claims 7 pieces placed, but it starts with 3 and lets 3 go" },
        { "a byte after the claim", "it has bytes after its claim" },
        { "a cell past the board", "its claimed board has cells past the 81 of the board" },
        { "a finished mark of 2", "its claim's finished mark is 2, neither 0 nor 1" },
        { "a time past a hundred days", "the time of its event 1 passes a hundred days of play" },
        { "more events than bytes", "its count of events is" },
    };

    /// <summary>Damaged, cut, foreign, newer and forged files are each refused with the reason, in one line.</summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void AReplayThatIsNotOneOfThisVersionIsRefusedWithItsReason(string damage, string reason)
    {
        var bytes = damaged(damage);
        Assert.False(ReplayFormat.TryRead(bytes, out var replay, out var refusal));
        Assert.Null(replay);
        Assert.StartsWith(reason, refusal);
        Assert.DoesNotContain('\n', refusal!);
    }

    // The sample's bytes, or a forged body with its check made good again.
    private static byte[] damaged(string damage)
    {
        var bytes = _sample.ToBytes();
        // Arms that are not resealed show the order of the reader's checks: a format of 2 or 0 is
        // reported although the check no longer holds, and the overlong file of zeros is refused
        // for its length, not its magic. Byte 15 is the count of events, 16 the first event's
        // kind, and 17 and 18 its time: 1,250 is E2 09, written long as E2 89 00. From the end, 4
        // bytes of check follow 11 bytes of board, which puts the finished mark at length - 16.
        return damage switch
        {
            "empty" => [],
            "other magic" => [.. "NFRQ"u8, .. bytes[4..]],
            "longer than 64 KiB" => new byte[ReplayFormat.MAXIMUM_BYTES + 1],
            "format 2" => [.. bytes[..4], 2, .. bytes[5..]],
            "format 0" => [.. bytes[..4], 0, .. bytes[5..]],
            "a byte flipped" => flip(bytes, 20),
            "cut short" => bytes[..^5],
            "rules 2" => resealed([.. bytes[..5], 2, .. bytes[6..]]),
            "unknown event kind" => resealed(replaceAt(bytes, 16, 250)),
            "a number written long" => resealed([.. bytes[..17], 0xE2, 0x89, 0x00, .. bytes[19..]]),
            "two continues" => forged(_sample.Events.Select(e => e.Kind == eReplayEvent.RETURN ? e with { Kind = eReplayEvent.CONTINUE } : e), _sample.Claim),
            "pieces that do not add up" => forged(_sample.Events, _sample.Claim with { Pieces = 7 }),
            "a byte after the claim" => resealed([.. bytes[..^4], 0, .. bytes[^4..]]),
            "a cell past the board" => resealed(replaceAt(bytes, bytes.Length - 5, 0x80)),
            "a finished mark of 2" => resealed(replaceAt(bytes, bytes.Length - 16, 2)),
            "a time past a hundred days" => forged([ReplayEvent.Move(ReplayFormat.MAXIMUM_PLAY_MS, 0, 0, 0, 0)], new ReplayClaim(ReplayFormat.MAXIMUM_PLAY_MS, 0, 4, 0, false, BoardCells.None)),
            "more events than bytes" => resealed(replaceAt(bytes, 15, 100)),
            _ => throw new ArgumentException(damage),
        };
    }

    /// <summary>
    /// Goes through the real writer, which makes a fitting check, so the refusal has to come from
    /// what the events and the claim say.
    /// </summary>
    private static byte[] forged(IEnumerable<ReplayEvent> events, ReplayClaim claim) =>
        ReplayFormat.Write(_sample.Seed, _sample.StartPieces, events.ToList(), claim);

    /// <summary>
    /// XOR with 0x10 changes the byte whatever its value was, so the damage cannot come out as no
    /// damage.
    /// </summary>
    private static byte[] flip(byte[] bytes, int at) => replaceAt(bytes, at, (byte)(bytes[at] ^ 0x10));

    private static byte[] replaceAt(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    // Bytes whose last four, the check, are made to hold again, as a forger would.
    private static byte[] resealed(byte[] bytesWithCheck)
    {
        var copy = (byte[])bytesWithCheck.Clone();
        // The check is the CRC-32 of what stands before it, stored little-endian. It is found from
        // the end, so this still works after bytes were put in or taken out.
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), Crc32.Of(copy.AsSpan(0, copy.Length - 4)));
        return copy;
    }
}
