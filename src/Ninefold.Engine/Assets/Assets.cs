namespace Ninefold.Engine;

/// <summary>Settings assets by resource key; loading an absent key or another kind gives none.</summary>
public static class Assets
{
    public static void Register(string key, object asset) => Runtime.Current.Assets.Register(key, asset);

    public static T? Load<T>(string key)
        where T : class => Runtime.Current.Assets.Load<T>(key);
}
