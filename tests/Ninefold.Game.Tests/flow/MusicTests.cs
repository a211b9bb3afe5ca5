/*
 * Follows the background music and the two sound switches through launches, scene changes and
 * clicks. What was heard is read from the headless host's list of played sounds, where one-shots
 * are effects and the rest is music, so a test can count how often the music started as well as
 * ask whether it plays now. The switches are checked in UserDataManager and on the lobby's buttons
 * together. Stored switches are put in place before Launch, or carried from one run to the next in
 * a shared store.
 */
using Ninefold.Engine;

namespace Ninefold.Game.Tests;

public sealed class MusicTests
{
    private const string SOUND_BUTTON = "Canvas/SoundButton";
    private const string MUSIC_BUTTON = "Canvas/MusicButton";
    private const string NEW_GAME = "Canvas/NewGameButton";

    [Fact]
    public void TheMusicStartsInTheLobbyAndPlaysOnIntoAGameAndBackWithoutStartingOver()
    {
        using var run = new GameRun().WithTutorialDone();
        var driver = run.Driver;
        driver.Launch();
        // Kept from the lobby so that Assert.Same can tell, inside the game, whether the scene
        // change replaced the player.
        var player = SoundManager.Instance._bgmAudio!;
        Assert.True(player.IsPlaying);
        Assert.Equal(BackgroundMusic.NAME, player.Clip!.Name);

        driver.EnterGame(NEW_GAME);
        Assert.Same(player, SoundManager.Instance._bgmAudio);
        Assert.True(player.IsPlaying);
        driver.PlayOneMove();
        driver.Click("Canvas/BackButton");
        driver.WaitForScene(SceneNames.LOBBY_SCENE);
        run.Host.Step();

        Assert.True(player.IsPlaying);
        // IsPlaying would also be true after a restart; only the single entry in the list of
        // starts proves that the music played on through both scene changes.
        Assert.Equal([BackgroundMusic.NAME], musicStarts(run.Host));
    }

    /// <summary>
    /// Each of the four stored texts of the switches: the lobby shows both, the music plays or not
    /// there and in a game; only music that is on is made ahead, while the splash shows, and no
    /// effect is (each is made when it first plays).
    /// </summary>
    [Theory]
    [InlineData("bgm_#sfx_", true, true)]
    [InlineData("bgm_#sfx", true, false)]
    [InlineData("bgm#sfx_", false, true)]
    [InlineData("bgm#sfx", false, false)]
    public void TheStoredSwitchesDecideTheMusicInTheLobbyAndInAGame(string stored, bool musicOn, bool effectsOn)
    {
        using var run = new GameRun().WithTutorialDone();
        // Written before Launch, since the music may already start, or stay off, during the
        // launch.
        KSecurePrefs.SetString(UserDataManager.EFFECT_DATA_KEY, stored);
        var driver = run.Driver;
        driver.Launch();

        assertSwitches(driver, musicOn, effectsOn);
        Assert.Equal(musicOn ? [BackgroundMusic.NAME] : [], run.Host.Audio.Prepared);
        Assert.Equal(musicOn, SoundManager.Instance._bgmAudio!.IsPlaying);
        // Asking for the music again must change nothing: the list of starts at the end still
        // holds one entry with the music on and none with it off.
        SoundManager.Instance.PlayBGM();
        driver.EnterGame(NEW_GAME);
        Assert.Equal(musicOn, SoundManager.Instance._bgmAudio!.IsPlaying);
        Assert.Equal(musicOn ? [BackgroundMusic.NAME] : [], musicStarts(run.Host));
    }

