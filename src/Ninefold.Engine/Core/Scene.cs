/*
 * Keeps the root nodes of one scene, looks nodes up by path from them and tears them all down;
 * nodes enter and leave the list through AddRoot and RemoveRoot.
 */
namespace Ninefold.Engine;

/// <summary>A loaded scene: a name and its root nodes.</summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int RootCount => _roots.Count;

    public Node GetRoot(int index) => _roots[index];

    /// <summary>Finds a node of this scene by the path from one of its roots.</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName || root.IsDestroyed)
            {
                continue;
            }
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            // Roots may share a name, so a path that fails under one is tried under the next.
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    internal void AddRoot(Node node) => _roots.Add(node);

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            // One DestroyNow can take out several roots through OnDestroy callbacks, so the index
            // may have fallen past the end.
            if (i < _roots.Count)
            {
                _roots[i].DestroyNow();
            }
        }
        _roots.Clear();
    }
}
