using Ninefold.Engine;
using Ninefold.Game.Replays;
using Ninefold.Game.Services;

namespace Ninefold.Game.Screens;

/// <summary>
/// The leaderboard's replays: a play and an EXPORT button on every row whose game is kept, and the
/// same for the last finished game under the rows. Play opens the game watched again; EXPORT writes
/// it as a file and says where in the subtitle's place.
/// </summary>
public class LeaderboardReplays : Component
{
    public const string LAST_NAME = "last";

    internal PopupBase? _screen;
    internal Node[] _rowButtons = [];
    internal Node? _lastButtons;
    internal UiText? _lastScoreText;
    internal UiText? _subtitleText;
    internal string _subtitle = "";
    internal Action<Replay>? _watch;

    // The panel's width inside its margins.
    private const float LINE_WIDTH = 600f;

    private readonly List<string> _names = new();
    private float? _subtitleFontSize;

    /// <summary>Shows the buttons of the rows that have a replay kept.</summary>
    public void Show(IReadOnlyList<ScoreRecord> scores)
    {
        say(_subtitle);
        _names.Clear();
        var shelf = ReplayShelf.Instance;
        for (var i = 0; i < _rowButtons.Length; i++)
        {
            var name = i < scores.Count ? ReplayShelf.NameOf(scores[i]) : "";
            _names.Add(name);
            _rowButtons[i].SetActive(name.Length > 0 && shelf.Storage?.Read(name) != null);
        }
        var last = shelf.Storage?.Read(ReplayShelf.LAST) is { } bytes && ReplayFormat.TryRead(bytes, out var replay, out _) ? replay : null;
        _lastButtons?.SetActive(last != null);
        if (last != null)
        {
            _lastScoreText?.Text = "LAST GAME\n" + Foundation.KStringUtil.ConvertStringComma3(last.Claim.Score);
        }
    }

    public void OnWatch(int row) => watch(nameOf(row));

    public void OnExport(int row) => export(nameOf(row));

    public void OnWatchLast() => watch(ReplayShelf.LAST);

    public void OnExportLast() => export(ReplayShelf.LAST);

    private string nameOf(int row) => row < _names.Count ? _names[row] : "";

    private void watch(string name)
    {
        if (ReplayShelf.Instance.Read(name, out var refusal) is not { } replay || _watch == null)
        {
            say(refusal ?? "This game cannot be watched here");
            return;
        }
        _screen!.ClosePopup();
        _watch(replay);
    }

    private void export(string name)
    {
        var replay = ReplayShelf.Instance.Read(name, out var refusal);
        say(replay == null ? refusal! : ReplayShelf.Instance.ExportAs(fileName(name, replay), replay));
    }

    // A line naming a long folder is set smaller so that it stays on the panel.
    private void say(string line)
    {
        if (_subtitleText == null)
        {
            return;
        }
        _subtitleFontSize ??= _subtitleText.FontSize;
        var wide = Screens.TextSize.Width(line, _subtitleFontSize.Value, bold: false);
        _subtitleText.FontSize = wide <= LINE_WIDTH ? _subtitleFontSize.Value : _subtitleFontSize.Value * LINE_WIDTH / wide;
        _subtitleText.Text = line;
    }

    // "ninefold-20250314-1234" for a row's game, "ninefold-last-1234" for the last one.
    private static string fileName(string name, Replay replay)
    {
        var day = name == ReplayShelf.LAST ? LAST_NAME : name[..Math.Min(8, name.Length)];
        return "ninefold-" + day + "-" + replay.Claim.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
