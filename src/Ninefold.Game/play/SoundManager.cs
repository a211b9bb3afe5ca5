using Ninefold.Engine;
using Ninefold.Game.Foundation;
using Ninefold.Game.Persistence;

namespace Ninefold.Game.Play;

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
    internal AudioClip? _blockDestroy2;
    internal AudioClip? _blockDestroy3;
    internal AudioClip? _blockDestroy4;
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
        playEffect(clipOf(soundType));
    }

    /// <summary>The clear sound for a clearing of that many groups: one group is the plain clear, two, three and four or more rise and fill out.</summary>
    public void PlayDestroySound(int deleteGroupCount)
    {
        if (!UserDataManager.Instance.isSFX)
        {
            return;
        }
        playEffect(deleteGroupCount switch
        {
            <= 1 => _blockDestroy,
            2 => _blockDestroy2,
            3 => _blockDestroy3,
            _ => _blockDestroy4,
        });
    }

    public void PlayBGM()
    {
        if (!UserDataManager.Instance.isBGM || _bgmAudio == null)
        {
            return;
        }
        // The player outlives the scenes: music already playing goes on rather than starting over.
        if (_bgmAudio.IsPlaying && _bgmAudio.Clip == _bgmNormal)
        {
            return;
        }
        _bgmAudio.Clip = _bgmNormal;
        _bgmAudio.Play();
    }

    public void StopBGM() => _bgmAudio?.Stop();

    /// <summary>Flips and stores the music switch and starts or stops the music at once; the new setting.</summary>
    public bool ToggleBGM()
    {
        if (UserDataManager.Instance.SaveBGMToggle())
        {
            PlayBGM();
            return true;
        }
        StopBGM();
        return false;
    }

    protected override void Start()
    {
        _effectAudio ??= Node.Find("effector")?.GetComponent<AudioSource>();
        PlayBGM();
    }

    private void playEffect(AudioClip? clip)
    {
        if (clip != null)
        {
            _effectAudio?.PlayOneShot(clip);
        }
    }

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
