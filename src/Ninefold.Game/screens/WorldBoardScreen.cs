using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>
/// A world board in the records: WORLD (every player's best) or TODAY (today's challenge), its top
/// entries and the player's rank with their neighbours, their own line standing out. It asks for the
/// board as it opens and shows what has come each frame: asking, the board, or why there is none
/// (online scores off, no server, offline). WORLD and TODAY switch between the two, the one shown lit.
/// </summary>
public class WorldBoardScreen : PopupBase
{
    /// <summary>How wide a line across the card may be: at a larger text size a longer one is set smaller.</summary>
    public const float LINE_WIDTH = 560f;
    public const float SUBTITLE_SIZE = 26f;
    public const float STATE_SIZE = 30f;
    public const float PLACE_SIZE = 24f;

    public const float RANK_SIZE = 22f;

    /// <summary>How wide the rank column is: a rank of many digits is set smaller at a larger text size.</summary>
    public const float RANK_WIDTH = 94f;

    private const float NAME_GAP = 16f;

    internal UiText? _titleText;
    internal UiText? _subtitleText;
    internal UiText? _stateText;
    internal UiText? _placeText;
    internal Node? _header;
    internal WorldBoardRow[] _topRows = [];
    internal WorldBoardRow[] _aroundRows = [];
    internal UiButton? _worldButton;
    internal UiButton? _todayButton;

    /// <summary>Opens the other board in this one's place.</summary>
    internal Action<eWorldBoard>? _switch;

    private eWorldBoard _board;
    private WorldBoardView? _shown;

    public eWorldBoard Board => _board;

    public override void Set(List<object> inData)
    {
        _board = (eWorldBoard)inData[0];
        _shown = null;
        OnlineScores.Instance.Refresh(_board);
        show(OnlineScores.Instance.Board(_board));
    }

    public void OnWorld() => _switch?.Invoke(eWorldBoard.WORLD);

    public void OnToday() => _switch?.Invoke(eWorldBoard.TODAY);

    protected override void Update()
    {
        base.Update();
        var view = OnlineScores.Instance.Board(_board);
        if (!Equals(view, _shown))
        {
            show(view);
        }
    }

    private void show(WorldBoardView view)
    {
        _shown = view;
        _titleText!.Text = _board == eWorldBoard.WORLD ? "WORLD" : "TODAY";
        light(_worldButton, _board == eWorldBoard.WORLD);
        light(_todayButton, _board == eWorldBoard.TODAY);
        setLine(_subtitleText!, SUBTITLE_SIZE, false, _board == eWorldBoard.WORLD ? "Every player's best game"
            : view.Day is { } day ? "Today's challenge, " + day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)
            : "Today's challenge");
        var state = stateLine(view);
        setLine(_stateText!, STATE_SIZE, false, state ?? "");
        _stateText!.Node.SetActive(state != null);
        _header!.SetActive(view.Top.Count > 0);
        fill(_topRows, view.Top);
        fill(_aroundRows, view.Rank != null ? view.Around : []);
        _placeText!.Node.SetActive(view.State == eWorldBoardState.SHOWN && view.Top.Count > 0);
        setLine(_placeText, PLACE_SIZE, true, view.Rank is { } rank
            ? $"YOUR RANK: {KStringUtil.ConvertStringComma3(rank)} OF {KStringUtil.ConvertStringComma3(view.Total)}"
            : "Your games show here once the server has them");
    }

    private static void setLine(UiText text, float size, bool bold, string line, float width = LINE_WIDTH)
    {
        text.Text = line;
        text.FontSize = TextSize.Fitting(line, size, bold, width);
    }

    private static void light(UiButton? button, bool shown)
    {
        var card = LookColors.Current.Card;
        button?.Node.GetComponent<UiImage>()!.Color = shown ? card.Blue : card.Control;
        button?.Node.GetChild(0).GetComponent<UiText>()!.Color = shown ? card.OnAccent : card.Ink;
    }

    private static string? stateLine(WorldBoardView view) => view.State switch
    {
        eWorldBoardState.OFF => "Online scores are off:\nswitch them on in SETTINGS",
        eWorldBoardState.NO_SERVER => "No server is set:\nstart the game with --server URL",
        eWorldBoardState.LOADING => "Asking the server...",
        eWorldBoardState.OFFLINE => "Offline: the server cannot be reached",
        _ when view.Top.Count == 0 => "No games on this board yet",
        _ => null,
    };

    private static void fill(WorldBoardRow[] rows, IReadOnlyList<WorldEntry> entries)
    {
        var card = LookColors.Current.Card;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.Row.SetActive(i < entries.Count);
            if (i >= entries.Count)
            {
                continue;
            }
            var entry = entries[i];
            var color = entry.Yours ? card.Mint : card.Ink;
            setLine(row.Rank, RANK_SIZE, true, KStringUtil.ConvertStringComma3(entry.Rank), RANK_WIDTH);
            row.Score.Text = KStringUtil.ConvertStringComma3(entry.Score);
            var room = row.Span - TextSize.Width(row.Score.Text, row.Score.FontSize, bold: true) - NAME_GAP;
            row.Name.Text = fitted(entry.Name, row.Name.FontSize, room);
            row.Name.Color = color;
            row.Score.Color = color;
        }
    }

    // A name too long for its column is cut, with an ellipsis.
    private static string fitted(string name, float size, float width)
    {
        if (TextSize.Width(name, size, bold: false) <= width)
        {
            return name;
        }
        var length = name.Length;
        while (length > 1 && TextSize.Width(name[..length] + "...", size, bold: false) > width)
        {
            length--;
        }
        return name[..length] + "...";
    }
}
