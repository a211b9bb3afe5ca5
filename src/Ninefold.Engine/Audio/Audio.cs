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
}
