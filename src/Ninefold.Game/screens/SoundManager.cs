/*
 * Plays the game's one-shot effects and its background music through two separate audio sources.
 * Each kind has its own switch in the user data, read at the moment a sound or the music is asked
 * to start. A missing clip or source for an effect means silence, not an error.
 */
using Ninefold.Engine;

namespace Ninefold.Game;

public class SoundManager : KSceneSingleton<SoundManager>
{
    public enum eSoundType
    {
        NONE = 0,
        BLOCK_PICK = 1,
        BLOCK_SELECTING = 2,
        BLOCK_DROP = 3,
        BLOCK_DESTROY = 4,
        BUTTON = 5,
        GAME_START = 6,
        GAME_END = 7,
    }

    internal AudioClip? _bgmNormal;
    internal AudioClip? _blockPick;
    internal AudioClip? _blockSelecting;
    internal AudioClip? _blockDrop;
    internal AudioClip? _blockDestroy;
    internal AudioClip? _button;
    internal AudioClip? _gameStart;
    internal AudioClip? _gameEnd;
    internal AudioSource? _bgmAudio;
    internal AudioSource? _effectAudio;

    public void PlaySound(eSoundType soundType)
    {
        if (!UserDataManager.Instance.isSFX)
        {
            return;
        }
        var clip = clipOf(soundType);
        if (clip != null)
        {
            _effectAudio?.PlayOneShot(clip);
        }
    }

    public void PlayBGM()
    {
        // The switch is checked only here, so turning it off does not end music already playing;
        // that takes StopBGM.
        if (!UserDataManager.Instance.isBGM || _bgmAudio == null)
        {
            return;
        }
        _bgmAudio.Clip = _bgmNormal;
        _bgmAudio.Play();
    }

    public void StopBGM() => _bgmAudio?.Stop();

    protected override void Start()
    {
        // A source assigned beforehand is kept; otherwise the child named "effector" supplies it.
        _effectAudio ??= Node.Find("effector")?.GetComponent<AudioSource>();
    }

    /// <summary>
    /// NONE, like any value without a clip here, gives null, which PlaySound passes over.
    /// </summary>
    private AudioClip? clipOf(eSoundType soundType) => soundType switch
    {
        eSoundType.BLOCK_PICK => _blockPick,
        eSoundType.BLOCK_SELECTING => _blockSelecting,
        eSoundType.BLOCK_DROP => _blockDrop,
        eSoundType.BLOCK_DESTROY => _blockDestroy,
        eSoundType.BUTTON => _button,
        eSoundType.GAME_START => _gameStart,
        eSoundType.GAME_END => _gameEnd,
        _ => null,
    };
}
