using Ninefold.Engine;
using Ninefold.Game.Persistence;

namespace Ninefold.Desktop.Tests;

/// <summary>What a run of the program left in its store file, or finds there, through the game's own encrypted entries.</summary>
public static class StoredProgress
{
    public static string Read(string dataDir, string key)
    {
        using var host = new HeadlessHost(store: new FileSettingsStore(dataDir));
        return KSecurePrefs.GetString(key, "");
    }

    public static void Write(string dataDir, string key, string value)
    {
        using var host = new HeadlessHost(store: new FileSettingsStore(dataDir));
        KSecurePrefs.SetString(key, value);
    }

    public static void WriteInt(string dataDir, string key, int value)
    {
        using var host = new HeadlessHost(store: new FileSettingsStore(dataDir));
        KSecurePrefs.SetInt(key, value);
    }
}
