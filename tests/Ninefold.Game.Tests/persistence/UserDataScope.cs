using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// A signed-in mobile host over a fresh store, with the user data as just constructed; puts the
/// process-wide user data and game-services client back when disposed.
/// </summary>
public sealed class UserDataScope : IDisposable
{
    private readonly ProcessStateScope _state = new();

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
        _state.Dispose();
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
}