    /// <summary>
    /// The music switch must act on the player already in hand, without a new launch or scene.
    /// </summary>
    [Fact]
    public void TheMusicSwitchStopsAndRestartsTheMusicAtOnceAndClicksWhileEffectsAreOn()
    {
        using var run = new GameRun();
        var driver = run.Driver;
        driver.Launch();
        var player = SoundManager.Instance._bgmAudio!;

        driver.Click(MUSIC_BUTTON);
        Assert.False(player.IsPlaying);
        assertSwitches(driver, musicOn: false, effectsOn: true);

        driver.Click(MUSIC_BUTTON);
        Assert.True(player.IsPlaying);
        assertSwitches(driver, musicOn: true, effectsOn: true);
        // Both clicks sound, the one that turns the music off and the one that turns it on,
        // because the effects switch stays on throughout.
        Assert.Equal(["button", "button"], run.Host.Effects().Select(sound => sound.Clip));
        // One start comes from the launch and one from the second click; switching off adds none.
        Assert.Equal([BackgroundMusic.NAME, BackgroundMusic.NAME], musicStarts(run.Host));
    }

    /// <summary>The switches set with the lobby's buttons are stored as one of the four texts and read back by the next launch.</summary>
    [Theory]
    [InlineData(2, 2, "bgm_#sfx_")]
    [InlineData(0, 1, "bgm_#sfx")]
    [InlineData(1, 0, "bgm#sfx_")]
    [InlineData(1, 1, "bgm#sfx")]
    public void TheSwitchesAreStoredAndReadBackByTheNextLaunch(int musicClicks, int effectsClicks, string stored)
    {
        // Shared by both runs, so the second launch reads what the clicks in the first one stored.
        var store = new MemorySettingsStore();
        using (var first = new GameRun(store))
        {
            first.Driver.Launch();
            for (var i = 0; i < musicClicks; i++)
            {
                first.Driver.Click(MUSIC_BUTTON);
            }
            for (var i = 0; i < effectsClicks; i++)
            {
                first.Driver.Click(SOUND_BUTTON);
            }
        }

        using var second = new GameRun(store);
        second.Driver.Launch();

        // Both switches begin on in an empty store and each click flips one, so an even count ends
        // on. One music click and no effects click give bgm#sfx_, where the underscore marks the
        // switch that is on.
        var musicOn = musicClicks % 2 == 0;
        Assert.Equal(stored, KSecurePrefs.GetString(UserDataManager.EFFECT_DATA_KEY, ""));
        assertSwitches(second.Driver, musicOn, effectsOn: effectsClicks % 2 == 0);
        Assert.Equal(musicOn, SoundManager.Instance._bgmAudio!.IsPlaying);
    }

    /// <summary>
    /// Checks the stored state and the picture together, so a button that shows the wrong state
    /// fails even when the data is right.
    /// </summary>
    private static void assertSwitches(GameDriver driver, bool musicOn, bool effectsOn)
    {
        Assert.Equal((musicOn, effectsOn), (UserDataManager.Instance.isBGM, UserDataManager.Instance.isSFX));
        Assert.Equal(look(musicOn, IconKind.Note, IconKind.NoteOff), look(icon(driver, MUSIC_BUTTON)));
        Assert.Equal(look(effectsOn, IconKind.Speaker, IconKind.SpeakerOff), look(icon(driver, SOUND_BUTTON)));
    }

    /// <summary>
    /// The icon and colour a switch should show; the overload below reads the same pair from the
    /// live image, so one Assert.Equal covers both.
    /// </summary>
    private static (IconKind, Color) look(bool on, IconKind onIcon, IconKind offIcon) =>
        on ? (onIcon, LookColors.Default.Accent) : (offIcon, LookColors.Default.SwitchOff);

    private static (IconKind, Color) look(UiImage icon) => (icon.Icon, icon.Color);

    /// <summary>
    /// The icon is the button's first child; a different child order in the lobby would break this
    /// lookup.
    /// </summary>
    private static UiImage icon(GameDriver driver, string button) => driver.Find(button).GetChild(0).GetComponent<UiImage>()!;

    /// <summary>
    /// Every non-one-shot sound in the order it was played, one entry for each start.
    /// </summary>
    private static List<string> musicStarts(HeadlessHost host) => host.Sounds.Where(static sound => !sound.OneShot).Select(static sound => sound.Clip).ToList();
}
