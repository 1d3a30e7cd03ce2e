using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

public sealed class WorldPointerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly Camera _camera;
    private readonly BoxCollider _button;
    private readonly BoxCollider _other;

    public WorldPointerTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 10, -10);
        _camera.LookAt(Vector3.Zero);
        _button = Box("Button", Vector3.Zero, Vector3.One, layer: 4);
        _other = Box("Other", new Vector3(3, 0, 0), Vector3.One, layer: 4);
    }

    public void Dispose() => _host.Dispose();

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Press_on_a_collider_gives_down_then_up_to_the_same_object_even_when_released_elsewhere()
    {
        _host.PointerDown(ScreenOf(Vector3.Zero));
        Assert.Equal(new[] { "down@1" }, _button.Recorder().Events);
        Assert.Same(_host.Runtime.Physics.PointerLayer, _host.Runtime.Pointer.Pressed);

        _host.PointerMove(ScreenOf(new Vector3(3, 0, 0)), frames: 3);
        _host.PointerUp(ScreenOf(new Vector3(3, 0, 0)));

        Assert.Equal(new[] { "down@1", "up@5" }, _button.Recorder().Events);
        Assert.Empty(_other.Recorder().Events);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(~(1 << 4), false)]
    public void Camera_event_mask_decides_which_layers_take_presses(int eventMask, bool pressed)
    {
        _camera.EventMask = eventMask;

        _host.Click(ScreenOf(Vector3.Zero));

        Assert.Equal(pressed ? new[] { "down@1", "up@2" } : Array.Empty<string>(), _button.Recorder().Events);
    }

    [Fact]
    public void Press_on_empty_space_falls_through_to_nothing()
    {
        _host.Click(ScreenOf(new Vector3(-5, 0, 5)));

        Assert.Null(_host.Runtime.Pointer.Pressed);
        Assert.Empty(_button.Recorder().Events);
        Assert.Empty(_other.Recorder().Events);
    }

    [Fact]
    public void Object_destroyed_while_pressed_gets_no_up()
    {
        _host.PointerDown(ScreenOf(Vector3.Zero));
        var recorder = _button.Recorder();
        SceneObject.Destroy(_button.SceneObject);
        _host.Frame();

        _host.PointerUp(ScreenOf(Vector3.Zero));

        Assert.Equal(new[] { "down@1" }, recorder.Events);
    }
}
