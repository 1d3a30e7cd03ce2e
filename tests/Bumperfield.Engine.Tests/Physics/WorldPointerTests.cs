/*
 * Checks which object receives a pointer press in the 3D scene and who gets the matching release.
 * Two boxes on layer 4 stand before a camera, and world points are projected to the screen
 * positions fed to the host. Results are read from the boxes' recorders, whose strings end in a
 * frame number, and from the runtime's record of what is pressed.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

public sealed class WorldPointerTests : HostedTest
{
    private readonly Camera _camera;
    private readonly BoxCollider _button;
    private readonly BoxCollider _other;

    public WorldPointerTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 10, -10);
        _camera.LookAt(Vector3.Zero);
        _button = Box("Button", Vector3.Zero, Vector3.One, layer: 4);
        _other = Box("Other", new Vector3(3, 0, 0), Vector3.One, layer: 4);
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Press_on_a_collider_gives_down_then_up_to_the_same_object_even_when_released_elsewhere()
    {
        Host.PointerDown(ScreenOf(Vector3.Zero));
        Assert.Equal(new[] { "down@1" }, _button.Recorder().Events);
        // The pointer holds the physics layer as a whole as its pressed target; which collider was
        // hit shows only in the recorders.
        Assert.Same(Runtime.Physics.PointerLayer, Runtime.Pointer.Pressed);

        // Down is frame 1, the move fills frames 2 to 4 and the release is frame 5, hence "up@5"
        // on the button although the pointer is over the other box.
        Host.PointerMove(ScreenOf(new Vector3(3, 0, 0)), frames: 3);
        Host.PointerUp(ScreenOf(new Vector3(3, 0, 0)));

        Assert.Equal(new[] { "down@1", "up@5" }, _button.Recorder().Events);
        Assert.Empty(_other.Recorder().Events);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(~(1 << 4), false)]
    public void Camera_event_mask_decides_which_layers_take_presses(int eventMask, bool pressed)
    {
        _camera.EventMask = eventMask;

        Host.Click(ScreenOf(Vector3.Zero));

        Assert.Equal(pressed ? new[] { "down@1", "up@2" } : Array.Empty<string>(), _button.Recorder().Events);
    }

    [Fact]
    public void Press_on_empty_space_falls_through_to_nothing()
    {
        Host.Click(ScreenOf(new Vector3(-5, 0, 5)));

        Assert.Null(Runtime.Pointer.Pressed);
        Assert.Empty(_button.Recorder().Events);
        Assert.Empty(_other.Recorder().Events);
    }

    [Fact]
    public void Object_destroyed_while_pressed_gets_no_up()
    {
        Host.PointerDown(ScreenOf(Vector3.Zero));
        // Fetched before the destroy, so the events can still be read once the object is gone.
        var recorder = _button.Recorder();
        SceneObject.Destroy(_button.SceneObject);
        Host.Frame();

        Host.PointerUp(ScreenOf(Vector3.Zero));

        Assert.Equal(new[] { "down@1" }, recorder.Events);
    }
}
