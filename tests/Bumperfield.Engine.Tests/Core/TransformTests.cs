/*
 * Checks transform placement through parent chains and the rotation helpers in MathUtil. Chain
 * builds a three-level tree with a move, a quarter turn and a scale, so that a wrong order of
 * composition shows up in the numbers. Results are compared through Near and SameRotation, because
 * float arithmetic and the double cover of quaternions rule out exact equality. The later tests
 * pin the left-handed convention: forward is +Z, and a positive yaw turns it toward +X.
 */
using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Core;

public sealed class TransformTests : HostedTest
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A null parent goes to the constructor without one, which makes the node a root of the active
    /// scene.
    /// </summary>
    private static Transform Node(string name, Transform parent = null) =>
        (parent == null ? new SceneObject(name) : new SceneObject(name, parent)).Transform;

    /// <summary>A grandparent moved, turned a quarter to the right and doubled; a parent one step right of it; a child one step ahead.</summary>
    private static (Transform grand, Transform parent, Transform child) Chain()
    {
        var grand = Node("grand");
        grand.LocalPosition = new Vector3(10, 0, 0);
        grand.LocalEulerAngles = new Vector3(0, 90, 0);
        grand.LocalScale = new Vector3(2, 2, 2);
        var parent = Node("parent", grand);
        parent.LocalPosition = new Vector3(1, 0, 0);
        var child = Node("child", parent);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Uneven on purpose, so that mixed-up axes would show: with the grandparent's 2 it gives a
        // world scale of (2, 6, 2).
        child.LocalScale = new Vector3(1, 3, 1);
        return (grand, parent, child);
    }

    [Fact]
    public void World_placement_composes_down_a_parent_chain()
    {
        var (grand, parent, child) = Chain();

        // A quarter turn to the right sends local right to world back and local forward to world right.
        Near(new Vector3(10, 0, -2), parent.Position);
        // The child's step of 1 ahead is doubled and turned to world right: (10, 0, -2) + (2, 0,
        // 0).
        Near(new Vector3(12, 0, -2), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(0, 0, -1), child.Right);
        Near(new Vector3(0, 90, 0), child.EulerAngles);
        Near(new Vector3(2, 6, 2), child.LossyScale);
        // The parent adds only a step of (1, 0, 0), with no turn or scale, so (1, 0, 1) in the
        // grandparent's space is the child's own place.
        Near(child.Position, grand.TransformPoint(new Vector3(1, 0, 1)));
        Near(new Vector3(1, 0, 1), grand.InverseTransformPoint(child.Position));

        grand.Position += new Vector3(5, 0, 0);
        Near(new Vector3(17, 0, -2), child.Position);
        // The world position follows the grandparent, while the stored local value stays as it
        // was.
        Near(new Vector3(0, 0, 1), child.LocalPosition);
    }

    [Fact]
    public void Setting_world_values_on_a_child_solves_its_local_ones()
    {
        var (_, parent, child) = Chain();
        var rotation = MathUtil.FromEulerDegrees(new Vector3(0, 180, 0));

        child.Position = new Vector3(10, 4, 0);
        child.Rotation = rotation;

        Near(new Vector3(10, 4, 0), child.Position);
        SameRotation(rotation, child.Rotation);
        // The parent stands at (10, 0, -2), so the world offset is (0, 4, 2). Undoing the quarter
        // turn makes it (-2, 4, 0), and halving for the scale gives (-1, 2, 0).
        Near(new Vector3(-1, 2, 0), child.LocalPosition);
        // Of the 180 degrees asked for, the chain above already supplies 90, which leaves 90 for
        // the child.
        SameRotation(MathUtil.FromEulerDegrees(new Vector3(0, 90, 0)), child.LocalRotation);
        Assert.Same(parent, child.Parent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_or_the_local_placement(bool keepWorld)
    {
        var (_, _, child) = Chain();
        // Captured before the move, since these properties are computed from the current parent.
        var worldPosition = child.Position;
        var worldRotation = child.Rotation;
        var worldScale = child.LossyScale;
        var localPosition = child.LocalPosition;
        var other = Node("other");
        other.LocalPosition = new Vector3(-3, 1, 5);
        other.LocalEulerAngles = new Vector3(0, -90, 0);
        other.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);

        child.SetParent(other, keepWorld);

        Assert.Same(other, child.Parent);
        Assert.Equal(new[] { child }, other.Children);
        if (keepWorld)
        {
            Near(worldPosition, child.Position);
            SameRotation(worldRotation, child.Rotation);
            // To keep the world scale of (2, 6, 2) under a parent scaled by 0.5, the local scale
            // has to become (4, 12, 4).
            Near(worldScale, child.LossyScale);
        }
        else
        {
            Near(localPosition, child.LocalPosition);
            // The local numbers stay, so the child lands wherever the new parent's space puts
            // them.
            Near(other.TransformPoint(localPosition), child.Position);
        }
    }

    [Fact]
    public void Unparenting_keeps_the_world_placement_and_makes_a_root()
    {
        var (_, parent, child) = Chain();
        var world = child.Position;

        // Called without the second argument, which keeps the world placement. With no parent
        // left, local and world position are the same.
        child.SetParent(null);

        Assert.Null(child.Parent);
        Assert.Empty(parent.Children);
        Assert.Contains(child.SceneObject, Runtime.Scenes.ActiveScene.Roots);
        Near(world, child.Position);
        Near(world, child.LocalPosition);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var (grand, _, child) = Chain();
        Assert.Throws<InvalidOperationException>(() => grand.SetParent(child));
        // Being its own parent is the shortest cycle and is refused like a longer one. A cycle
        // would leave the walk up the parents without an end.
        Assert.Throws<InvalidOperationException>(() => grand.SetParent(grand));
        Assert.Null(grand.Parent);
    }

    [Fact]
    public void Moving_a_parent_bumps_the_version_of_every_descendant()
    {
        var (grand, _, child) = Chain();
        int before = child.Version;
        grand.LocalPosition += Vector3.UnitY;
        // Only a difference is promised, not a step of one, so callers should compare versions for
        // equality and nothing more.
        Assert.NotEqual(before, child.Version);
    }

    /// <summary>
    /// Mixes directions of different lengths with cases where up lies along forward, or almost
    /// does, and so cannot fix the roll by itself.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { new Vector3(0, 0, 1), Vector3.UnitY },
        { new Vector3(1, 0, 0), Vector3.UnitY },
        { new Vector3(0, 0, -5), Vector3.UnitY },
        { new Vector3(1, -2, 3), Vector3.UnitY },
        { new Vector3(0, -1, 0.0001f), Vector3.UnitY },
        { new Vector3(0, 0, 1), Vector3.UnitX },
        { new Vector3(0, -1, 0), Vector3.UnitY },   // straight down: up is along forward
        { new Vector3(0, 3, 0), Vector3.UnitY },    // straight up
        { new Vector3(2, 0, 0), new Vector3(4, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Look_rotation_points_forward_along_the_direction_with_a_perpendicular_up(Vector3 forward, Vector3 up)
    {
        var q = MathUtil.LookRotation(forward, up);

        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.W), $"not finite: {q}");
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var rotatedUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(MathF.Abs(Vector3.Dot(rotatedUp, Vector3.Normalize(forward))) < Tolerance);
        // Left-handed: right = up × forward.
        Near(Vector3.Cross(rotatedUp, Vector3.Transform(Vector3.UnitZ, q)), Vector3.Transform(Vector3.UnitX, q));
        // Skipped when up and forward are nearly parallel, as there is no side to lean to. For (0,
        // -1, 0.0001) with up along Y the squared length is about 1e-8, below the limit.
        if (Vector3.Cross(up, forward).LengthSquared() > 1e-6f)
            Assert.True(Vector3.Dot(rotatedUp, up) > 0f, "up leans toward the asked up");
    }

    [Fact]
    public void Look_rotation_of_nothing_is_no_rotation()
    {
        // A direction of zero length or with a NaN part cannot be normalised, so the helper falls
        // back to identity and keeps NaN out of the transform.
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero, Vector3.UnitY));
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(new Vector3(float.NaN, 0, 1)));
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch down
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = Node("t");
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(-30, 200, 10)]
    [InlineData(89, 10, 0)]
    [InlineData(0, 0, 170)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        // Compares rotations and not angles, because one rotation has several readings: a yaw of
        // 200 may come back as -160. The row with a pitch of 89 sits close to 90, where yaw and
        // roll merge.
        SameRotation(q, MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q)));
    }
}
