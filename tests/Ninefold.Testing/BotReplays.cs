#pragma warning disable RS0030 // the bot's habits draw from a stream of their own, so that they never shift the game's draws
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;
using Ninefold.Game.Play;
using Ninefold.Game.Replays;
using Ninefold.Game.Runner;
using Ninefold.Game.Screens;

namespace Ninefold.Testing;

/// <summary>
/// Finished games played headless from the seeds given, by a bot that thinks a little before each
/// move, clears lines as often as its habit says and takes the continue when it likes, over uneven
/// frames: each game's replay as the game's own recorder keeps it, what a server is sent. No window,
/// no store, nothing counted.
/// </summary>
internal sealed class BotReplays : IDisposable
{
    private const string POPUPS = "Canvas/Popups/";

    private readonly HeadlessHost _host;
    private readonly GameDriver _driver;
    private readonly List<(int pad, int x, int y)> _fitting = new();

    public BotReplays()
    {
        _host = new HeadlessHost(rethrowErrors: true, longestFrame: 600f, draws: false);
        _host.Input.MouseInside = false;
        GameInstaller.Install();
        _driver = new GameDriver(_host);
    }

    /// <summary>
    /// Plays a game from the seed to its result; <paramref name="clearing"/> is the share of moves
    /// (0 to 1) that go for lines, so that a higher one plays longer games.
    /// </summary>
    public Replay Play(ulong seed, double clearing = 0.7, int habits = 0)
    {
        // Not HashCode, which is seeded anew in every process: the same seed plays the same game in every run.
        var random = new Random(unchecked((int)(seed ^ (seed >> 32)) * 31 + habits));
        _host.Runtime.Activate();
        _host.FrameTimes = FrameTimes.Uneven(0.004f, 0.040f, random.Next());
        GamePlayback.Instance.Begin(new Replay(seed, 0, [], default));
        try
        {
            Scenes.Load(SceneNames.GAME_SCENE);
            _host.Step();
            while (!shows("ResultPopup"))
            {
                switch (GameEngine.Instance.EngineState)
                {
                    case eGameState.PLAYER_IDLE when GameEngine.Instance.WaitingUntil == null:
                        _host.RunSeconds((float)(random.NextDouble() * (random.Next(10) == 0 ? 3 : 0.4)));
                        move(random, clearing);
                        break;
                    case eGameState.GAME_END when shows("ContinuePopup") && random.Next(2) == 0:
                        ReplayFeed.Give(new ReplayEvent(eReplayEvent.CONTINUE, PlayClock.Now, InGameDataManager.Instance.CurrentScore));
                        break;
                    case eGameState.GAME_END when shows("ContinuePopup"):
                        Scenes.Active.Find(POPUPS + "ContinuePopup")!.GetComponent<ContinuePopup>()!.OnClose();
                        break;
                    default:
                        _host.Step();
                        break;
                }
            }
            return new Replay(seed, 0, ReplayRecorder.Instance.Events.ToArray(), ReplayRecorder.Instance.ClaimNow(finished: true));
        }
        finally
        {
            GameEngine.Instance.Dispose();
            ReplayRecorder.Instance.Stop();
            GamePlayback.Instance.End();
        }
    }

    public void Dispose() => _host.Dispose();

    private void move(Random random, double clearing)
    {
        ControlBlockManager.Instance.FittingPlacements(_fitting);
        var (pad, x, y) = random.NextDouble() < clearing ? _driver.FindClearingPlacement()!.Value
            : random.Next(2) == 0 ? GameDriver.ScatteringPlacement(_fitting)!.Value
            : _fitting[random.Next(_fitting.Count)];
        if (!KeyboardControl.Instance.PlaceAt(pad, x, y))
        {
            throw new InvalidOperationException($"the bot's move of pad {pad} to ({x}, {y}) was not taken");
        }
        _host.Step();
    }

    private static bool shows(string popup) => Scenes.Active.Find(POPUPS + popup) is { ActiveInHierarchy: true };
}
