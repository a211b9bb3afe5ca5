/*
 * Turns a game into replay bytes and back. Write lays the fields down in one pass and seals them
 * with the check; TryRead tests the frame first (length, magic, version, check) and then lets a
 * Reader walk the body with one cursor. Write and Reader.Read mirror each other, so a field added,
 * moved or encoded differently in one must change in the other, along with VERSION. Reader's
 * helpers return false after storing a refusal, and Read stops at the first one.
 */
using System.Buffers;
using System.Buffers.Binary;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Replays;

/// <summary>
/// The replay's bytes (the README's "Replays" section says the same): "NFRP", the format version,
/// the rules version, the seed, the pieces placed before the first hand, the events, the claim and a
/// CRC-32 of everything before it. Numbers are unsigned LEB128 varints in their shortest form, times
/// and scores as steps from the value before, so that one game has exactly one replay. The reader
/// reads at most <see cref="MAXIMUM_BYTES"/>, checks every field and says in one line why it refuses.
/// </summary>
public static class ReplayFormat
{
    public const int VERSION = 1;
    public const int MAXIMUM_BYTES = 64 * 1024;

    /// <summary>A hundred days: no play time of a replay reaches it.</summary>
    public const long MAXIMUM_PLAY_MS = 100L * 24 * 3600 * 1000;

    /// <summary>
    /// Codes 0 to 242 are moves, three pads of 81 cells, so the other kinds start at 3 × 81 = 243.
    /// </summary>
    public const byte CONTINUE_CODE = 243;
    public const byte RESUME_CODE = 244;
    public const byte RETURN_CODE = 245;

    private const int CELLS = 9 * 9;
    /// <summary>
    /// Rounds up to whole bytes: (81 + 7) / 8 = 11, with one bit used in the last.
    /// </summary>
    private const int BOARD_BYTES = (CELLS + 7) / 8;
    private const int CHECK_BYTES = sizeof(uint);
    /// <summary>
    /// One code byte and at least one byte each for the time step and the score step.
    /// </summary>
    private const int SMALLEST_EVENT = 3;
    private static ReadOnlySpan<byte> Magic => "NFRP"u8;

    /// <summary>
    /// Times and scores must not fall from one event to the next or to the claim: a negative step
    /// would wrap to a huge unsigned number, which the reader refuses.
    /// </summary>
    public static byte[] Write(ulong seed, int startPieces, IReadOnlyList<ReplayEvent> events, ReplayClaim claim)
    {
        var bytes = new ArrayBufferWriter<byte>(64 + events.Count * 4);
        Write(bytes, seed, startPieces, events, claim);
        return bytes.WrittenSpan.ToArray();
    }

