/*
 * Checks the shortcut methods that tween a transform's position, scale and rotation. One theory
 * sets up a child under an offset parent, picks the shortcut by name, runs frames past its
 * duration and compares the whole vector, so a change to a wrong axis shows as well. The other
 * tests cover two tweens sharing one vector and the direction a rotation takes.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Engine.Tests.Tweening;

public sealed class TransformTweenTests : TweenFixture
{
    /// <summary>
    /// Three different components, none of them 9, so a swapped or untouched axis cannot look right
    /// by chance.
    /// </summary>
    private static readonly Vector3 Start = new(1, 2, 3);

    // Each shortcut with the vector it drives; one-axis shortcuts must leave the other axes alone.
    [Theory]
    [InlineData("MoveX", 9f, 2, 3)]
    [InlineData("MoveY", 1f, 9, 3)]
    [InlineData("MoveZ", 1f, 2, 9)]
    [InlineData("LocalMoveX", 9f, 2, 3)]
    [InlineData("LocalMoveY", 1f, 9, 3)]
    [InlineData("LocalMoveZ", 1f, 2, 9)]
    [InlineData("ScaleX", 9f, 2, 3)]
    [InlineData("ScaleY", 1f, 9, 3)]
    [InlineData("ScaleZ", 1f, 2, 9)]
    [InlineData("Scale", 9f, 9, 9)]
    [InlineData("Move", 9f, 9, 9)]
    [InlineData("LocalMove", 9f, 9, 9)]
    public void Shortcuts_drive_their_vector_to_the_end(string shortcut, float x, float y, float z)
    {
        var parent = NewTransform("parent");
        // The offset makes local and world positions differ: a LocalMoveX to 9 that drove world X
        // would leave local X at -1.
        parent.Position = new Vector3(10, 0, 0);
        var t = new SceneObject("child", parent).Transform;
        bool scale = shortcut.StartsWith("Scale");
        bool local = shortcut.StartsWith("Local") || scale;
        // Scale is tested first because scale cases also count as local.
        if (scale) t.LocalScale = Start;
        else if (local) t.LocalPosition = Start;
        else t.Position = Start;

        // A name without a case starts no tween, so the vector stays at Start and the final
        // comparison fails.
        switch (shortcut)
        {
            case "MoveX": t.TweenMoveX(9f, 0.5f); break;
            case "MoveY": t.TweenMoveY(9f, 0.5f); break;
            case "MoveZ": t.TweenMoveZ(9f, 0.5f); break;
            case "LocalMoveX": t.TweenLocalMoveX(9f, 0.5f); break;
            case "LocalMoveY": t.TweenLocalMoveY(9f, 0.5f); break;
            case "LocalMoveZ": t.TweenLocalMoveZ(9f, 0.5f); break;
            case "ScaleX": t.TweenScaleX(9f, 0.5f); break;
            case "ScaleY": t.TweenScaleY(9f, 0.5f); break;
            case "ScaleZ": t.TweenScaleZ(9f, 0.5f); break;
            case "Scale": t.TweenScale(9f, 0.5f); break;
            case "Move": t.TweenMove(new Vector3(9), 0.5f); break;
            case "LocalMove": t.TweenLocalMove(new Vector3(9), 0.5f); break;
        }
        Frames(4);

        // Read back from the same space that was set above, or the parent's offset would spoil the
        // comparison.
        var actual = scale ? t.LocalScale : local ? t.LocalPosition : t.Position;
        AssertClose(new Vector3(x, y, z), actual);
    }

    [Fact]
    public void Tweens_on_different_axes_of_one_vector_run_side_by_side()
    {
        var t = NewTransform();
        // Both tweens write the same vector, so each must change only its own axis; writing back a
        // whole remembered vector would undo the other. The first also ends halfway through the
        // second and must keep its 4.
        t.TweenLocalMoveX(4f, 0.5f);
        t.TweenLocalMoveZ(-2f, 1f);
        Frames(8);
        Assert.Equal(new Vector3(4, 0, -2), t.LocalPosition);
    }

    [Fact]
    public void Rotation_turns_the_short_way_round()
    {
        var t = NewTransform();
        // From 350 to 10 is 20 degrees forward or 340 back. Halfway the short way stands at 0, the
        // long way at 180, so the middle check tells them apart.
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        t.TweenLocalRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Frames(4);
        Assert.Equal(0f, AngleFromZero(t.LocalEulerAngles.Y), 2);
        Frames(4);
        Assert.Equal(10f, t.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Rounding may leave the angle just under 360; 359.99 becomes -0.01, which compares as close
    /// to 0.
    /// </summary>
    private static float AngleFromZero(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Compares by distance, since passing through the parent's transform may cost a little
        // float precision.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
