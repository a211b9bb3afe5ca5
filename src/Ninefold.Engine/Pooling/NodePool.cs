/*
 * Hands out template instances by key, reusing recycled nodes before instantiating new ones.
 * Recycle deactivates a node, parks it under the inactive root and pushes it on its template key's
 * stack; Spawn pops the latest one and undoes those steps. IsPooled is true only while a node
 * rests here.
 */
namespace Ninefold.Engine;

/// <summary>Keeps recycled template instances under a hidden persistent node and hands them out again.</summary>
internal sealed class NodePool
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Stack<Node>> _free = new();
    private readonly Node _root;

    public NodePool(Runtime runtime)
    {
        _runtime = runtime;
        _root = new Node("[Pool]");
        _root.SetActive(false);
        _root.MarkPersistent();
    }

    public int FreeCount(string key) => _free.TryGetValue(key, out var stack) ? stack.Count : 0;

    public Node Spawn(string key, Node? parent)
    {
        var node = TakeFree(key) ?? _runtime.Templates.Instantiate(key, null);
        node.IsPooled = false;
        node.SetParent(parent, false);
        node.SetActive(true);
        return node;
    }

    public void Recycle(Node node)
    {
        // Pushing a node twice would let two Spawn calls hand out the same instance.
        if (node.IsDestroyed || node.IsPooled)
        {
            return;
        }
        if (node.TemplateKey == null)
        {
            Log.Warning($"[Pool] '{node.Name}' was not made from a template; destroying it instead.");
            node.Destroy();
            return;
        }
        node.EndGeneration();
        node.SetActive(false);
        node.SetParent(_root, false);
        node.IsPooled = true;
        if (!_free.TryGetValue(node.TemplateKey, out var stack))
        {
            stack = new Stack<Node>();
            _free[node.TemplateKey] = stack;
        }
        stack.Push(node);
    }

    private Node? TakeFree(string key)
    {
        if (!_free.TryGetValue(key, out var stack))
        {
            return null;
        }
        // A node destroyed while parked stays on its stack, and in FreeCount, until a spawn pops
        // and drops it here.
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!node.IsDestroyed)
            {
                return node;
            }
        }
        return null;
    }
}
