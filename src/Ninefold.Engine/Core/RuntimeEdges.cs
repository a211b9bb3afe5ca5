namespace Ninefold.Engine;

/// <summary>What a host plugs into a runtime: screen, audio device, stored settings, platform and error policy.</summary>
public sealed record RuntimeEdges(
    int ScreenWidth,
    int ScreenHeight,
    IAudioDevice Audio,
    ISettingsStore Store,
    PlatformKind Platform = PlatformKind.Desktop,
    string DeviceId = "",
    bool RethrowErrors = false);
