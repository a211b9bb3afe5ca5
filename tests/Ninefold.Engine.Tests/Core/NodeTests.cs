/*
 * Checks the node tree: lookup by path, child order, transforms through parents, reparenting,
 * active state and component search. Each test builds a small tree under its own headless host and
 * reads the result straight away, since none of this needs a frame to run.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class NodeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("board", "board")]
    [InlineData("board/cell", "cell")]
    [InlineData("board/cell/mark", "mark")]
    [InlineData("board/none", null)]
    [InlineData("cell", null)]
    [InlineData("board/cell/mark/deeper", null)]
    public void FindFollowsAPathOfChildNames(string path, string? found)
    {
        var root = new Node("root");
        var board = new Node("board", root);
        // Builds board/cell/cell and renames the innermost node, so the tree is board/cell/mark
        // and the lookup has to use the present name. A bare "cell" finds nothing, because each
        // path step looks only at direct children.
        new Node("cell", new Node("cell", board)).Name = "mark";

        Assert.Equal(found, root.Find(path)?.Name);
    }

    [Fact]
    public void ChildrenKeepTheOrderTheyWereAddedIn()
    {
        var root = new Node("root");
        var a = new Node("a", root);
        var b = new Node("b", root);
        var c = new Node("c");

        c.SetParent(root);
        // Leaving and coming back puts a node at the end, not in its old place.
        a.SetParent(null);
        a.SetParent(root);

        Assert.Equal(["b", "c", "a"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
    }

    [Fact]
    public void WorldPositionAndScaleComposeThroughTheParents()
    {
        var root = new Node("root") { LocalPosition = new Vector3(10f, 20f, 0f), LocalScale = new Vector3(2f, 2f, 1f) };
        var child = new Node("child", root) { LocalPosition = new Vector3(1f, -1f, 5f), LocalScale = new Vector3(0.5f, 3f, 1f) };

        // The parent's scale applies to the child's offset before the parent's position is added:
        // 10 + 2 * 1 = 12, 20 + 2 * -1 = 18, 0 + 1 * 5 = 5. Scales multiply side by side, 2 * 0.5
        // and 2 * 3.
        Assert.Equal(new Vector3(12f, 18f, 5f), child.Position);
        Assert.Equal(new Vector3(1f, 6f, 1f), child.LossyScale);

        child.Position = new Vector3(0f, 0f, 0f);
        // Setting the world position runs the same sum backwards: (0 - 10) / 2 = -5 and (0 - 20) /
        // 2 = -10.
        Assert.Equal(new Vector3(-5f, -10f, 0f), child.LocalPosition);
    }

    [Theory]
    [InlineData(true, 12f, 18f)]
    [InlineData(false, 1f, -1f)]
    public void ReparentingKeepsTheWorldPlaceOnlyWhenAskedTo(bool worldPositionStays, float x, float y)
    {
        var root = new Node("root") { LocalPosition = new Vector3(10f, 20f, 0f), LocalScale = new Vector3(2f, 2f, 1f) };
        var child = new Node("child", root) { LocalPosition = new Vector3(1f, -1f, 0f) };

        // With the flag set, the world place 12, 18 and the parent's scale of 2 move into the
        // child's local values. Without it the local values stay, so 1, -1 becomes the world
        // position.
        child.SetParent(null, worldPositionStays);

        Assert.Equal(new Vector3(x, y, 0f), child.Position);
        Assert.Equal(worldPositionStays ? new Vector3(2f, 2f, 1f) : Vector3.One, child.LocalScale);
    }

    [Fact]
    public void ANodeCannotBePutUnderItselfOrItsDescendants()
    {
        var root = new Node("root");
        var child = new Node("child", root);

        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
        // A refused move must leave the tree as it was, with no half-made link.
        Assert.Same(root, child.Parent);
        Assert.Null(root.Parent);
    }

    [Fact]
    public void ADestroyedNodeTakesNeitherComponentsNorChildren()
    {
        var gone = new Node("gone");
        gone.Destroy();

        Assert.Throws<InvalidOperationException>(() => gone.AddComponent<Probe>());
        Assert.Throws<InvalidOperationException>(() => new Node("orphan", gone));
        // The constructor throws before the orphan is entered in the parent's list.
        Assert.Equal(0, gone.ChildCount);
    }

    [Fact]
    public void ActiveInHierarchyNeedsEveryAncestorActive()
    {
        var root = new Node("root");
        var child = new Node("child", root);

        root.SetActive(false);

        // The node's own flag is untouched by its parent's; only the combined one turns false.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void ComponentsAreFoundOnTheNodeThenDepthFirstInItsChildren()
    {
        var root = new Node("root");
        var first = new Node("first", root);
        var deep = new Node("deep", first).AddComponent<Probe>();
        new Node("second", root).AddComponent<Probe>();

        Assert.Null(root.GetComponent<Probe>());
        // The deep node wins over "second", although it lies a level lower, because a child's
        // whole subtree is searched before the next sibling.
        Assert.Same(deep, root.GetComponentInChildren<Probe>());
        // Asking for the base type finds a component of a derived type.
        Assert.Same(deep, deep.Node.GetComponent<Component>());
    }
}
