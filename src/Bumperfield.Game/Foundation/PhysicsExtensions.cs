using System.Numerics;
using Bumperfield.Engine.Physics;

namespace Bumperfield.Game.Foundation;

public static class PhysicsExtensions
{
    private const float SmallestDirection = 1e-5f;

    /// <summary>The body's velocity along its own axes, at its world speed; zero for a body at rest.</summary>
    public static Vector3 LocalVelocity(this Rigidbody body)
    {
        var world = body.Velocity;
        var local = Vector3.Transform(world, Quaternion.Inverse(body.Transform.Rotation));
        if (local.Length() <= SmallestDirection) return Vector3.Zero;
        return Vector3.Normalize(local) * world.Length();
    }

    /// <summary>The hit closest to <paramref name="fromPosition"/>; false with an empty hit when there are none.</summary>
    public static bool GetNearestHit(this IReadOnlyList<RaycastHit> hits, Vector3 fromPosition, out RaycastHit hit)
    {
        hit = default;
        if (hits == null || hits.Count == 0) return false;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < hits.Count; i++)
        {
            float d = Vector3.DistanceSquared(hits[i].Point, fromPosition);
            if (d >= nearest) continue;
            nearest = d;
            hit = hits[i];
        }
        return true;
    }
}
