namespace Ninefold.Engine;

/// <summary>The object pool: spawn template instances, recycle them for reuse.</summary>
public static class Pool
{
    /// <summary>An instance of the template, reused when one was recycled; active, under the parent or at the scene root.</summary>
    public static Node Spawn(string key, Node? parent = null) => Runtime.Current.Pool.Spawn(key, parent);

    /// <summary>Deactivates and detaches the instance and keeps it; its tweens die.</summary>
    public static void Recycle(Node node) => Runtime.Current.Pool.Recycle(node);

    public static int FreeCount(string key) => Runtime.Current.Pool.FreeCount(key);
}