    /// <summary>Writes a replay onto the end of a buffer that holds nothing else.</summary>
    public static void Write(ArrayBufferWriter<byte> bytes, ulong seed, int startPieces, IReadOnlyList<ReplayEvent> events, ReplayClaim claim)
    {
        bytes.Write(Magic);
        writeByte(bytes, VERSION);
        writeVarint(bytes, Replay.RULES_VERSION);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.GetSpan(sizeof(ulong)), seed);
        bytes.Advance(sizeof(ulong));
        writeVarint(bytes, (ulong)startPieces);
        writeVarint(bytes, (ulong)events.Count);
        // Steps start from 0, so events at 1000 and 1500 ms are written as 1000 and 500.
        var (at, score) = (0L, 0);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            writeByte(bytes, codeOf(e));
            writeVarint(bytes, (ulong)(e.At - at));
            writeVarint(bytes, (ulong)(e.Score - score));
            (at, score) = (e.At, e.Score);
        }
        writeVarint(bytes, (ulong)(claim.At - at));
        writeVarint(bytes, (ulong)(claim.Score - score));
        writeVarint(bytes, (ulong)claim.Pieces);
        writeVarint(bytes, (ulong)claim.Fevers);
        writeByte(bytes, claim.Finished ? 1 : 0);
        var board = bytes.GetSpan(BOARD_BYTES);
        // The bits below are ORed in and the span is not promised to be zeroed, so it is cleared
        // first.
        board[..BOARD_BYTES].Clear();
        for (var cell = 0; cell < CELLS; cell++)
        {
            // Cell x + 9y takes bit cell % 8 of byte cell / 8: the centre (4, 4) is cell 40, so
            // byte 5, bit 0.
            if (claim.Board.Contains(cell % BoardCells.SIZE, cell / BoardCells.SIZE))
            {
                board[cell / 8] |= (byte)(1 << (cell % 8));
            }
        }
        bytes.Advance(BOARD_BYTES);
        // The check covers everything written to the buffer so far, which is why the buffer must
        // hold nothing else and why the check comes last.
        var check = Crc32.Of(bytes.WrittenSpan);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.GetSpan(CHECK_BYTES), check);
        bytes.Advance(CHECK_BYTES);
    }

    /// <summary>Reads a replay; on refusal, null and the reason in one line. Never throws.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out Replay? replay, out string? refusal)
    {
        replay = null;
        refusal = refusalOfFrame(bytes);
        if (refusal != null)
        {
            return false;
        }
        // The body keeps the version byte, already checked, and Reader starts its cursor behind
        // it.
        var reader = new Reader(bytes[Magic.Length..^CHECK_BYTES]);
        replay = reader.Read();
        refusal = reader.Refusal;
        return replay != null;
    }

    /// <summary>
    /// The order matters: the length is tested before the bytes are hashed, and the version before
    /// the check, so a newer format is reported as newer even if its check is laid out differently.
    /// The length tests also keep the indexing and slicing in range.
    /// </summary>
    private static string? refusalOfFrame(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MAXIMUM_BYTES)
        {
            return $"it is longer than {MAXIMUM_BYTES / 1024} KiB";
        }
        if (bytes.Length < Magic.Length + 1 || !bytes.StartsWith(Magic))
        {
            return "it is not a Ninefold replay";
        }
        if (bytes[Magic.Length] > VERSION)
        {
            return $"it was made by a newer version of Ninefold (replay format {bytes[Magic.Length]})";
        }
        if (bytes[Magic.Length] != VERSION)
        {
            return $"its replay format {bytes[Magic.Length]} is unknown";
        }
        if (bytes.Length < Magic.Length + 1 + CHECK_BYTES
            || Crc32.Of(bytes[..^CHECK_BYTES]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^CHECK_BYTES..]))
        {
            return "it is damaged or cut short: its check does not match";
        }
        return null;
    }

    /// <summary>
    /// Packs a move into one byte: pad 1 at (4, 2) gives 81 + 4 + 18 = 103. Pads must be 0 to 2, or
    /// the code would run into those of the other kinds.
    /// </summary>
    private static byte codeOf(ReplayEvent e) => e.Kind switch
    {
        eReplayEvent.MOVE => (byte)(e.Pad * CELLS + e.X + 9 * e.Y),
        eReplayEvent.CONTINUE => CONTINUE_CODE,
        eReplayEvent.RESUME => RESUME_CODE,
        _ => RETURN_CODE,
    };

    private static void writeByte(ArrayBufferWriter<byte> bytes, int value)
    {
        bytes.GetSpan(1)[0] = (byte)value;
        bytes.Advance(1);
    }

    /// <summary>
    /// Writes seven bits a byte, lowest first, with the top bit set on all but the last: 300
    /// becomes AC 02 in hex, and 0 is one zero byte. Ten bytes hold any 64-bit value.
    /// </summary>
    private static void writeVarint(ArrayBufferWriter<byte> bytes, ulong value)
    {
        var span = bytes.GetSpan(10);
        var length = 0;
        while (value >= 0x80)
        {
            span[length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        span[length++] = (byte)value;
        bytes.Advance(length);
    }

    // The body between the format version and the check, read field by field; the first field that does not hold says why.
    private ref struct Reader(ReadOnlySpan<byte> body)
    {
        private readonly ReadOnlySpan<byte> _body = body;
        private int _at = 1;

        public string? Refusal { get; private set; }

        public Replay? Read()
        {
            // Fields are read left to right, and the first failure ends the chain with its refusal
            // set. The event count is limited to what the bytes left could hold, so a false count
            // cannot reserve a huge list: 100 bytes left allow at most 33 events.
            if (!varint("rules version", int.MaxValue, out var rules) || !knownRules(rules)
                || !seed(out var gameSeed)
                || !varint("count of pieces placed before the first hand", int.MaxValue, out var startPieces)
                || !varint("count of events", (ulong)((_body.Length - _at) / SMALLEST_EVENT), out var count))
            {
                return null;
            }
            var events = new List<ReplayEvent>((int)count);
            var (at, score, continues) = (0L, 0L, 0);
            for (var i = 0; i < (int)count; i++)
            {
                if (!eventAt(i, ref at, ref score, out var e))
                {
                    return null;
                }
                continues += e.Kind == eReplayEvent.CONTINUE ? 1 : 0;
                events.Add(e);
            }
            if (continues > 1)
            {
                refuse("it takes the continue more than once");
                return null;
            }
            return claim(ref at, ref score, startPieces, events, out var claimed)
                ? new Replay(gameSeed, (int)startPieces, events, claimed)
                : null;
        }

        /// <summary>
        /// Advances the running time and score by the event's steps. A move code is unpacked as
        /// codeOf packed it: 103 / 81 is pad 1, and the remaining 22 gives x = 22 % 9 = 4 and y =
        /// 22 / 9 = 2.
        /// </summary>
        private bool eventAt(int index, ref long at, ref long score, out ReplayEvent e)
        {
            e = default;
            if (_at >= _body.Length)
            {
                return refuse($"it ends inside its event {index + 1}");
            }
            var code = _body[_at++];
            if (code > RETURN_CODE)
            {
                return refuse($"its event {index + 1} is of no known kind ({code})");
            }
            if (!time(new Part(index), ref at) || !points(new Part(index), ref score))
            {
                return false;
            }
            e = code switch
            {
                CONTINUE_CODE => new ReplayEvent(eReplayEvent.CONTINUE, at, (int)score),
                RESUME_CODE => new ReplayEvent(eReplayEvent.RESUME, at, (int)score),
                RETURN_CODE => new ReplayEvent(eReplayEvent.RETURN, at, (int)score),
                _ => ReplayEvent.Move(at, (int)score, code / CELLS, code % CELLS % 9, code % CELLS / 9),
            };
            return true;
        }

        /// <summary>
        /// Reads the final totals, whose time and score go on from the last event, and checks the
        /// pieces against the starting ones plus the moves read.
        /// </summary>
        private bool claim(ref long at, ref long score, ulong startPieces, List<ReplayEvent> events, out ReplayClaim claimed)
        {
            claimed = default;
            if (!time(Part.Claim, ref at) || !points(Part.Claim, ref score)
                || !varint("count of pieces placed", int.MaxValue, out var pieces)
                || !varint("count of fevers", int.MaxValue, out var fevers))
            {
                return false;
            }
            var moves = (ulong)countMoves(events);
            if (pieces != startPieces + moves)
            {
                return refuse($"it claims {pieces} pieces placed, but it starts with {startPieces} and lets {moves} go");
            }
            // Exactly 12 bytes must be left, the mark and 11 board bytes, so extra bytes are
            // refused and the reads below stay in range.
            if (_body.Length - _at != 1 + BOARD_BYTES)
            {
                return refuse(_body.Length - _at < 1 + BOARD_BYTES ? "it ends inside its claim" : "it has bytes after its claim");
            }
            var finished = _body[_at++];
            if (finished > 1)
            {
                return refuse($"its claim's finished mark is {finished}, neither 0 nor 1");
            }
            var bits = _body.Slice(_at, BOARD_BYTES);
            _at += BOARD_BYTES;
            // 81 % 8 is 1, so the mask leaves bit 0 of the last byte for cell 80, and any higher
            // bit is refused.
            if ((bits[^1] & ~((1 << (CELLS % 8)) - 1)) != 0)
            {
                return refuse("its claimed board has cells past the 81 of the board");
            }
            var board = BoardCells.None;
            for (var cell = 0; cell < CELLS; cell++)
            {
                if ((bits[cell / 8] & (1 << (cell % 8))) != 0)
                {
                    board |= BoardCells.Cell(cell % BoardCells.SIZE, cell / BoardCells.SIZE);
                }
            }
            claimed = new ReplayClaim(at, (int)score, (int)pieces, (int)fevers, finished == 1, board);
            return true;
        }

        private bool knownRules(ulong rules) => rules == Replay.RULES_VERSION
            || refuse(rules > Replay.RULES_VERSION
                ? $"it was played with newer rules ({rules}) than this version of Ninefold knows"
                : $"its rules version {rules} is unknown");

        private bool seed(out ulong value)
        {
            value = 0;
            if (_body.Length - _at < sizeof(ulong))
            {
                return refuse("it ends inside its seed");
            }
            value = BinaryPrimitives.ReadUInt64LittleEndian(_body.Slice(_at, sizeof(ulong)));
            _at += sizeof(ulong);
            return true;
        }

        private bool time(Part what, ref long at)
        {
            if (!varint(new Field("time", what), MAXIMUM_PLAY_MS, out var step))
            {
                return false;
            }
            // Both numbers are at most the hundred-day limit, so the sum cannot overflow a long
            // before it is tested.
            at += (long)step;
            return at < MAXIMUM_PLAY_MS || refuse($"the time of its {what} passes a hundred days of play");
        }

        private bool points(Part what, ref long score)
        {
            if (!varint(new Field("score", what), int.MaxValue, out var step))
            {
                return false;
            }
            score += (long)step;
            return score <= int.MaxValue || refuse($"the score of its {what} passes the largest score");
        }

        // An unsigned LEB128 number in its shortest form, no larger than the limit (every limit fits in 63 bits, nine bytes).
        private bool varint(Field what, ulong limit, out ulong value)
        {
            value = 0;
            // Shifts run from 0 to 56, nine bytes; a ninth byte that still asks for more falls out
            // to the refusal below.
            for (var shift = 0; shift < 63; shift += 7)
            {
                if (_at >= _body.Length)
                {
                    return refuse($"it ends inside its {what}");
                }
                var b = _body[_at++];
                value |= (ulong)(b & 0x7f) << shift;
                if ((b & 0x80) == 0)
                {
                    // A last byte of 0 adds nothing: 80 00 in hex would be a second spelling of 0,
                    // while a lone 00 is its proper form.
                    if (b == 0 && shift > 0)
                    {
                        return refuse($"its {what} is not written in its shortest form");
                    }
                    return value <= limit || refuse($"its {what} is {value}, more than {limit}");
                }
            }
            return refuse($"its {what} is longer than any number of a replay");
        }

        // An event (counted from 0) or the claim, named only in a refusal, so that a sound replay is read without making text.
        private readonly record struct Part(int Event)
        {
            /// <summary>
            /// Events count from 0, so -1 is free to stand for the claim.
            /// </summary>
            public static readonly Part Claim = new(-1);

            public override string ToString() => Event < 0 ? "claim" : $"event {Event + 1}";
        }

        // A number of the replay: one of its own, or the time or score of a part.
        private readonly record struct Field(string Name, Part? Of = null)
        {
            public static implicit operator Field(string name) => new(name);

            public override string ToString() => Of is { } part ? $"{part}'s {Name}" : Name;
        }

        /// <summary>
        /// Returns false so that a failing check can store its reason and fail in one expression.
        /// </summary>
        private bool refuse(string refusal)
        {
            Refusal = refusal;
            return false;
        }

        private static int countMoves(List<ReplayEvent> events)
        {
            var moves = 0;
            foreach (var e in events)
            {
                moves += e.Kind == eReplayEvent.MOVE ? 1 : 0;
            }
            return moves;
        }
    }
}
