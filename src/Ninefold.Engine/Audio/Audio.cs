namespace Ninefold.Engine;

/// <summary>Application-wide audio switches: the device is silent while either holds.</summary>
public static class Audio
{
    /// <summary>Silences everything the application plays.</summary>
    public static bool Muted
    {
        get => Runtime.Current.AudioMuted;
        set
        {
            Runtime.Current.AudioMuted = value;
            Apply();
        }
    }

    /// <summary>Silences everything while the player is away from the window, whatever <see cref="Muted"/> says.</summary>
    public static bool Away
    {
        get => Runtime.Current.AudioAway;
        set
        {
            Runtime.Current.AudioAway = value;
            Apply();
        }
    }

    private static void Apply()
    {
        var runtime = Runtime.Current;
        var silent = runtime.AudioMuted || runtime.AudioAway;
        if (runtime.Edges.Audio.Muted != silent)
        {
            runtime.Edges.Audio.Muted = silent;
        }
    }

    /// <summary>Tells the device that the clip is likely to play soon (see <see cref="IAudioDevice.Prepare"/>).</summary>
    public static void Prepare(AudioClip clip) => Runtime.Current.Edges.Audio.Prepare(clip);
}
