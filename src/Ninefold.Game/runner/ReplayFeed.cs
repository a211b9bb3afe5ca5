using Ninefold.Engine;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Runner;

/// <summary>
/// Gives a replay's event to the game being played back, at the millisecond of play it happened at,
/// as the player gave it: a move through the keys' own pick and place, the continue through its
/// popup's button, a comeback as the game read back from the store comes back.
/// </summary>
public static class ReplayFeed
{
    private const string CONTINUE_POPUP = "Canvas/Popups/ContinuePopup";

    /// <summary>Gives the event to the game; why it cannot be played now, or null once it has been.</summary>
    public static string? Give(ReplayEvent e)
    {
        var engine = GameEngine.Instance;
        if (e.Kind == eReplayEvent.CONTINUE)
        {
            var popup = Scenes.Active.Find(CONTINUE_POPUP)?.GetComponent<ContinuePopup>();
            if (engine.EngineState != eGameState.GAME_END || popup == null || !popup.Node.ActiveSelf)
            {
                return "the game offers no continue then";
            }
            popup.OnContinue();
            return null;
        }
        if (engine.EngineState != eGameState.PLAYER_IDLE || engine.WaitingUntil != null)
        {
            return engine.WaitingUntil is { } next
                ? $"the game waits for its turn's next step at {next} ms"
                : $"the game is not waiting for the player ({engine.EngineState})";
        }
        if (e.Kind != eReplayEvent.MOVE)
        {
            engine.ResumeNow(e.Kind);
            return null;
        }
        return KeyboardControl.Instance.PlaceAt(e.Pad, e.X, e.Y) ? null : "that pad's piece does not go there";
    }
}
