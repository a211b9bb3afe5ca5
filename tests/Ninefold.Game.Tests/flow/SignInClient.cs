using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>A game-services client whose sign-in stays pending until the test answers it; keeps the reports it is given.</summary>
internal sealed class SignInClient(bool signedIn = false) : RecordingGameServicesClient
{
    private readonly List<Action<bool>> _pending = new();
    private bool _signedIn = signedIn;

    public override bool IsAuthenticated => _signedIn;

    public override string UserId => "player";

    /// <summary>The game time of every sign-in asked for.</summary>
    public List<double> SignInRequests { get; } = new();

    public int LeaderboardShown { get; private set; }

    public int AchievementsShown { get; private set; }

    public override void Authenticate(Action<bool> answer)
    {
        SignInRequests.Add(Time.GameTime);
        _pending.Add(answer);
    }

    /// <summary>Answers every pending sign-in.</summary>
    public void Answer(bool success)
    {
        _signedIn = success;
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var answer in pending)
        {
            answer(success);
        }
    }

    public override void ShowLeaderboardUI() => LeaderboardShown++;

    public override void ShowAchievementsUI() => AchievementsShown++;
}
