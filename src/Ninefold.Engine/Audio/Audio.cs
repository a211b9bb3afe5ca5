namespace Ninefold.Engine;

/// <summary>Application-wide audio switches.</summary>
public static class Audio
{
    /// <summary>Silences everything the application plays.</summary>
    public static bool Muted
    {
        get => Runtime.Current.Edges.Audio.Muted;
        set => Runtime.Current.Edges.Audio.Muted = value;
    }

    /// <summary>Tells the device that the clip is likely to play soon (see <see cref="IAudioDevice.Prepare"/>).</summary>
    public static void Prepare(AudioClip clip) => Runtime.Current.Edges.Audio.Prepare(clip);
}
