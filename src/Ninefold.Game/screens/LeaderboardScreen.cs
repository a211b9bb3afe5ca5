using Ninefold.Engine;

namespace Ninefold.Game;

/// <summary>The local leaderboard: the twenty best games, ranked, with their scores and dates; the latest game stands out.</summary>
public class LeaderboardScreen : PopupBase
{
    internal UiText[] _rankTexts = [];
    internal UiText[] _scoreTexts = [];
    internal UiText[] _dateTexts = [];
    internal Node[] _rows = [];
    internal UiText? _emptyText;

    public override void Set(List<object> inData)
    {
        var scores = ((RecordsProfile)inData[0]).Scores;
        var latest = latestOf(scores);
        for (var i = 0; i < _rows.Length; i++)
        {
            var shown = i < scores.Count;
            _rows[i].SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var color = i == latest ? LookColors.Current.Card.Mint : LookColors.Current.Card.Ink;
            _rankTexts[i].Text = KStringUtil.ConvertStringComma3(i + 1);
            _scoreTexts[i].Text = KStringUtil.ConvertStringComma3(scores[i].Score);
            _scoreTexts[i].Color = color;
            _dateTexts[i].Text = RecordsText.Date(scores[i].Date);
        }
        _emptyText!.Node.SetActive(scores.Count == 0);
    }

    private static int latestOf(IReadOnlyList<ScoreRecord> scores)
    {
        var latest = -1;
        for (var i = 0; i < scores.Count; i++)
        {
            if (latest < 0 || scores[i].Date > scores[latest].Date)
            {
                latest = i;
            }
        }
        return latest;
    }
}
