/*
 * Asks Physics2D.OverlapPoint which box collider lies under a point, using colliders placed on
 * nodes of a running HeadlessHost. No frame is stepped: the queries see new boxes, transforms and
 * active states at once. The last test stacks two boxes on the origin and hides them one after the
 * other.
 */
using System.Numerics;

namespace Ninefold.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(14.9f, 22.9f, true)]
    [InlineData(15.1f, 20f, false)]
    [InlineData(10f, 23.1f, false)]
    public void APointQueryFindsTheBoxUnderThePoint(float x, float y, bool hit)
    {
        var box = new Node("box") { LocalPosition = new Vector3(10f, 20f, 0f) }.AddComponent<BoxCollider>();
        // Centred on (10, 20), the box spans x 5 to 15 and y 17 to 23. The cases lie 0.1 inside or
        // outside these edges, or at the centre.
        box.Size = new Vector2(10f, 6f);

        Assert.Equal(hit ? box : null, Physics2D.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void TheBoxFollowsItsNodesScaleAndItsOffset()
    {
        var parent = new Node("parent") { LocalScale = new Vector3(2f, 2f, 1f) };
        var box = new Node("box", parent).AddComponent<BoxCollider>();
        box.Size = new Vector2(2f, 2f);
        // The parent's scale of 2 applies to offset and size alike: the centre moves to x 10 and
        // the box spans x 8 to 12 and y -2 to 2. The origin is therefore outside.
        box.Offset = new Vector2(5f, 0f);

        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(11.9f, 1.9f)));
    }

    public static TheoryData<string> Hidings => new() { "self inactive", "parent inactive", "destroyed", "recycled" };

    [Theory]
    [MemberData(nameof(Hidings))]
    public void APointQueryIgnoresBoxesOfInactiveOrDestroyedObjects(string hiding)
    {
        // The upper box comes from a template so that the recycled case can hand it back to the
        // pool; the other cases use the same node.
        Templates.Register("Prefabs/Test/Box", () =>
        {
            var node = new Node("upper");
            node.AddComponent<BoxCollider>().Size = new Vector2(4f, 4f);
            return node;
        });
        var parent = new Node("parent");
        var upper = Pool.Spawn("Prefabs/Test/Box", parent);
        var lower = new Node("lower").AddComponent<BoxCollider>();
        lower.Size = new Vector2(2f, 2f);
        // Both boxes contain the origin. Upper has to win here, or finding lower after the switch
        // would prove nothing.
        Assert.Same(upper.GetComponent<BoxCollider>(), Physics2D.OverlapPoint(Vector2.Zero));

        switch (hiding)
        {
            case "self inactive":
                upper.SetActive(false);
                break;
            case "parent inactive":
                parent.SetActive(false);
                break;
            case "destroyed":
                upper.Destroy();
                break;
            case "recycled":
                Pool.Recycle(upper);
                break;
        }

        Assert.Same(lower, Physics2D.OverlapPoint(Vector2.Zero));
        lower.Node.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }
}
