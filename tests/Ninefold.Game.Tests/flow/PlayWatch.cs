/*
 * Keeps its own books on a running game and compares them with the game's. A listener on the
 * engine's states tallies the cells placed, and a callback at the end of each frame checks that
 * tally, the score, the stored board, the fever's length and the pieces on the pads. The tally
 * starts at zero, so the watch has to be created before the first piece is placed, and disposed to
 * detach both callbacks. A breach does not throw; the caller reads Breaches afterwards.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// Watches a new game frame by frame for what a player must never meet, whatever the frame times:
/// a game ended while a piece fits, a clear counted twice, a stored game holding cells the board no
/// longer has, a fever that pays no bonus or never ends. Records each breach as a line.
/// </summary>
internal sealed class PlayWatch : IDisposable
{
    // From the clear that opens a fever to its timer: the re-check clears and the bonus turn's own.
    private const double FEVER_OPENING_SLACK = 1.0;
    // Long enough for the last disappearing animation to end.
    private const double SETTLE_SECONDS = 0.4;

    private readonly HeadlessHost _host;
    private readonly Action<eGameState> _onState;
    /// <summary>
    /// The count may already be above zero when the watch starts, so later readings are taken
    /// relative to this one.
    /// </summary>
    private readonly int _clearedBefore = UserDataManager.Instance.destroyBlockCount;
    private int _placedCells;
    private int _padCellsAtPick;
    private int _fevers;
    /// <summary>
    /// NaN means that no fever is open; positive infinity means that the open one has already been
    /// reported as too long.
    /// </summary>
    private double _feverOpenedAt = double.NaN;
    /// <summary>
    /// NaN means that no check is due, since a comparison with NaN is false.
    /// </summary>
    private double _endCheckAt = double.NaN;
    private eGameState _lastState = eGameState.PLAYER_IDLE;

    public PlayWatch(HeadlessHost host)
    {
        _host = host;
        _onState = onState;
        GameEngine.Instance.UpdateEngineState.Add(_onState);
        // This assigns the slot and does not add to it, so a host serves one watch at a time.
        host.FrameEnded = onFrame;
    }

    public List<string> Breaches { get; } = new();

    public int Fevers => _fevers;

    public int FeversEnded { get; private set; }

    public void Dispose()
    {
        _host.FrameEnded = null;
        if (GameEngine.Instance.UpdateEngineState is { } states)
        {
            states.Remove(_onState);
        }
    }

    private static InGameDataManager Data => InGameDataManager.Instance;

    private static int Cleared(int before) => UserDataManager.Instance.destroyBlockCount - before;

    private void onState(eGameState state)
    {
        // Read before it is overwritten, so that the first case can tell the turn after a continue
        // from an ordinary one.
        var previous = _lastState;
        _lastState = state;
        switch (state)
        {
            case eGameState.PLAYER_IDLE when previous == eGameState.GAME_END:
                // The continue wipes the board without counting the cells.
                _placedCells = Cleared(_clearedBefore);
                break;
            case eGameState.PLAYER_SELECT:
                _padCellsAtPick = padCells();
                break;
            case eGameState.PLAYER_ONMAP:
                // The size of the placed piece is what the pads lost: 7 cells at the pick and 5
                // now add 2. This needs the state to be announced before new pieces are dealt.
                _placedCells += _padCellsAtPick - padCells();
                break;
            case eGameState.GAME_END:
                _endCheckAt = Data.PlayTime + SETTLE_SECONDS;
                break;
        }
    }

    private void onFrame()
    {
        // Runs first so that a fever opened in this frame is already in _fevers when checkTurn
        // works out the expected score.
        watchFever();
        var state = GameEngine.Instance.EngineState;
        // Placed, cleared and stored cells have to agree only between moves; during a placement
        // they change one after another.
        if (state is eGameState.PLAYER_IDLE or eGameState.PLAYER_SELECT)
        {
            checkTurn();
        }
        if (state == eGameState.PLAYER_IDLE)
        {
            checkGreyedPiecesFitNowhere();
        }
        if (state == eGameState.GAME_END && Data.PlayTime >= _endCheckAt)
        {
            _endCheckAt = double.NaN;
            checkNothingFits();
        }
    }

    private void watchFever()
    {
        var open = !double.IsNaN(_feverOpenedAt);
        if (Data.isFever && !open)
        {
            _fevers++;
            _feverOpenedAt = Data.PlayTime;
        }
        else if (!Data.isFever && open)
        {
            FeversEnded++;
            _feverOpenedAt = double.NaN;
        }
        else if (open && Data.PlayTime - _feverOpenedAt > GameConfig.FEVER_TIME_SEC + FEVER_OPENING_SLACK)
        {
            breach($"a fever opened at {_feverOpenedAt:0.00} s is still on at {Data.PlayTime:0.00} s");
            // Play time minus infinity never exceeds the limit, so the breach is recorded once,
            // and the value still counts as open, so the fever's end is still noticed.
            _feverOpenedAt = double.PositiveInfinity;
        }
    }

    private void checkTurn()
    {
        var cleared = Cleared(_clearedBefore);
        // The map text holds one entry per filled cell, parted by bars; dropping empty entries
        // makes an empty board count 0.
        var onBoard = MapBlockManager.Instance.GetContinueMapData().Split('|', StringSplitOptions.RemoveEmptyEntries).Length;
        if (_placedCells != cleared + onBoard)
        {
            breach($"{_placedCells} cells placed, but {cleared} cleared and {onBoard} on the board");
            // Takes over the game's figures so that one mismatch is not reported again on every
            // following frame.
            _placedCells = cleared + onBoard;
        }
        // One point per cleared cell plus the bonus per fever: 18 cells and one fever give 18 +
        // FEVER_BONUS_SCORE.
        var expectedScore = cleared + _fevers * GameConfig.FEVER_BONUS_SCORE;
        if (Data.CurrentScore != expectedScore)
        {
            breach($"score {Data.CurrentScore} after {cleared} cleared cells and {_fevers} fevers ({expectedScore})");
        }
        var stored = KSecurePrefs.GetString(UserDataManager.LOAD_DATA_KEY, "");
        var board = MapBlockManager.Instance.GetContinueMapData();
        // Skips the five characters of the marker and reads up to the next #, so a#map_1|2#b gives
        // 1|2. The marker must be present.
        var storedBoard = stored[(stored.IndexOf("#map_", StringComparison.Ordinal) + 5)..].Split('#')[0];
        if (storedBoard != board)
        {
            breach($"the stored game's board is not the board: {storedBoard} / {board}");
        }
    }

    private void checkNothingFits()
    {
        for (var pad = 0; pad < 3; pad++)
        {
            if (fits(pad))
            {
                breach($"the game ended although the piece on pad {pad} fits");
                return;
            }
        }
    }

    /// <summary>
    /// Looks one way only: a greyed piece that fits is a breach, while an enabled piece that fits
    /// nowhere is not reported here.
    /// </summary>
    private void checkGreyedPiecesFitNowhere()
    {
        for (var pad = 0; pad < 3; pad++)
        {
            if (ControlBlockManager.Instance.PieceOn(pad) is { isEnable: false } && fits(pad))
            {
                breach($"the piece on pad {pad} is greyed although it fits");
            }
        }
    }

    /// <summary>
    /// An empty pad counts as not fitting.
    /// </summary>
    private static bool fits(int pad) =>
        ControlBlockManager.Instance.PieceOn(pad) is { } piece
        && PlacementSearch.FirstFit(MapBlockManager.Instance.Grid, PieceShape.Of(piece.Data), out _, out _);

    private static int padCells()
    {
        var cells = 0;
        for (var pad = 0; pad < 3; pad++)
        {
            cells += ControlBlockManager.Instance.PieceOn(pad)?.GetBlockCount() ?? 0;
        }
        return cells;
    }

    private void breach(string what) => Breaches.Add($"{what} (play time {Data.PlayTime:0.00} s, state {GameEngine.Instance.EngineState})");
}
