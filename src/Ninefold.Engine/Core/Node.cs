/*
 * Builds the scene tree: each node keeps its children, components and a local position and scale,
 * and works out world values by walking up its parents. A node without a parent is listed as a
 * root of its scene, and one with a parent is listed in that parent's children; SetParent,
 * MoveToScene and DestroyNow keep the two apart by calling Detach before any new listing. New
 * components go to the runtime captured at construction, which wakes, starts and updates them.
 * Destruction is queued there too, and comes back through DestroyNow.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Ninefold.Engine;

/// <summary>A scene object: name, parent, ordered children, activation, position, scale and components.</summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private readonly Runtime _runtime;
    private Vector3 _localScale = Vector3.One;

    public Node(string name)
    {
        _runtime = Runtime.Current;
        Name = name;
        Scene = _runtime.Scenes.SceneForNewNodes;
        Scene.AddRoot(this);
    }

    /// <summary>
    /// The node is first a root of the scene for new nodes, then moves under the parent with its
    /// local values kept, so it starts at the parent's position with local scale one.
    /// </summary>
    public Node(string name, Node parent)
        : this(name)
    {
        SetParent(parent, false);
    }

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    public Scene Scene { get; private set; }

    public int ChildCount => _children.Count;

    public bool ActiveSelf { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>Grows each time the node is destroyed or recycled; tweens compare it to know their target is gone.</summary>
    public int Generation { get; private set; }

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var node = this; node != null; node = node.Parent)
            {
                if (!node.ActiveSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public Vector3 Position
    {
        // There is no rotation, only scale and offset. With a parent at x 10 and scale 2, local x
        // 3 gives 10 + 2 * 3 = 16; setting 16 gives back (16 - 10) / 2 = 3.
        get => Parent == null ? LocalPosition : Parent.Position + Parent.LossyScale * LocalPosition;
        set => LocalPosition = Parent == null ? value : Divide(value - Parent.Position, Parent.LossyScale);
    }

    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    internal string? TemplateKey { get; set; }

    internal bool IsPooled { get; set; }

    public Node GetChild(int index) => _children[index];

    /// <summary>
    /// Components get no call here. The noted activity makes the runtime look again at those
    /// waiting to start, which it would otherwise skip.
    /// </summary>
    public void SetActive(bool active)
    {
        if (active != ActiveSelf)
        {
            ActiveSelf = active;
            _runtime.NoteActivity();
        }
    }

    /// <summary>Finds a descendant by a name or a slash-separated path of names.</summary>
    public Node? Find(string path)
    {
        Node? node = this;
        var rest = path.AsSpan();
        while (node != null)
        {
            var slash = rest.IndexOf('/');
            if (slash < 0)
            {
                // The last name, or a path without a slash. Each step takes the first child that
                // matches and never goes back to try a later sibling of the same name.
                return node.FindChild(rest);
            }
            node = node.FindChild(rest[..slash]);
            rest = rest[(slash + 1)..];
        }
        return null;
    }

    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        if (parent is { IsDestroyed: true })
        {
            throw new InvalidOperationException($"'{Name}' cannot be put under '{parent.Name}', which is destroyed.");
        }
        // A loop in the tree would make the walks up through Parent endless. The checks come
        // before any change, so a throw leaves the tree as it was.
        for (var ancestor = parent; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be put under itself or one of its descendants.");
            }
        }
        // Read before Detach clears Parent, since both values depend on the old parent.
        var world = Position;
        var worldScale = LossyScale;
        _runtime.NoteActivity();
        Detach();
        if (parent == null)
        {
            Scene = _runtime.Scenes.SceneForNewNodes;
            Scene.AddRoot(this);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        if (worldPositionStays)
        {
            Position = world;
            LocalScale = Parent == null ? worldScale : Divide(worldScale, Parent.LossyScale);
        }
    }

    public T AddComponent<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] T>()
        where T : Component, new()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added to it.");
        }
        var component = new T();
        // Binding and listing come before Register, which may call Awake at once: Awake can then
        // use Node and find the component on it. Inside a Construct block, Awake waits until the
        // outermost block ends.
        component.Bind(this, FrameCalls<T>.Any);
        _components.Add(component);
        _runtime.Register(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    internal int ComponentCount => _components.Count;

    internal Component GetComponentAt(int index) => _components[index];

    /// <summary>Destroys the node and its children at the end of the frame.</summary>
    public void Destroy() => _runtime.QueueDestroy(this);

    /// <summary>Keeps the node (a root) alive across scene changes.</summary>
    public void MarkPersistent() => _runtime.Scenes.MakePersistent(this);

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Backwards, because each child removes itself from this list as it is destroyed.
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DestroyNow();
        }
        // Set before the components are told, so a nested call returns at once and AddComponent
        // throws instead of changing the list during the loop.
        IsDestroyed = true;
        Generation++;
        foreach (var component in _components)
        {
            component.Destroyed(_runtime);
        }
        // Last, so that OnDestroy still sees the node's Parent and Scene.
        Detach();
    }

    /// <summary>
    /// Marks the whole subtree as a new generation without destroying it, so holders of the old
    /// number can tell.
    /// </summary>
    internal void EndGeneration()
    {
        Generation++;
        foreach (var child in _children)
        {
            child.EndGeneration();
        }
    }

    internal void MoveToScene(Scene scene)
    {
        // Must precede the scene change: for a root, Detach removes it from whatever Scene holds
        // at that moment.
        Detach();
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    private Node? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }
        return null;
    }

    private void Detach()
    {
        if (Parent != null)
        {
            // Searched from the end: the pool hands out the node it took in last, which is there.
            Parent._children.RemoveAt(Parent._children.LastIndexOf(this));
            Parent = null;
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// An axis with zero scale gives 0 instead of infinity or NaN, so a world value set under such
    /// a parent is not kept on that axis.
    /// </summary>
    private static Vector3 Divide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? 0f : value.X / by.X,
        by.Y == 0f ? 0f : value.Y / by.Y,
        by.Z == 0f ? 0f : value.Z / by.Z);
}
