using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>The pause card, and the window out of sight: game time stands still and goes on exactly where it was.</summary>
public sealed class PauseTests
{
    private const string PAUSE = "Canvas/Popups/PausePopup";
    private const string PANEL = PAUSE + "/Edge/Panel/";

    // A stored game in fever resumes with a ten-second fever timer; a domino waits on pad 0.
    private static readonly SavedGame _inFever = new()
    {
        IsFever = true,
        FeverPoint = 3,
        Pads = [Shapes.Of((0, 0), (1, 0)), Shapes.Of((0, 0)), Shapes.Of((0, 0))],
    };

    /// <summary>
    /// Pairs each frame pattern with both ways of stopping: false opens the pause card, true hides
    /// the window.
    /// </summary>
    public static TheoryData<string, bool> StopsAndFrames()
    {
        var data = new TheoryData<string, bool>();
        foreach (var frames in JitteryFrames.Patterns)
        {
            data.Add(frames, false);
            data.Add(frames, true);
        }
        return data;
    }

    /// <summary>
    /// Stopped in the middle of a placement's wait: nothing of the game moves, nothing is stored or
    /// heard, and afterwards the placement resolves and the fever ends after just the game time they
    /// had left, the stopped seconds not counted; the resumed fever is not cut to ten seconds again.
    /// The window out of sight stops time by itself, for a player who asked for no pause card then.
    /// </summary>
    [Theory]
    [MemberData(nameof(StopsAndFrames))]
    public void WhileStoppedTheFeverTimerPlayTimeAndRoutinesWaitAndThenGoOnExactly(string frames, bool windowHidden)
    {
        using var run = new GameSceneRun(savedGame: _inFever.Text, frameTimes: JitteryFrames.Of(frames, 5));
        PlaySettings.Instance.SetPauseWhenAway(!windowHidden);
        var host = run.Host;
        host.Step();
        var feverStart = GameSceneRun.Data.PlayTime;
        double? feverEnd = null;
        host.FrameEnded = () => feverEnd ??= GameSceneRun.Data.isFever ? null : GameSceneRun.Data.PlayTime;
        host.RunSeconds(1f);
        run.Driver.DragPiece(0, 2, 2);
        var placedAt = run.States.Last(s => s.state == eGameState.PLAYER_ONMAP).time;
        host.RunSeconds(0.1f);
        Assert.Equal(eGameState.PLAYER_ONMAP, run.State);
        var fill = run.Gauge._limiterTrans!;
        var tenSecondsBar = run.Gauge._maxWidth / 6.0;
        void assertFillFollowsPlayTime() => Assert.Equal(tenSecondsBar * (1.0 - (GameSceneRun.Data.PlayTime - feverStart) / 10.0), fill.LocalScale.X, tenSecondsBar * 0.041 / 10.0);
        assertFillFollowsPlayTime();

        stop(true);
        var before = (fill.LocalScale.X, GameSceneRun.Data.PlayTime, run.State, run.StoredGame, host.Sounds.Count, Time.GameTime);
        host.RunSeconds(5f);
        Assert.Equal(before, (fill.LocalScale.X, GameSceneRun.Data.PlayTime, run.State, run.StoredGame, host.Sounds.Count, Time.GameTime));

        stop(false);
        run.Settle();
        var idleAt = run.States.Last().time;
        Assert.InRange(idleAt - placedAt, GameConfig.BLOCK_ONMAP_TIME - 1e-4, GameConfig.BLOCK_ONMAP_TIME + 0.041);
        assertFillFollowsPlayTime();
        host.RunSeconds(10f);
        Assert.InRange(feverEnd!.Value - feverStart, 10.0 - 0.041, 10.0 + 0.041);

        void stop(bool stopped)
        {
            if (windowHidden)
            {
                host.Runtime.IsHidden = stopped;
            }
            else if (stopped)
            {
                host.TapKey(Key.P);
                Assert.True(run.Driver.Find(PAUSE).ActiveSelf);
            }
            else
            {
                host.TapKey(Key.P);
                Assert.False(run.Driver.Find(PAUSE).ActiveSelf);
            }
        }
    }

