using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The player looks away: another window takes the focus, or the window goes out of sight. A game pauses behind its card and stands still; the sound falls silent.</summary>
public sealed class LookAwayTests
{
    private const string PAUSE = "Canvas/Popups/PausePopup";

    // A stored game in fever resumes with a ten-second fever timer; a domino waits on pad 0.
    private static readonly SavedGame _inFever = new()
    {
        IsFever = true,
        FeverPoint = 3,
        Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0))],
    };

    public static TheoryData<string, string> WaysAndFrames()
    {
        var data = new TheoryData<string, string>();
        foreach (var frames in JitteryFrames.Patterns)
        {
            data.Add("focus", frames);
            data.Add("hidden", frames);
        }
        return data;
    }

    /// <summary>
    /// The fever's timer, the play time and the game's time stand still from the frame that finds the
    /// player away (its own time passed before, in front) until the card is closed; back in front,
    /// nothing has moved on.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysAndFrames))]
    public void LookingAwayPausesTheGameBehindItsCardAndItsFeverTimerStandsStill(string how, string frames)
    {
        using var run = new GameSceneRun(savedGame: _inFever.Text, frameTimes: JitteryFrames.Of(frames, 9));
        var host = run.Host;
        host.RunSeconds(1f);
        var fill = run.Gauge._limiterTrans!;

        away(true);
        host.Step();
        var before = (fill.LocalScale.X, GameSceneRun.Data.PlayTime, Time.GameTime, GameEngine.Instance.FeverLeft);
        host.RunSeconds(5f);
        Assert.True(run.Driver.Find(PAUSE).ActiveSelf);
        away(false);
        host.RunSeconds(2f);

        Assert.True(run.Driver.Find(PAUSE).ActiveSelf);
        Assert.Equal(before, (fill.LocalScale.X, GameSceneRun.Data.PlayTime, Time.GameTime, GameEngine.Instance.FeverLeft));
        host.TapKey(Key.P);
        host.RunSeconds(1f);
        Assert.InRange(GameSceneRun.Data.PlayTime - before.PlayTime, 1.0 - 0.041, 1.0 + 0.041);
        Assert.True(fill.LocalScale.X < before.X);

        void away(bool isAway)
        {
            if (how == "focus")
            {
                host.SetFocused(!isAway);
            }
            else
            {
                host.Runtime.IsHidden = isAway;
            }
        }
    }

    [Fact]
    public void APlayerWhoAskedForNoPauseKeepsPlayingWhileAnotherWindowHasTheFocus()
    {
        using var run = new GameSceneRun(savedGame: _inFever.Text);
        PlaySettings.Instance.SetPauseWhenAway(false);
        run.Host.RunSeconds(1f);
        var playTime = GameSceneRun.Data.PlayTime;

        run.Host.SetFocused(false);
        run.Host.RunSeconds(1f);

        Assert.False(run.Driver.Find(PAUSE).ActiveSelf);
        Assert.InRange(GameSceneRun.Data.PlayTime - playTime, 1.0 - 0.041, 1.0 + 0.041);
    }

    /// <summary>A card already up (the continue offer) stays the one on top; coming back later does not bring the pause card either.</summary>
    [Fact]
    public void LookingAwayFromACardOverTheGameOpensNoPauseCard()
    {
        var stuck = new SavedGame
        {
            Pads = [Shapes.Of((0, 0), (1, 0), (2, 0)), Shapes.Of((0, 0), (0, 1), (0, 2)), Shapes.Of((0, 0), (1, 0), (0, 1), (1, 1))],
            Cells = SavedGame.Where(static (x, y) => (x + 2 * y) % 3 != 0),
        };
        using var run = new GameSceneRun(savedGame: stuck.Text);
        run.Host.RunSeconds(2f);
        Assert.True(run.Popup("ContinuePopup").ActiveSelf);

        run.Host.SetFocused(false);
        run.Host.RunSeconds(0.5f);
        run.Host.SetFocused(true);
        run.Host.RunSeconds(0.5f);

        Assert.Equal((true, false), (run.Popup("ContinuePopup").ActiveSelf, run.Driver.Find(PAUSE).ActiveSelf));
    }

    /// <summary>Out of sight the game is silent; behind another window only if the player asked; in front again it is heard at once.</summary>
    [Theory]
    [InlineData("hidden", false, true)]
    [InlineData("hidden", true, true)]
    [InlineData("focus", false, false)]
    [InlineData("focus", true, true)]
    public void TheSoundFallsSilentWhileThePlayerIsAway(string how, bool quietWhenUnfocused, bool silent)
    {
        using var run = new GameRun().WithTutorialDone();
        run.Driver.Launch();
        PlaySettings.Instance.SetQuietWhenUnfocused(quietWhenUnfocused);
        Assert.True(SoundManager.Instance._bgmAudio!.IsPlaying);

        if (how == "focus")
        {
            run.Host.SetFocused(false);
        }
        else
        {
            run.Host.Runtime.IsHidden = true;
        }
        run.Host.Step();
        var heardAway = !run.Host.Audio.Muted;
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        var effectsAway = run.Host.Effects().Count;
        run.Host.SetFocused(true);
        run.Host.Runtime.IsHidden = false;
        run.Host.Step();
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);

        Assert.Equal((!silent, silent ? 0 : 1), (heardAway, effectsAway));
        Assert.False(run.Host.Audio.Muted);
        Assert.Equal(silent ? 1 : 2, run.Host.Effects().Count);
    }
}
