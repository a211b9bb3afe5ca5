/*
 * Fills the ranked rows once in Set, then pages through them by switching row nodes on and off.
 * Set must run first, since it stores the score count from which PageCount, the clamping and the
 * row visibility are worked out. The buttons and keys both go through showPage, which keeps the
 * page in range and updates the page controls where they exist.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>
/// The local leaderboard: the twenty best games, ranked, with their scores and dates; the latest game
/// stands out. At a larger text size they come a page of ten at a time, which the left and right arrow
/// keys turn too.
/// </summary>
public class LeaderboardScreen : PopupBase
{
    internal UiText[] _rankTexts = [];
    internal UiText[] _scoreTexts = [];
    internal UiText[] _dateTexts = [];
    internal Node[] _rows = [];
    internal UiText? _emptyText;
    /// <summary>
    /// Must stay above zero, as it divides in PageCount and showPage. The default puts the whole
    /// board on one page.
    /// </summary>
    internal int _rowsPerPage = RecordsProfile.LEADERBOARD_SIZE;
    internal UiText? _pageText;
    internal UiButton? _previousButton;
    internal UiButton? _nextButton;
    internal LeaderboardReplays? _replays;

    private int _count;
    private int _page;

    public int Page => _page;

    /// <summary>
    /// Rounds up, so a part-filled page counts: 11 scores at 10 a page give (11 + 9) / 10 = 2. An
    /// empty board still has one page.
    /// </summary>
    public int PageCount => Math.Max(1, (_count + _rowsPerPage - 1) / _rowsPerPage);

    public override void Set(List<object> inData)
    {
        var scores = ((RecordsProfile)inData[0]).Scores;
        var latest = latestOf(scores);
        _count = scores.Count;
        for (var i = 0; i < _rows.Length; i++)
        {
            var shown = i < scores.Count;
            if (!shown)
            {
                // Rows past the last score keep their old texts, because showPage hides them.
                continue;
            }
            var color = i == latest ? LookColors.Current.Card.Mint : LookColors.Current.Card.Ink;
            _rankTexts[i].Text = KStringUtil.ConvertStringComma3(i + 1);
            _scoreTexts[i].Text = KStringUtil.ConvertStringComma3(scores[i].Score);
            _scoreTexts[i].Color = color;
            _dateTexts[i].Text = RecordsText.Date(scores[i].Date);
        }
        _emptyText!.Node.SetActive(scores.Count == 0);
        _replays?.Show(scores);
        showPage(0);
    }

    public void OnPreviousPage() => showPage(_page - 1);

    public void OnNextPage() => showPage(_page + 1);

    protected override void Update()
    {
        base.Update();
        // Without a page text the board isn't paged, and the arrow keys do nothing here.
        if (_pageText == null)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Left) || Input.GetPadSteps(PadButton.Left) > 0)
        {
            OnPreviousPage();
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetPadSteps(PadButton.Right) > 0)
        {
            OnNextPage();
        }
    }

    private void showPage(int page)
    {
        // Clamping lets the callers step by one unchecked: back from the first page or on from the
        // last stays put.
        _page = Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < _rows.Length; i++)
        {
            // Whole-number division gives a row's page: at 10 a page, row 9 is on page 0 and row
            // 10 on page 1.
            _rows[i].SetActive(i < _count && i / _rowsPerPage == _page);
        }
        _pageText?.Text = $"{_page + 1} / {PageCount}";
        _previousButton?.Node.SetActive(_page > 0);
        _nextButton?.Node.SetActive(_page < PageCount - 1);
    }

    /// <summary>
    /// Scores come in rank order rather than by date, so the newest has to be searched for; an
    /// empty list gives -1, which matches no row.
    /// </summary>
    private static int latestOf(IReadOnlyList<ScoreRecord> scores)
    {
        var latest = -1;
        for (var i = 0; i < scores.Count; i++)
        {
            // Strictly later, so of two equal dates the higher-ranked row stands out.
            if (latest < 0 || scores[i].Date > scores[latest].Date)
            {
                latest = i;
            }
        }
        return latest;
    }
}
