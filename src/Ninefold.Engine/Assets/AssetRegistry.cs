namespace Ninefold.Engine;

/// <summary>Settings assets and other shared objects by resource key.</summary>
internal sealed class AssetRegistry
{
    private readonly Dictionary<string, object> _assets = new();

    public void Register(string key, object asset) => _assets[key] = asset;

    public T? Load<T>(string key)
        where T : class => _assets.TryGetValue(key, out var asset) ? asset as T : null;
}
