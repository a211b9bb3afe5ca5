using Ninefold.Engine;

namespace Ninefold.Game.Services;

/// <summary>Gives the online scores' service its turn on the game loop each frame.</summary>
public class OnlineScoresPump : Component
{
    protected override void Update() => OnlineScores.Instance.Service?.Pump();
}
