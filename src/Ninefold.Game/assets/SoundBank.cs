using Ninefold.Engine;
using Ninefold.Game.Persistence;
using Ninefold.Game.Play;
using Ninefold.Game.Screens;

namespace Ninefold.Game.Assets;

/// <summary>
/// The synthesized effects and music, made once per process and shared by every run's sound
/// objects, and the one music player of each run. A clip's samples are made the first time it plays,
/// or ahead of time, off the game thread, where the device can sound and its switch is on; a silent
/// game makes none.
/// </summary>
internal static class SoundBank
{
    private static readonly Lazy<AudioClip[]> _clips = new(static () =>
    [
        SoundClips.BlockPick(),
        SoundClips.BlockSelecting(),
        SoundClips.BlockDrop(),
        SoundClips.BlockDestroy(),
        SoundClips.Button(),
        SoundClips.GameStart(),
        SoundClips.GameEnd(),
        SoundClips.BlockDestroy2(),
        SoundClips.BlockDestroy3(),
        SoundClips.BlockDestroy4(),
    ]);

    private static readonly Lazy<AudioClip> _music = new(BackgroundMusic.Render);

    /// <summary>
    /// With the music switched on, has the device make the music now, a fraction of a second of work
    /// done beside the splash, so that it is ready when the lobby opens. The effects are short: each
    /// is made when it first plays.
    /// </summary>
    public static void Prepare()
    {
        if (UserDataManager.Instance.isBGM)
        {
            Audio.Prepare(_music.Value);
        }
    }

    public static void Attach(Node parent)
    {
        var node = new Node("SoundManager", parent);
        var sound = node.AddComponent<SoundManager>();
        sound._bgmAudio = musicPlayer();
        // Set here rather than found when the sound object starts: a resumed game that ends at once asks
        // for its end sound while the scene's components are still starting.
        sound._effectAudio = new Node("effector", node).AddComponent<AudioSource>();
        var clips = _clips.Value;
        sound._blockPick = clips[0];
        sound._blockSelecting = clips[1];
        sound._blockDrop = clips[2];
        sound._blockDestroy = clips[3];
        sound._button = clips[4];
        sound._gameStart = clips[5];
        sound._gameEnd = clips[6];
        sound._blockDestroy2 = clips[7];
        sound._blockDestroy3 = clips[8];
        sound._blockDestroy4 = clips[9];
        sound._bgmNormal = _music.Value;
    }

    // Kept across scene changes, so that the music plays on from the lobby into a game and back.
    private static AudioSource musicPlayer()
    {
        var run = RunState.Current.Get<RunMusic>();
        if (run.Player == null || run.Player.IsDestroyed)
        {
            var node = new Node("MusicPlayer");
            node.MarkPersistent();
            run.Player = node.AddComponent<AudioSource>();
            run.Player.Loop = true;
            node.AddComponent<AwaySilence>();
        }
        return run.Player;
    }

    private sealed class RunMusic
    {
        public AudioSource? Player { get; set; }
    }
}
