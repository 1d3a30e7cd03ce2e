using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Physics;

// The layer collision matrix, and the filter data each collider caches from it.
public sealed partial class PhysicsWorld
{
    private readonly int[] _layerMasks = new int[32];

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
        for (int i = 0; i < _colliders.Count; i++) RefreshFilterData(_colliders[i], repair: true);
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
    internal void FilterDataChanged(Collider c) => RefreshFilterData(c.Record, repair: false);

    private void RefreshFilterData(ColliderRecord c, bool repair)
    {
        int layer = c.Collider.SceneObject.Layer;
        int bit = 1 << layer, mask = _layerMasks[layer];
        c.IsTrigger = c.Collider.IsTrigger;
        if (c.LayerBit == bit && c.CollidesWith == mask) return;
        // The tree keeps the candidate pairs the layers allowed when the shape went in, and
        // trusts them while it steps: take the shape out under the old layers, back in under the new.
        var shape = repair && c.InWorld ? c.Shape : null;
        if (shape != null) _world.DynamicTree.RemoveProxy(shape);
        c.LayerBit = bit;
        c.CollidesWith = mask;
        if (shape != null) _world.DynamicTree.AddProxy(shape, shape.RigidBody.IsActive);
    }
}
