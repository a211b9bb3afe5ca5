using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// A signed-in mobile host over a fresh store, with the user data as just constructed; puts the
/// process-wide user data and game-services client back when disposed.
/// </summary>
public sealed class UserDataScope : IDisposable
{
    private readonly IGameServicesClient? _previousClient = PlatformManager.Instance.Client;
    private readonly (int best, int count, int destroyed, bool bgm, bool sfx, bool interstitial) _previousData = capture();

    public UserDataScope()
    {
        PlatformManager.Instance.Client = Client;
        Host = newHost();
        resetToConstruction();
    }

    public HeadlessHost Host { get; private set; }

    public MemorySettingsStore Store { get; } = new();

    public RecordingGameServicesClient Client { get; } = new();

    public UserDataManager Data => UserDataManager.Instance;

    /// <summary>A new run over the same stored entries: a new host, the fields as constructed, then Init.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = newHost();
        resetToConstruction();
        Data.Init();
    }

    /// <summary>The logical text stored under a key, as the secure store reads it back.</summary>
    public string Stored(string key) => KSecurePrefs.GetString(key, "");

    public void Dispose()
    {
        Host.Dispose();
        var data = UserDataManager.Instance;
        (data.BestScore, data.PlayCount, data.destroyBlockCount, data.isBGM, data.isSFX, data.isShowInterstitial) = _previousData;
        PlatformManager.Instance.Client = _previousClient;
    }

    private HeadlessHost newHost() => new(store: Store, platform: PlatformKind.Android);

    private void resetToConstruction()
    {
        Data.BestScore = 0;
        Data.PlayCount = 0;
        Data.destroyBlockCount = 0;
        Data.isBGM = false;
        Data.isSFX = false;
        Data.isShowInterstitial = true;
    }

    private static (int, int, int, bool, bool, bool) capture()
    {
        var data = UserDataManager.Instance;
        return (data.BestScore, data.PlayCount, data.destroyBlockCount, data.isBGM, data.isSFX, data.isShowInterstitial);
    }
}
