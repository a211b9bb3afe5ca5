using Ninefold.Engine;
using Raylib_cs;

namespace Ninefold.Desktop;

/// <summary>One playing slot: a raylib sound (or an alias sharing its samples) and the source that started it.</summary>
internal sealed class Voice(Sound sound, bool isAlias)
{
    public Sound Sound { get; } = sound;

    public bool IsAlias { get; } = isAlias;

    public AudioSource? Owner { get; set; }

    public bool IsPlaying => Raylib.IsSoundPlaying(Sound);

    public void Start(AudioSource owner)
    {
        Owner = owner;
        Raylib.StopSound(Sound);
        Raylib.SetSoundVolume(Sound, Math.Clamp(owner.Volume, 0f, 1f));
        Raylib.PlaySound(Sound);
    }

    public void Stop()
    {
        Owner = null;
        Raylib.StopSound(Sound);
    }

    public void Unload()
    {
        if (IsAlias)
        {
            Raylib.UnloadSoundAlias(Sound);
        }
        else
        {
            Raylib.UnloadSound(Sound);
        }
    }
}
