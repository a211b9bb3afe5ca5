using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>
/// A world board in the records: WORLD (every player's best) or TODAY (today's challenge), its top
/// entries and the player's rank with their neighbours, their own line standing out. It asks for the
/// board as it opens and shows what has come each frame: asking, the board, or why there is none
/// (online scores off, no server, offline). BACK returns to the player's own leaderboard.
/// </summary>
public class WorldBoardScreen : PopupBase
{
    internal UiText? _titleText;
    internal UiText? _subtitleText;
    internal UiText? _stateText;
    internal UiText? _placeText;
    internal Node? _header;
    internal WorldBoardRow[] _topRows = [];
    internal WorldBoardRow[] _aroundRows = [];
    internal Action? _back;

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

    public void OnBack()
    {
        ClosePopup();
        _back?.Invoke();
    }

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
        _subtitleText!.Text = _board == eWorldBoard.WORLD ? "Every player's best game"
            : view.Day is { } day ? "Today's challenge, " + day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)
            : "Today's challenge";
        var state = stateLine(view);
        _stateText!.Text = state ?? "";
        _stateText.Node.SetActive(state != null);
        _header!.SetActive(view.Top.Count > 0);
        fill(_topRows, view.Top);
        fill(_aroundRows, view.Rank != null ? view.Around : []);
        _placeText!.Node.SetActive(view.State == eWorldBoardState.SHOWN && view.Top.Count > 0);
        _placeText.Text = view.Rank is { } rank
            ? $"YOUR RANK: {KStringUtil.ConvertStringComma3(rank)} OF {KStringUtil.ConvertStringComma3(view.Total)}"
            : "Your games show here once the server has them";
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
            row.Rank.Text = KStringUtil.ConvertStringComma3(entry.Rank);
            row.Name.Text = fitted(entry.Name, row.Name.FontSize, row.NameWidth);
            row.Name.Color = color;
            row.Score.Text = KStringUtil.ConvertStringComma3(entry.Score);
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
