namespace Ninefold.Engine;

/// <summary>Object templates registered by resource key, and plain instances of them.</summary>
public static class Templates
{
    public static void Register(string key, Func<Node> build) => Runtime.Current.Templates.Register(key, build);

    /// <summary>A new instance of the template, not taken from the pool.</summary>
    public static Node Instantiate(string key, Node? parent = null) => Runtime.Current.Templates.Instantiate(key, parent);
}
