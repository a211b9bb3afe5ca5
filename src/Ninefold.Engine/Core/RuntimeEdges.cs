namespace Ninefold.Engine;

/// <summary>
/// What a host plugs into a runtime: screen, audio device, stored settings, platform and error
/// policy; and for a host that plays faster than real time, the longest frame it may step and
/// whether frames are drawn at all.
/// </summary>
public sealed record RuntimeEdges(
    int ScreenWidth,
    int ScreenHeight,
    IAudioDevice Audio,
    ISettingsStore Store,
    PlatformKind Platform = PlatformKind.Desktop,
    string DeviceId = "",
    bool RethrowErrors = false,
    float LongestFrame = RuntimeEdges.DefaultLongestFrame,
    bool Draws = true)
{
    /// <summary>A longer frame of a real window (a stall, a dragged window) counts as this long, so nothing jumps.</summary>
    public const float DefaultLongestFrame = 1f / 3f;
}
