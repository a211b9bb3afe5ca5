using System.Buffers;
using System.Text;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Replays;

/// <summary>
/// Records the game in progress as a replay: its seed, each thing the player does that the outcome
/// depends on, and at the end what the game came to. The replay so far is stored with the unfinished
/// game at every turn and read back with it, so that a game left and resumed keeps one replay; a game
/// stored without one (before games had replays) goes on unrecorded. Steady play allocates nothing.
/// </summary>
public class ReplayRecorder : KSingleton<ReplayRecorder>
{
    private readonly List<ReplayEvent> _events = new();
    private readonly ArrayBufferWriter<byte> _bytes = new(1024);
    private char[] _base64 = new char[2048];
    private Replay? _stored;
    private ulong _seed;

    /// <summary>The game in progress is being recorded.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>Fevers opened in the game in progress.</summary>
    public int Fevers { get; private set; }

    /// <summary>The replay of the last game that ended with its result, none before the first.</summary>
    public Replay? LastFinished { get; private set; }

    /// <summary>The events recorded so far.</summary>
    public IReadOnlyList<ReplayEvent> Events => _events;

    /// <summary>A new game, dealt from the seed, starts its replay.</summary>
    public void BeginNew(ulong seed)
    {
        _events.Clear();
        _stored = null;
        _seed = seed;
        Fevers = 0;
        IsRecording = true;
    }

    /// <summary>The game in the scene is no game to record.</summary>
    public void Stop()
    {
        _events.Clear();
        _stored = null;
        IsRecording = false;
    }

    /// <summary>Keeps the replay piece of a stored game being read, for <see cref="Resume"/> to go on with.</summary>
    public void Restore(string piece) => _stored = ReadStored(piece);

    /// <summary>The replay of a stored game's replay piece; none when it does not read.</summary>
    public static Replay? ReadStored(string piece)
    {
        if (piece.Length > (ReplayFormat.MAXIMUM_BYTES + 2) / 3 * 4)
        {
            return null;
        }
        var bytes = new byte[piece.Length / 4 * 3 + 3];
        return Convert.TryFromBase64String(piece, bytes, out var written) && ReplayFormat.TryRead(bytes.AsSpan(0, written), out var replay, out _)
            ? replay
            : null;
    }

    /// <summary>
    /// A stored game has been read: its replay goes on, with the game coming back recorded, if the
    /// stored replay ends where the game read stands; the millisecond of play it was stored at, or
    /// none when the game goes on unrecorded.
    /// </summary>
    public long? Resume(eReplayEvent kind)
    {
        var stored = _stored;
        _stored = null;
        if (stored == null || !standsAt(stored))
        {
            Stop();
            return null;
        }
        BeginNew(stored.Seed);
        _events.AddRange(stored.Events);
        Fevers = stored.Claim.Fevers;
        _events.Add(new ReplayEvent(kind, stored.Claim.At, InGameDataManager.Instance.CurrentScore));
        return stored.Claim.At;
    }

    /// <summary>A game played back comes back at this millisecond, as the replay says.</summary>
    public void Resumed(eReplayEvent kind, long at) => add(new ReplayEvent(kind, at, InGameDataManager.Instance.CurrentScore));

    /// <summary>The player let a pad's piece go with its box's bottom-left cell on (x, y).</summary>
    public void Move(int pad, int x, int y) => add(ReplayEvent.Move(PlayClock.Now, InGameDataManager.Instance.CurrentScore, pad, x, y));

    public void Continue() => add(new ReplayEvent(eReplayEvent.CONTINUE, PlayClock.Now, InGameDataManager.Instance.CurrentScore));

    public void FeverOpened() => Fevers++;

    /// <summary>The game has come to its result: its whole replay, kept as the last finished one.</summary>
    public Replay? Finish()
    {
        if (!IsRecording)
        {
            return null;
        }
        var replay = new Replay(_seed, startPieces(), _events.ToArray(), ClaimNow(finished: true));
        LastFinished = replay;
        Stop();
        return replay;
    }

    /// <summary>What the game in progress stands at now.</summary>
    public ReplayClaim ClaimNow(bool finished)
    {
        var data = InGameDataManager.Instance;
        return new ReplayClaim(PlayClock.Now, data.CurrentScore, data.PlayBlockCount, Fevers, finished, MapBlockManager.Instance.Grid.Taken);
    }

    /// <summary>The replay so far as the stored game's piece (base64 of its bytes), written onto the end of a text; nothing when unrecorded.</summary>
    public StringBuilder AppendStored(StringBuilder text)
    {
        if (!IsRecording)
        {
            return text;
        }
        _bytes.ResetWrittenCount();
        ReplayFormat.Write(_bytes, _seed, startPieces(), _events, ClaimNow(finished: false));
        var needed = (_bytes.WrittenCount + 2) / 3 * 4;
        if (_base64.Length < needed)
        {
            _base64 = new char[needed * 2];
        }
        Convert.TryToBase64Chars(_bytes.WrittenSpan, _base64, out var written);
        return text.Append(_base64, 0, written);
    }

    private void add(ReplayEvent e)
    {
        if (IsRecording)
        {
            _events.Add(e);
        }
    }

    // Every piece placed since the first hand is a move of the replay; the rest were placed before it.
    private int startPieces()
    {
        var moves = 0;
        foreach (var e in _events)
        {
            moves += e.Kind == eReplayEvent.MOVE ? 1 : 0;
        }
        return InGameDataManager.Instance.PlayBlockCount - moves;
    }

    private bool standsAt(Replay stored)
    {
        var data = InGameDataManager.Instance;
        var now = ClaimNow(finished: false);
        return stored.Seed == data.Seed && !stored.Claim.Finished
            && (stored.Claim.Score, stored.Claim.Pieces, stored.Claim.Board) == (now.Score, now.Pieces, now.Board);
    }
}
