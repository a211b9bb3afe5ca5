/*
 * Feeds the replay reader and the runner with generated input of two sorts. Damage changes the
 * bytes of one recorded game, and those may be refused or accepted; _madeUp builds well-formed
 * replays, which must be accepted. Accepted replays are then played by a ReplayRunner shared by
 * the cases of a test, which is why sampling stays on one thread.
 */
using System.Buffers.Binary;
using CsCheck;

namespace Ninefold.Game.Tests;

/// <summary>
/// The replay of a real game, damaged (bytes flipped, cut, inserted, removed, replaced, with its check
/// left as it was or made good again as a forger would), and replays made up event by event: the
/// reader never throws, what it accepts writes back to the very same bytes, and every accepted replay
/// plays to a verdict. NINEFOLD_FUZZ_ITER sets the number of cases; CsCheck_Seed replays one.
/// </summary>
public sealed class ReplayFuzzTests
{
    [Fact]
    public void ADamagedReplayIsRefusedOrReadAsItsOwnBytesAndPlays()
    {
        var real = recordedGame().ToBytes();
        using var runner = new ReplayRunner();
        _damage.Sample(damage =>
        {
            var bytes = damage.Apply(real);
            if (ReplayFormat.TryRead(bytes, out var replay, out var refusal))
            {
                // Equal bytes mean that a replay has a single written form: a second spelling of
                // the same content that the reader let through would fail here.
                Assert.Equal(bytes, replay!.ToBytes());
                // The outcome itself is left open, since a damaged game may well play differently;
                // what counts is that Play returns one.
                Assert.NotNull(runner.Play(replay).Outcome.ToString());
            }
            else
            {
                Assert.False(string.IsNullOrWhiteSpace(refusal), damage.ToString());
            }
        }, iter: FuzzIterations(300), threads: 1);
    }

    [Fact]
    public void AMadeUpReplayReadsBackAndPlaysToAVerdict()
    {
        using var runner = new ReplayRunner();
        _madeUp.Sample(replay =>
        {
            Assert.True(ReplayFormat.TryRead(replay.ToBytes(), out var read, out var refusal), refusal);
            var verdict = runner.Play(read!);
            Assert.True(verdict.Matches || verdict.Difference!.Length > 0);
        }, iter: FuzzIterations(150), threads: 1);
    }

    /// <summary>
    /// An unset variable, text that is not a number, zero and negative numbers fall back to the
    /// quick count.
    /// </summary>
    private static long FuzzIterations(long quick) =>
        long.TryParse(Environment.GetEnvironmentVariable("NINEFOLD_FUZZ_ITER"), out var wanted) && wanted > 0 ? wanted : quick;

    private static Replay recordedGame()
    {
        using var run = new GameRun(seed: 8).WithTutorialDone();
        run.Driver.Launch();
        run.Driver.EnterGame("Canvas/NewGameButton");
        run.Driver.PlayToEnd();
        run.Host.RunSeconds(0.5f);
        run.Driver.Click("Canvas/Popups/ContinuePopup/Edge/Panel/ContinueButton");
        run.Driver.WaitForTurn();
        // The condition itself plays the move, so the body is empty; the loop ends after four
        // moves or at the first that cannot be made.
        for (var i = 0; i < 4 && run.Driver.PlayOneMove(scatter: true); i++)
        {
        }
        // Claimed as unfinished because the game stops in mid-play after its continue. Claim, seed
        // and events are read before the run is disposed.
        var claim = ReplayRecorder.Instance.ClaimNow(finished: false);
        return new Replay(InGameDataManager.Instance.Seed, 0, ReplayRecorder.Instance.Events.ToArray(), claim);
    }

