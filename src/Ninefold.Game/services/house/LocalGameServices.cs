using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;
using Ninefold.Game.Persistence;
using Ninefold.Game.Runner;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Services.House;

/// <summary>
/// The desktop's game services: a local profile that signs in on the next frame without asking, keeps
/// one leaderboard of the best scores and the achievements' progress through a storage, and draws
/// its own screens and unlock banner over whatever scene is showing.
/// </summary>
public sealed class LocalGameServices : IGameServicesClient, ILocalRecords, IDaysBoard, IWorldBoards
{
    private readonly IRecordsStorage _storage;
    private readonly TimeProvider _clock;
    private readonly List<(int Frame, Action<bool> Answer)> _signIns = new();
    private RecordsProfile? _profile;
    private string? _written;
    private RecordsOverlay? _overlay;

    public LocalGameServices(IRecordsStorage storage, TimeProvider? clock = null)
    {
        _storage = storage;
        _clock = clock ?? TimeProvider.System;
    }

    public bool IsAuthenticated { get; private set; }

    public string UserId => IsAuthenticated ? Profile.InstallId : "";

    public RecordsProfile Profile => _profile ??= load();

    /// <summary>The canvas of the screens and the banner, once built.</summary>
    internal RecordsOverlay? Overlay => _overlay;

    /// <summary>Reads the stored profile and puts the screens over the running scenes.</summary>
    public void Activate()
    {
        _ = Profile;
        overlay();
    }

    public void Authenticate(Action<bool> answer)
    {
        overlay();
        _signIns.Add((Time.FrameCount, answer));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> answer)
    {
        if (!IsAuthenticated || leaderboardId != GPGSIds.leaderboard__the_highest_score)
        {
            answer(false);
            return;
        }
        if (Profile.AddScore(new ScoreRecord(score, now())))
        {
            save();
        }
        answer(true);
    }

    /// <summary>Takes the reported figure as the catalogue says: a percentage, or a running count towards the achievement's target.</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool> answer)
    {
        var info = AchievementCatalog.Find(achievementId);
        if (!IsAuthenticated || info == null)
        {
            answer(false);
            return;
        }
        var change = Profile.RaiseProgress(info.Id, info.ProgressOf(progress), now());
        if (change != ProgressChange.None)
        {
            save();
        }
        if (change == ProgressChange.Unlocked)
        {
            overlay().Banner.Show(info);
        }
        answer(true);
    }

    public void ShowLeaderboardUI() => overlay().ShowLeaderboard(Profile);

    public void ShowAchievementsUI() => overlay().ShowAchievements(Profile);

    public void ShowDaysUI() => overlay().ShowDays(Profile);

    public void ShowWorldUI(eWorldBoard board) => overlay().ShowWorld(board);

    /// <summary>Answers, signed in, every sign-in asked for in an earlier frame.</summary>
    internal void AnswerSignIns()
    {
        if (_signIns.Count == 0 || _signIns[0].Frame >= Time.FrameCount)
        {
            return;
        }
        IsAuthenticated = true;
        save();
        while (_signIns.Count > 0 && _signIns[0].Frame < Time.FrameCount)
        {
            var answer = _signIns[0].Answer;
            _signIns.RemoveAt(0);
            answer(true);
        }
    }

    private RecordsProfile load()
    {
        var text = _storage.Read();
        if (text == null)
        {
            return RecordsProfile.Fresh();
        }
        if (RecordsFile.TryRead(text, out var profile, out var problem))
        {
            _written = text;
            return profile!;
        }
        _storage.SetAside(problem);
        return RecordsProfile.Fresh();
    }

    private void save()
    {
        var text = RecordsFile.Write(Profile);
        if (text != _written)
        {
            _written = text;
            _storage.Write(text);
        }
    }

    private DateTimeOffset now()
    {
        var time = _clock.GetUtcNow();
        return new DateTimeOffset(time.UtcTicks - time.UtcTicks % TimeSpan.TicksPerSecond, TimeSpan.Zero);
    }

    // Built again in the look and the text size the player has chosen since.
    private RecordsOverlay overlay()
    {
        if (_overlay is { IsDestroyed: false } && (_overlay._look != LookColors.Current || _overlay._textSize != PlaySettings.Instance.TextSize))
        {
            _overlay.Node.Destroy();
            _overlay = null;
        }
        if (_overlay == null || _overlay.IsDestroyed)
        {
            _overlay = RecordsBuild.Overlay(AnswerSignIns, replay => ReplayViewer.Watch(replay, ShowLeaderboardUI));
        }
        return _overlay;
    }
}
