using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Services;

/// <summary>The connector to the world's boards; with no service installed (headless, tests) games go nowhere and the boards read as off.</summary>
public class OnlineScores : KSingleton<OnlineScores>
{
    private Node? _pump;

    public IOnlineScores? Service { get; set; }

    /// <summary>Has the service's <see cref="IOnlineScores.Pump"/> run each frame, across scene changes.</summary>
    public void StartPump()
    {
        if (_pump is { IsDestroyed: false })
        {
            return;
        }
        _pump = new Node("OnlineScores");
        _pump.MarkPersistent();
        _pump.AddComponent<OnlineScoresPump>();
    }

    public void Send(byte[] replay, long score, DateOnly? daily) => Service?.Send(replay, score, daily);

    public void Refresh(eWorldBoard board) => Service?.Refresh(board);

    public WorldBoardView Board(eWorldBoard board) => Service?.Board(board) ?? WorldBoardView.Of(eWorldBoardState.OFF);
}
