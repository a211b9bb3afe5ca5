using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The key bound to fullscreen asks the host to switch the window, on every screen, unless a screen is waiting for a key to bind.</summary>
public sealed class FullscreenKeyTests
{
    [Fact]
    public void TheBoundKeyAsksForFullscreenOnEveryScreenAndAnotherBoundInItsPlaceTakesOver()
    {
        using var run = new GameRun().WithTutorialDone();
        var asked = new List<string>();
        void Tap(Key key, string where)
        {
            run.Host.TapKey(key);
            for (var i = run.Host.Runtime.TakeFullscreenRequests(); i > 0; i--)
            {
                asked.Add($"{key} in {where}");
            }
        }

        run.Driver.Launch();
        Tap(Key.F11, "the lobby");
        run.Driver.EnterGame("Canvas/NewGameButton");
        Tap(Key.F11, "a game");
        KeyBindings.Instance.Bind(KeyBindings.eKeyAction.FULLSCREEN, 0, Key.G);
        Tap(Key.F11, "a game");
        Tap(Key.G, "a game");
        KeyBindings.Instance.Listen(true);
        Tap(Key.G, "a game, waiting for a key");
        KeyBindings.Instance.Listen(false);
        run.Host.Step();
        Tap(Key.G, "a game");

        Assert.Equal(["F11 in the lobby", "F11 in a game", "G in a game", "G in a game"], asked);
    }
}
