/*
 * Forwards each call to the store of the current runtime. The store is looked up anew on every
 * call, so nothing is cached here and a change of runtime takes effect at once.
 */
namespace Ninefold.Engine;

/// <summary>The host's stored-settings store: text and integer entries that survive restarts.</summary>
public static class StoredSettings
{
    private static ISettingsStore Store => Runtime.Current.Edges.Store;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetString(string key, ReadOnlySpan<char> value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    /// <summary>
    /// Reads from an older copy, not the live entry, so a caller can recover when the value from
    /// GetString fails its check; a store without such a copy answers with the default.
    /// </summary>
    public static string GetFallbackString(string key, string defaultValue = "") => Store.GetFallbackString(key, defaultValue);

    public static void KeepDamagedEntry(string key) => Store.KeepDamagedEntry(key);
}
