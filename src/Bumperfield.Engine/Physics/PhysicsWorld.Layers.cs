using Bumperfield.Engine.Core;
using Jitter2.Dynamics;

namespace Bumperfield.Engine.Physics;

// The layer collision matrix, and the filter data each collider caches from it.
public sealed partial class PhysicsWorld
{
    private readonly int[] _layerMasks = new int[32];
    private readonly List<Arbiter> _parted = new();

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        Layers.RequireLayer(layerA, nameof(layerA));
        Layers.RequireLayer(layerB, nameof(layerB));
        int a = _layerMasks[layerA], b = _layerMasks[layerB];
        if (collide)
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }
        if (a == _layerMasks[layerA] && b == _layerMasks[layerB]) return;
        if (_colliders.Count == 0) return;
        for (int i = 0; i < _colliders.Count; i++) RefreshFilterData(_colliders[i], repair: false);
        // Setting the tree's filter again makes it pair every proxy up anew under the new matrix.
        _world.DynamicTree.Filter = _filter.PairsInTree;
        for (int i = 0; i < _bodies.Count; i++) PartNonColliding(_bodies[i].Body, null);
    }

    public bool GetLayerCollision(int layerA, int layerB)
    {
        Layers.RequireLayer(layerA, nameof(layerA));
        Layers.RequireLayer(layerB, nameof(layerB));
        return (_layerMasks[layerA] & (1 << layerB)) != 0;
    }

    /// <summary>An object moved to another layer: its colliders pair up anew.</summary>
    internal void LayerChanged(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsRegistered: true } c) RefreshFilterData(c.Record, repair: true);
    }

    /// <summary>A collider became a trigger or stopped being one.</summary>
    internal void FilterDataChanged(Collider c) => RefreshFilterData(c.Record!, repair: false);

    private void RefreshFilterData(ColliderRecord c, bool repair)
    {
        int layer = c.Collider.SceneObject.Layer;
        int bit = 1 << layer, mask = _layerMasks[layer];
        bool becameTrigger = c.Collider.IsTrigger && !c.IsTrigger;
        c.IsTrigger = c.Collider.IsTrigger;
        if (c.Shape is ITrackedShape tracked) tracked.IsTrigger = c.IsTrigger;
        // A contact the solver holds would go on pushing what now only passes through.
        if (becameTrigger && c.InWorld) PartNonColliding(c.Shape.RigidBody, c);
        if (c.LayerBit == bit && c.CollidesWith == mask) return;
        // The tree keeps the candidate pairs the layers allowed when the shape went in, and
        // trusts them while it steps: take the shape out under the old layers, back in under the new.
        var shape = repair && c.InWorld ? c.Shape : null;
        if (shape != null) _world.DynamicTree.RemoveProxy(shape);
        c.LayerBit = bit;
        c.CollidesWith = mask;
        if (shape == null) return;
        _world.DynamicTree.AddProxy(shape, shape.RigidBody.IsActive);
        PartNonColliding(shape.RigidBody, c);
    }

    /// <summary>
    /// Drops the solver's contacts of <paramref name="body"/> (of one collider's shape, if given)
    /// whose layers no longer collide or that touch a trigger: a contact the solver holds would
    /// otherwise keep a body resting on what it should now fall through.
    /// </summary>
    private void PartNonColliding(RigidBody body, ColliderRecord? only)
    {
        _parted.Clear();
        foreach (var arbiter in body.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (only != null && key.Key1 != only.Shape!.ShapeId && key.Key2 != only.Shape.ShapeId) continue;
            var a = ShapeOwner(arbiter.Body1, key.Key1);
            var b = ShapeOwner(arbiter.Body2, key.Key2);
            if (a != null && b != null && (a.IsTrigger || b.IsTrigger || !CollisionFilter.LayersCollide(a, b))) _parted.Add(arbiter);
        }
        foreach (var arbiter in _parted) _world.Remove(arbiter);
        _parted.Clear();
    }

    private static ColliderRecord? ShapeOwner(RigidBody body, ulong shapeId) =>
        body.Tag is BodyRecord owner ? owner.FindShape(shapeId) : null;
}
