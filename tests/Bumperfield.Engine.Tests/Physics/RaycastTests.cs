/*
 * Checks what a ray reports: the nearest collider by layer mask, range and trigger choice, with
 * its distance, point and normal. The constructor lays out three boxes along +Z for the first
 * tests, and xUnit builds the class anew for each case, so moving or disabling one does not reach
 * another test. The shape tests add their own object on a layer of its own and mask out the rest.
 * Several rays are cast without running a frame, so they also show that queries see changes made
 * since the last step.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

public sealed class RaycastTests : HostedTest
{
    private const int TileLayer = 8;
    private const int SlotLayer = 9;

    public RaycastTests()
    {
        // Along +Z from the origin: a trigger at 2, a tile at 5, a slot at 10 (each 1 m deep).
        Box("Trigger", new Vector3(0, 0, 2), Vector3.One, TileLayer, trigger: true);
        Box("Tile", new Vector3(0, 0, 5), Vector3.One, TileLayer);
        Box("Slot", new Vector3(0, 0, 10), Vector3.One, SlotLayer);
    }

    private PhysicsWorld Physics => Runtime.Physics;

    /// <summary>
    /// Distances run to the near face, half a metre before the centre. A range of 9 misses the
    /// slot, whose face is at 9.5, while a range of 5 reaches the tile's face at 4.5. With range 3
    /// and triggers off, the trigger at 1.5 is passed over and the tile is too far. A mask of 0
    /// selects no layer.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllMask, float.PositiveInfinity, true, "Trigger", 1.5f)]
    [InlineData(Layers.AllMask, float.PositiveInfinity, false, "Tile", 4.5f)]
    [InlineData(1 << SlotLayer, float.PositiveInfinity, true, "Slot", 9.5f)]
    [InlineData(1 << SlotLayer, 9f, true, null, 0f)]
    [InlineData(1 << TileLayer, 3f, false, null, 0f)]
    [InlineData(1 << TileLayer, 5f, false, "Tile", 4.5f)]
    [InlineData(0, float.PositiveInfinity, true, null, 0f)]
    public void Ray_returns_the_nearest_hit_on_the_mask_within_range(int mask, float maxDistance, bool hitTriggers, string expected, float distance)
    {
        // The direction has length 3 on purpose: distances must come back in metres, 4.5 for the
        // tile, not in multiples of the direction.
        bool found = Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit, maxDistance, mask, hitTriggers);

        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(distance, hit.Point.Z, 0.001f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 0.001f, $"normal {hit.Normal}");
        Assert.Same(hit.SceneObject.Transform, hit.Transform);
    }

    [Fact]
    public void Ray_sees_a_collider_moved_by_code_before_the_next_step()
    {
        var tile = Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var first, layerMask: 1 << TileLayer, hitTriggers: false);
        Assert.True(tile);

        // No frame runs between the move and the ray, so the query itself must pick up the new
        // place: 7 - 0.5 = 6.5.
        first.Transform.Position = new Vector3(0, 0, 7);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var moved, layerMask: 1 << TileLayer, hitTriggers: false));
        Assert.Equal(6.5f, moved.Distance, 0.001f);

        // Disabling must count at once too; the trigger on the same layer stays hidden because
        // hitTriggers is false.
        first.Collider.Enabled = false;
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, layerMask: 1 << TileLayer, hitTriggers: false));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_degenerate_ray_hits_nothing(float x, float y, float z)
    {
        // A zero or NaN direction gives an ordinary miss with an empty hit, not an exception.
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(x, y, z), out var hit));
        Assert.Null(hit.Collider);
    }

    public enum Shape { Capsule, Cylinder, Sphere }

    /// <summary>
    /// The y scale doubles the centre offset, so the centre is at 10 + 2 = 12. Capsule and cylinder
    /// reach half of 3 × 2 above it, 15, and keep their side at 0.5 because x is not scaled. The
    /// sphere stays round and takes the largest scale, so its radius is 1 and its top is at 13.
    /// </summary>
    [Theory]
    // Radius 0.5, height 3, centre raised by 1, object scaled by (1, 2, 1) at y = 10.
    [InlineData(Shape.Capsule, 15f, 0.5f)]
    [InlineData(Shape.Cylinder, 15f, 0.5f)]
    [InlineData(Shape.Sphere, 13f, 1f)]
    public void Round_shapes_stand_on_the_local_y_axis_and_follow_the_scale(Shape kind, float top, float side)
    {
        var obj = new SceneObject("Round") { Layer = 21 };
        obj.Transform.Position = new Vector3(0, 10, 0);
        obj.Transform.LocalScale = new Vector3(1, 2, 1);
        Collider collider = kind switch
        {
            Shape.Capsule => Configure(obj.AddComponent<CapsuleCollider>(), c => { c.Radius = 0.5f; c.Height = 3f; }),
            Shape.Cylinder => Configure(obj.AddComponent<CylinderCollider>(), c => { c.Radius = 0.5f; c.Height = 3f; }),
            _ => Configure(obj.AddComponent<SphereCollider>(), c => c.Radius = 0.5f),
        };
        collider.Center = new Vector3(0, 1, 0);
        int mask = 1 << 21;

        Assert.True(Physics.Raycast(new Vector3(0, 30, 0), -Vector3.UnitY, out var fromAbove, layerMask: mask));
        Assert.Equal(top, fromAbove.Point.Y, 0.01f);
        // Cast at y = 12, the height of the scaled centre, where the sphere is widest.
        Assert.True(Physics.Raycast(new Vector3(-10, 12, 0), Vector3.UnitX, out var fromSide, layerMask: mask));
        Assert.Equal(-side, fromSide.Point.X, 0.01f);
        Assert.Equal(top, collider.Bounds.Max.Y, 0.01f);
    }

    /// <summary>
    /// Sets up a collider and hands it back, so that each arm of the switch can stay a single
    /// expression.
    /// </summary>
    private static T Configure<T>(T collider, Action<T> set)
    {
        set(collider);
        return collider;
    }

    [Fact]
    public void Ray_hits_a_scaled_and_rotated_box_where_it_stands()
    {
        var box = Box("Wall", new Vector3(0, 10, 0), new Vector3(1, 2, 3), layer: 20);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        Assert.True(Physics.Raycast(new Vector3(-20, 10, 0), Vector3.UnitX, out var hit, layerMask: 1 << 20));
        // Rotated a quarter turn, the 3 m side (6 m scaled) lies along X.
        Assert.Equal(17f, hit.Distance, 0.001f);
        var bounds = box.Bounds;
        // The scaled size is (2, 4, 6); the quarter turn about y swaps x and z, giving (6, 4, 2).
        Assert.True(Vector3.Distance(new Vector3(6, 4, 2), bounds.Size) < 0.001f, $"bounds {bounds}");
        Assert.True(Vector3.Distance(new Vector3(0, 10, 0), bounds.Center) < 0.001f);
    }
}
