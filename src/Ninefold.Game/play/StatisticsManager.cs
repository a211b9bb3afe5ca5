using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Play;

/// <summary>
/// Keeps the statistics of the player's games through a storage (none: in memory only): the engine
/// tells it of each clear, each fever's bonus and each finished game. The tutorial is not counted.
/// A fever's points are added up from the first clear scored in it until a clear is scored outside it.
/// </summary>
public class StatisticsManager : KSingleton<StatisticsManager>
{
    private IStatisticsStorage? _storage;
    private GameStatistics? _statistics;
    private string? _written;
    private bool _inFever;
    private int _feverScore;

    /// <summary>Where the statistics are kept; set, the next read loads them from it.</summary>
    public IStatisticsStorage? Storage
    {
        get => _storage;
        set
        {
            _storage = value;
            _statistics = null;
            _written = null;
        }
    }

    public GameStatistics Statistics => _statistics ??= load();

    /// <summary>A game begins or resumes: a fever it resumes in is counted afresh.</summary>
    public void StartGame() => _inFever = false;

    public void RecordClear(int deleteGroupCount, int destroyBlockCount, int score, bool isFever)
    {
        if (TutorialManager.Instance.isTutorial)
        {
            return;
        }
        var changed = Statistics.OfferClear(deleteGroupCount, destroyBlockCount);
        if (isFever)
        {
            changed |= addFeverScore(score);
        }
        else
        {
            _inFever = false;
        }
        if (changed)
        {
            save();
        }
    }

    public void RecordFeverOpened(int bonus)
    {
        if (TutorialManager.Instance.isTutorial)
        {
            return;
        }
        Statistics.AddFever();
        addFeverScore(bonus);
        save();
    }

    public void RecordGame(int score, double playTime)
    {
        if (TutorialManager.Instance.isTutorial)
        {
            return;
        }
        Statistics.AddGame(score, (int)Math.Min(playTime, int.MaxValue));
        save();
    }

    private bool addFeverScore(int score)
    {
        if (!_inFever)
        {
            _inFever = true;
            _feverScore = 0;
        }
        _feverScore += score;
        if (_feverScore <= Statistics.BestFever)
        {
            return false;
        }
        Statistics.BestFever = _feverScore;
        return true;
    }

    private GameStatistics load()
    {
        var text = _storage?.Read();
        if (text == null)
        {
            return new GameStatistics();
        }
        if (StatisticsFile.TryRead(text, out var statistics, out var problem))
        {
            _written = text;
            return statistics!;
        }
        _storage!.SetAside(problem);
        return new GameStatistics();
    }

    private void save()
    {
        var text = StatisticsFile.Write(Statistics);
        if (text != _written)
        {
            _written = text;
            _storage?.Write(text);
        }
    }
}
