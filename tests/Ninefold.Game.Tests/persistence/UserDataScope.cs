using Ninefold.Engine;

namespace Ninefold.Game.Tests;

/// <summary>
/// A signed-in mobile host over a fresh store, with the user data as just constructed.
/// </summary>
public sealed class UserDataScope : IDisposable
{
    public UserDataScope()
    {
        Host = newHost();
    }

    public HeadlessHost Host { get; private set; }

    public MemorySettingsStore Store { get; } = new();

    public RecordingGameServicesClient Client { get; } = new();

    public UserDataManager Data => UserDataManager.Instance;

    /// <summary>A new run over the same stored entries: a new host, its user data as constructed, then Init.</summary>
    public void Restart()
    {
        Host.Dispose();
        Host = newHost();
        Data.Init();
    }

    /// <summary>The logical text stored under a key, as the secure store reads it back.</summary>
    public string Stored(string key) => KSecurePrefs.GetString(key, "");

    public void Dispose() => Host.Dispose();

    private HeadlessHost newHost()
    {
        var host = new HeadlessHost(store: Store, platform: PlatformKind.Android);
        PlatformManager.Instance.Client = Client;
        return host;
    }
}
