using System.Numerics;

namespace Ninefold.Engine;

/// <summary>2D queries against the box colliders of active nodes.</summary>
public static class Physics2D
{
    /// <summary>The first collider of an active node that contains the world point, in the order colliders woke; none if no box holds it.</summary>
    public static BoxCollider? OverlapPoint(Vector2 worldPoint)
    {
        foreach (var collider in Runtime.Current.Drawables.Colliders)
        {
            if (!collider.IsDestroyed && collider.Node.ActiveInHierarchy && collider.Contains(worldPoint))
            {
                return collider;
            }
        }
        return null;
    }
}
