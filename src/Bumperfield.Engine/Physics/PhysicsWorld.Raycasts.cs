/*
 * Finds the nearest collider along a ray by searching the solver's tree. Raycast first syncs moved
 * transforms into the bodies, then leaves the layer mask and trigger choice in two fields that
 * AcceptsRay reads for a candidate proxy. Those fields hold one cast's settings at a time, so
 * casts on one world must not overlap.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Jitter2.Collision;

namespace Bumperfield.Engine.Physics;

// Ray casts against the colliders, by layer.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayLayerMask;
    private bool _rayHitsTriggers;

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. The direction need not be unit length.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also turn away NaN: a NaN maxDistance returns false here, where
        // a test for maxDistance <= 0f would let it pass.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        if (!MathUtil.IsFinite(origin)) return false;
        var unit = direction / length;

        SyncMovedColliders();
        _rayLayerMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, unit, _rayFilter, null, out var proxy, out var normal, out float lambda)
            : _world.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found) return false;

        var collider = CollisionFilter.RecordOf(proxy!);
        if (collider == null) return false;
        // The unit direction makes lambda a distance: direction (0, 0, 5) meeting a surface 3
        // units away gives lambda 3, not 0.6.
        hit = new RaycastHit(collider.Collider, origin + unit * lambda, normal, lambda);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool hitTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        var c = CollisionFilter.RecordOf(proxy);
        // LayerBit has one bit set: layer 3 gives 8, which mask 12 accepts and mask 4 refuses.
        return c != null && (_rayLayerMask & c.LayerBit) != 0 && (_rayHitsTriggers || !c.IsTrigger);
    }
}