    [Theory]
    [InlineData(Key.P, "P")]
    [InlineData(Key.Escape, "Escape")]
    [InlineData(Key.Escape, "RESUME")]
    [InlineData(Key.P, "Enter")]
    public void POrEscapeOpensThePauseCardAndPEscapeOrResumeClosesIt(Key opening, string closing)
    {
        using var run = new GameSceneRun(savedGame: _inFever.Text);
        run.Host.Step();

        run.Host.TapKey(opening);
        run.Host.Step();
        Assert.True(run.Driver.Find(PAUSE).ActiveSelf);
        // Game time stops under the card, so the card cannot swell in on it: it shows whole at once.
        Assert.Equal(System.Numerics.Vector3.One, run.Driver.Find(PAUSE + "/Edge").LocalScale);
        // A negative HeldPad means that the keyboard holds no piece.
        Assert.Equal((0f, true), (Time.TimeScale, KeyboardControl.Instance.HeldPad < 0));
        Assert.Equal("ResumeButton", UiFocusScope.Top!.Focused!.Node.Name);
        switch (closing)
        {
            case "P":
                run.Host.TapKey(Key.P);
                break;
            case "Escape":
                run.Host.TapKey(Key.Escape);
                break;
            case "RESUME":
                run.Driver.Click(PANEL + "ResumeButton");
                break;
            // Enter goes to whichever button has the focus. That is ResumeButton, as checked
            // above, so this case closes the card without naming a button.
            default:
                new KeyDriver(run.Driver).PressFocused();
                break;
        }

        Assert.False(run.Driver.Find(PAUSE).ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        run.Host.Step();
        Assert.False(Time.IsStopped);
    }

    [Theory]
    [InlineData(Pointer.Mouse)]
    [InlineData(Pointer.Touch)]
    public void APieceHeldWhenThePauseOpensGoesBackAndClicksUnderTheCardPickNothing(Pointer pointer)
    {
        using var run = new GameSceneRun(savedGame: _inFever.Text, platform: pointer == Pointer.Touch ? PlatformKind.Android : PlatformKind.Desktop);
        run.Host.Step();
        var piece = GameSceneRun.Pads.PieceOn(0)!;
        var resting = piece.Node.Position;
        var (from, to) = run.Driver.DragPoints(0, 3, 3);
        run.Driver.Press(from, pointer);
        run.Host.Step();
        run.Driver.MovePointer(to, pointer);
        run.Host.Step(2);
        Assert.Equal(eGameState.PLAYER_SELECT, run.State);

        run.Host.SetFocused(false);
        run.Host.Step();
        Assert.Equal((eGameState.PLAYER_IDLE, resting, true), (run.State, piece.Node.Position, run.Driver.Find(PAUSE).ActiveSelf));
        run.Host.SetFocused(true);
        run.Driver.Release(to, pointer);
        run.Host.Step();
        run.Driver.Drag(from, to, pointer: pointer);
        run.Host.TapKey(Key.P);
        run.Host.RunSeconds(0.5f);

        Assert.Equal((eGameState.PLAYER_IDLE, 1), (run.State, run.CountSounds("block_pick")));
        Assert.False(GameSceneRun.Board.GetMapBlock(3, 3)!.OnBlock());
    }

    /// <summary>The switch's icon says what its caption says: a struck-through speaker, dimmed, once the effects are off.</summary>
    [Fact]
    public void TheSoundSwitchOnTheCardTurnsTheEffectsOffAndOnAndStoresThem()
    {
        using var run = new GameSceneRun(savedGame: _inFever.Text);
        run.Host.Step();
        run.Host.TapKey(Key.P);
        var caption = run.Driver.Find(PANEL + "SoundButton/Text").GetComponent<UiText>()!;
        var icon = run.Driver.Find(PANEL + "SoundButton/Icon").GetComponent<UiImage>()!;
        var card = LookColors.Default.Card;
        Assert.Equal(("SOUND ON", IconKind.Speaker, card.Mint), (caption.Text, icon.Icon, icon.Color));

        run.Driver.Click(PANEL + "SoundButton");
        Assert.Equal(("SOUND OFF", false, "bgm_#sfx"), (caption.Text, UserDataManager.Instance.isSFX, KSecurePrefs.GetString(UserDataManager.EFFECT_DATA_KEY, "")));
        Assert.Equal((IconKind.SpeakerOff, card.Faint), (icon.Icon, icon.Color));
        run.Driver.Click(PANEL + "SoundButton");
        Assert.Equal(("SOUND ON", true, IconKind.Speaker), (caption.Text, UserDataManager.Instance.isSFX, icon.Icon));
    }

    /// <summary>
    /// The caption beside the switch's icon keeps clear of it and inside the button, however wide the
    /// font draws it: measured here at its widest plausible, three quarters of an em for each bold capital.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSoundSwitchsCaptionKeepsClearOfItsIconAndInsideItsButton(bool soundOn)
    {
        using var run = new GameSceneRun(savedGame: _inFever.Text);
        UserDataManager.Instance.isSFX = soundOn;
        run.Host.Step();
        run.Host.TapKey(Key.P);
        run.Host.RunSeconds(0.5f);
        var list = run.Host.Runtime.DrawList;
        var caption = list.Items.ToArray().Single(item => item.Text is "SOUND ON" or "SOUND OFF");
        var icon = list.Items.ToArray().Single(item => item.Icon is IconKind.Speaker or IconKind.SpeakerOff);
        var face = list.Items.ToArray().Last(item => item.Kind == DrawKind.Shape && item.Rect.Contains(icon.Rect.X, icon.Rect.Y) && item.Rect.Width > 300f);

        var widest = caption.Text!.Length * 0.75f * caption.FontSize;
        var (left, right) = caption.Align switch
        {
            TextAlign.MiddleLeft => (caption.Rect.X, caption.Rect.X + widest),
            _ => (caption.Rect.X - widest / 2f, caption.Rect.X + widest / 2f),
        };
        Assert.InRange(left - (icon.Rect.X + icon.Rect.Width), PopupBuild.SOUND_GAP * 0.5f, float.MaxValue);
        Assert.InRange(right, left, face.Rect.X + face.Rect.Width);
    }

    [Fact]
    public void TheCardsLobbyButtonLeavesAsTheBackButtonDoesTheGameStaysStoredAndTimeRunsAgain()
    {
        using var run = new GameSceneRun(savedGame: _inFever.Text);
        run.Host.Step();
        var stored = run.StoredGame;
        run.Host.TapKey(Key.Escape);

        run.Driver.Click(PANEL + "LobbyButton");
        run.Driver.WaitForScene(SceneNames.LOBBY_SCENE);

        // The stored game must equal the text read before the card opened, and the time scale must
        // not stay at the card's zero once the lobby is up.
        Assert.Equal((stored, 1f), (run.StoredGame, Time.TimeScale));
    }

    /// <summary>During the first tutorial the back button does nothing, so neither do the card's ways out of the game: they read faded.</summary>
    [Fact]
    public void DuringTheFirstTutorialTheCardsLobbyAndHowToPlayDoNothingAndReadFaded()
    {
        using var run = new GameSceneRun(tutorialDone: false);
        run.Settle();
        run.Host.TapKey(Key.P);
        run.Host.RunSeconds(0.5f);

        foreach (var name in new[] { "LobbyButton", "HowToPlayButton" })
        {
            var button = run.Driver.Find(PANEL + name);
            Assert.False(button.GetComponent<UiButton>()!.Interactable);
            Assert.Equal(LookColors.Current.Card.Faint, button.Find("Text")!.GetComponent<UiText>()!.Color);
            button.GetComponent<UiButton>()!.Clicked!();
            run.Host.Step();
            Assert.Equal(SceneNames.GAME_SCENE, run.Driver.SceneName);
        }
        run.Host.TapKey(Key.Tab);
        Assert.Equal("SoundButton", UiFocusScope.Top!.Focused!.Node.Name);
        run.Host.TapKey(Key.Tab);
        Assert.Equal("ResumeButton", UiFocusScope.Top!.Focused!.Node.Name);
    }
}
