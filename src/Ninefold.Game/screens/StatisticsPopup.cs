using System.Globalization;
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;

namespace Ninefold.Game.Screens;

/// <summary>
/// The player's figures over the lobby: what the user data keeps (games played, best score, cells
/// cleared) beside the statistics (average, biggest clear, longest game, fevers, best fever) and the
/// last ten scores as bars, newest first. Closed with its button or Esc.
/// </summary>
public class StatisticsPopup : PopupBase
{
    public const float BAR_WIDTH = 440f;
    public const float BAR_HEIGHT = 22f;

    private const string NONE = "–";

    internal UiText? _gamesText;
    internal UiText? _bestScoreText;
    internal UiText? _averageText;
    internal UiText? _cellsText;
    internal UiText? _biggestClearText;
    internal UiText? _biggestClearGroupsText;
    internal UiText? _longestGameText;
    internal UiText? _feversText;
    internal UiText? _bestFeverText;
    internal Node[] _scoreRows = [];
    internal UiImage[] _scoreBars = [];
    internal UiText[] _scoreTexts = [];
    internal UiText? _noScoresText;
    internal float _barWidth = BAR_WIDTH;

    /// <summary>At a larger text size, the figures and the last scores on pages of their own; none at the game's own.</summary>
    internal List<List<CardSection>> _pages = new();
    internal UiText? _pageText;
    internal UiButton? _previousButton;
    internal UiButton? _nextButton;

    private int _page;

    public int Page => _page;

    public int PageCount => Math.Max(1, _pages.Count);

    public override void Set(List<object> inData)
    {
        var user = UserDataManager.Instance;
        var statistics = StatisticsManager.Instance.Statistics;
        _gamesText!.Text = KStringUtil.ConvertStringComma3(user.PlayCount);
        _bestScoreText!.Text = KStringUtil.ConvertStringComma3(user.BestScore);
        _cellsText!.Text = KStringUtil.ConvertStringComma3(user.destroyBlockCount);
        _averageText!.Text = statistics.AverageScore is { } average ? KStringUtil.ConvertStringComma3(average) : NONE;
        var cleared = statistics.BiggestClearCells > 0;
        _biggestClearText!.Text = cleared ? KStringUtil.ConvertStringComma3(statistics.BiggestClearCells) + " cells" : NONE;
        _biggestClearGroupsText!.Text = cleared ? groupsText(statistics.BiggestClearGroups) : "";
        _longestGameText!.Text = statistics.Games > 0 ? durationText(statistics.LongestGameSeconds) : NONE;
        _feversText!.Text = KStringUtil.ConvertStringComma3(statistics.Fevers);
        _bestFeverText!.Text = statistics.Fevers > 0 ? KStringUtil.ConvertStringComma3(statistics.BestFever) : NONE;
        showScores(statistics.LastScores);
        showPage(0);
    }

    public void OnPreviousPage() => showPage(_page - 1);

    public void OnNextPage() => showPage(_page + 1);

    private void showPage(int page)
    {
        _page = Math.Clamp(page, 0, PageCount - 1);
        for (var i = 0; i < _pages.Count; i++)
        {
            foreach (var section in _pages[i])
            {
                section.Show(i == _page);
            }
        }
        _pageText?.Text = $"{_page + 1} / {PageCount}";
        _previousButton?.Node.SetActive(_page > 0);
        _nextButton?.Node.SetActive(_page < PageCount - 1);
        showScores(StatisticsManager.Instance.Statistics.LastScores);
    }

    // The last scores have the last page when there are pages.
    private bool scoresInSight => _pages.Count == 0 || _page == _pages.Count - 1;

    /// <summary>"4:05" for four minutes and five seconds, "1:02:03" past an hour.</summary>
    internal static string durationText(int seconds)
    {
        var time = TimeSpan.FromSeconds(seconds);
        return time.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)time.TotalHours, time.Minutes, time.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", time.Minutes, time.Seconds);
    }

    private static string groupsText(int groups) =>
        KStringUtil.ConvertStringComma3(groups) + (groups == 1 ? " group at once" : " groups at once");

    private void showScores(IReadOnlyList<int> scores)
    {
        var highest = 1;
        foreach (var score in scores)
        {
            highest = Math.Max(highest, score);
        }
        for (var i = 0; i < _scoreRows.Length; i++)
        {
            var shown = i < scores.Count;
            _scoreRows[i].SetActive(shown && scoresInSight);
            if (!shown)
            {
                continue;
            }
            // The shortest bar keeps its round ends, so a score of 0 still shows as a dot.
            _scoreBars[i].Size = new Vector2(Math.Max(BAR_HEIGHT, _barWidth * scores[i] / highest), BAR_HEIGHT);
            _scoreTexts[i].Text = KStringUtil.ConvertStringComma3(scores[i]);
        }
        _noScoresText!.Node.SetActive(scores.Count == 0 && scoresInSight);
    }
}