    /// <summary>Bytes of the replay changed at a place, its check left or made good again.</summary>
    public sealed record Damage(string How, int At, int Length, byte[] Bytes, bool Resealed)
    {
        public byte[] Apply(byte[] real)
        {
            // The remainder by length + 1 also allows the place after the last byte, where an
            // insert appends. The length is then cut to what is left, so the slices below stay in
            // range.
            var at = At % (real.Length + 1);
            var length = Math.Min(Length, real.Length - at);
            // Setting the lowest bit keeps each flip mask from being zero: 0x40 with mask 0x02
            // becomes 0x40 ^ 0x03 = 0x43. "another text" reaches the last arm, where the generated
            // bytes stand in for the whole file.
            byte[] damaged = How switch
            {
                "flip" => [.. real[..at], .. real[at..(at + length)].Select((b, i) => (byte)(b ^ (Bytes.Length == 0 ? 0x5A : Bytes[i % Bytes.Length] | 1))), .. real[(at + length)..]],
                "insert" => [.. real[..at], .. Bytes, .. real[at..]],
                "remove" => [.. real[..at], .. real[(at + length)..]],
                "cut" => real[..at],
                "replace" => [.. real[..at], .. Bytes, .. real[(at + length)..]],
                _ => Bytes,
            };
            // Shorter results keep the bytes they have; with fewer than four there would be no
            // room for a check.
            if (Resealed && damaged.Length >= 9)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(damaged.AsSpan(damaged.Length - 4), Crc32.Of(damaged.AsSpan(0, damaged.Length - 4)));
            }
            return damaged;
        }

        public override string ToString() => $"{How} at {At} for {Length} with {Convert.ToHexString(Bytes)}{(Resealed ? ", resealed" : "")}";
    }

    private static readonly Gen<Damage> _damage = Gen.Select(
        Gen.Int[0, 5].Select(how => new[] { "flip", "insert", "remove", "cut", "replace", "another text" }[how]),
        Gen.Int[0, 400],
        Gen.Int[0, 12],
        Gen.Byte.Array[0, 16],
        Gen.Bool,
        (how, at, length, bytes, resealed) => new Damage(how, at, length, bytes, resealed));

    // Events of every kind at made-up times and cells, with made-up scores, and a claim that adds up its pieces.
    private static readonly Gen<Replay> _madeUp = Gen.Select(
        Gen.ULong,
        Gen.Int[0, 5],
        Gen.Select(Gen.Int[0, 245], Gen.Int[0, 20_000], Gen.Int[0, 40]).Array[0, 40],
        Gen.Select(Gen.Int[0, 20_000], Gen.Int[0, 200], Gen.Int[0, 3], Gen.Bool, Gen.ULong, Gen.ULong),
        (seed, startPieces, steps, end) =>
        {
            var events = new List<ReplayEvent>();
            var (at, score, continues) = (0L, 0, 0);
            foreach (var (code, wait, points) in steps)
            {
                (at, score) = (at + wait, score + points);
                // Codes 0 to 242 cover 3 pads times 81 cells, and 243 to 245 become the kinds 1 to
                // 3. Code 100 is pad 1, x = 100 % 9 = 1, y = 19 / 9 = 2.
                var kind = code < 243 ? eReplayEvent.MOVE : (eReplayEvent)(code - 242);
                // The reader refuses a second continue, so it is dropped; its wait and points are
                // already added, and later events carry them.
                if (kind == eReplayEvent.CONTINUE && continues++ > 0)
                {
                    continue;
                }
                events.Add(new ReplayEvent(kind, at, score, code / 81 % 3, code % 9, code % 81 / 9));
            }
            var moves = events.Count(e => e.Kind == eReplayEvent.MOVE);
            var board = BoardCells.None;
            // Cells 0 to 63 take the bits of the first number and 64 to 80 the low 17 bits of the
            // second: cell 70 is bit 6 there, at x = 7, y = 7.
            for (var cell = 0; cell < 81; cell++)
            {
                board |= ((cell < 64 ? end.Item5 >> cell : end.Item6 >> (cell - 64)) & 1) == 1 ? BoardCells.Cell(cell % 9, cell / 9) : BoardCells.None;
            }
            // Pieces must add up or the reader refuses the replay. Time, score, fevers and board
            // are free, so the runner will often find a difference, which the test accepts.
            return new Replay(seed, startPieces, events, new ReplayClaim(at + end.Item1, score + end.Item2, startPieces + moves, end.Item3, end.Item4, board));
        });
}
