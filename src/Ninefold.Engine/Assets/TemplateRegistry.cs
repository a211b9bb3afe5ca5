/*
 * Maps keys to node-building delegates and runs the chosen one inside Runtime.Construct, so the
 * components it adds wake only once the whole tree is built, keyed and parented.
 */
namespace Ninefold.Engine;

/// <summary>Object templates by resource key: code that builds a node tree.</summary>
internal sealed class TemplateRegistry
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<Node>> _builders = new();

    public TemplateRegistry(Runtime runtime)
    {
        _runtime = runtime;
    }

    public void Register(string key, Func<Node> build) => _builders[key] = build;

    public Node Instantiate(string key, Node? parent)
    {
        if (!_builders.TryGetValue(key, out var build))
        {
            throw new KeyNotFoundException($"No object template is registered under '{key}'.");
        }
        Node? made = null;
        _runtime.Construct(() =>
        {
            made = build();
            made.TemplateKey = key;
            if (parent != null)
            {
                // False keeps the local position and scale the builder set, now read relative to
                // the parent.
                made.SetParent(parent, false);
            }
        });
        return made!;
    }
}
