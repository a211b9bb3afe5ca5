using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Screens;

/// <summary>
/// The local board of days: the current and the longest run of days in a row, and the latest days the
/// daily challenge was played, latest first, each with its best score; today stands out.
/// </summary>
public class DaysScreen : PopupBase
{
    internal UiText? _runsText;
    internal UiText[] _dayTexts = [];
    internal UiText[] _scoreTexts = [];
    internal Node[] _rows = [];
    internal UiText? _emptyText;

    /// <summary>The board and the UTC day it is.</summary>
    public override void Set(List<object> inData)
    {
        var board = (DailyBoard)inData[0];
        var today = (DateOnly)inData[1];
        _runsText!.Text = "Run " + DailyText.Days(board.CurrentRun(today)) + " · longest " + DailyText.Days(board.LongestRun);
        var latest = board.Latest(_rows.Length);
        for (var i = 0; i < _rows.Length; i++)
        {
            _rows[i].SetActive(i < latest.Count);
            if (i >= latest.Count)
            {
                continue;
            }
            var (day, score) = latest[i];
            _dayTexts[i].Text = DailyText.Date(day);
            _scoreTexts[i].Text = KStringUtil.ConvertStringComma3(score);
            _scoreTexts[i].Color = day == today ? LookColors.Current.Card.Mint : LookColors.Current.Card.Ink;
        }
        _emptyText!.Node.SetActive(latest.Count == 0);
    }
}
