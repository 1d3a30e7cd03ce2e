/*
 * Checks what a collider's object hears while the pointer is pressed, dragged and released in a 3D
 * scene. The constructor aims a camera down at two boxes that carry recorders; the tests turn
 * world points into screen positions, drive the host's pointer with them and compare the recorded
 * strings. Each string ends in the frame number, so a comparison covers both the order of events
 * and the frame they arrive in.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>A held press that slides off its collider and back, and where it is let go.</summary>
public sealed class WorldPointerSlideTests : HostedTest
{
    private sealed class SlideRecorder : Component
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// The frame count is read when the handler runs, so events of one frame share a number, as
        /// in "up@2" and "click@2".
        /// </summary>
        private void Add(string kind) => Events.Add($"{kind}@{Runtime.Time.FrameCount}");
        protected override void OnPointerDown() => Add("down");
        protected override void OnPointerUp() => Add("up");
        protected override void OnPointerClick() => Add("click");
        protected override void OnPointerEnter() => Add("enter");
        protected override void OnPointerExit() => Add("exit");
    }

    private readonly Camera _camera;
    private readonly SlideRecorder _button;
    private readonly SlideRecorder _other;

    public WorldPointerSlideTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 10, -10);
        _camera.LookAt(Vector3.Zero);
        _button = Box("Button", Vector3.Zero, Vector3.One).AddComponent<SlideRecorder>();
        _other = Box("Other", new Vector3(3, 0, 0), Vector3.One).AddComponent<SlideRecorder>();
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 OnButton => ScreenOf(Vector3.Zero);
    /// <summary>
    /// This point has to miss both boxes, or leaving the button would also bring in the other
    /// recorder.
    /// </summary>
    private Vector2 OffButton => ScreenOf(new Vector3(-4, 0, 4));

    [Fact]
    public void Release_over_the_pressed_collider_clicks_it_after_the_up()
    {
        Host.Click(OnButton);

        Assert.Equal(new[] { "down@1", "up@2", "click@2" }, _button.Events);
    }

    [Fact]
    public void Sliding_off_and_back_while_held_gives_exit_then_enter_once_each_and_the_click_still_counts()
    {
        Host.PointerDown(OnButton);
        // The press takes frame 1, this move frames 2 to 4, the return frames 5 and 6, and the
        // release frame 7. Exit and enter therefore carry 2 and 5, the first frame of each move,
        // and staying put adds no repeats.
        Host.PointerMove(OffButton, frames: 3);
        Host.PointerMove(OnButton, frames: 2);
        Host.PointerUp(OnButton);

        Assert.Equal(new[] { "down@1", "exit@2", "enter@5", "up@7", "click@7" }, _button.Events);
    }

    [Fact]
    public void Release_over_another_collider_ends_the_press_without_a_click_and_the_other_hears_nothing()
    {
        Host.PointerDown(OnButton);
        Host.PointerMove(ScreenOf(new Vector3(3, 0, 0)));
        Host.PointerUp(ScreenOf(new Vector3(3, 0, 0)));

        Assert.Equal(new[] { "down@1", "exit@2", "up@3" }, _button.Events);
        Assert.Empty(_other.Events);
    }

    [Fact]
    public void An_up_handler_that_switches_its_collider_off_still_gets_its_click()
    {
        // Added to the button's own object, so its handler disables the collider during the up,
        // before the click is delivered. The click must not depend on the collider still being
        // enabled by then.
        var switcher = _button.AddComponent<ColliderSwitch>();

        Host.Click(OnButton);

        Assert.Equal(new[] { "down@1", "up@2", "click@2" }, _button.Events);
        Assert.False(switcher.GetComponent<BoxCollider>().Enabled);
    }

    private sealed class ColliderSwitch : Component
    {
        protected override void OnPointerUp() => GetComponent<BoxCollider>().Enabled = false;
    }

    [Fact]
    public void Moving_the_pointer_without_a_press_tells_nobody()
    {
        Host.PointerMove(OnButton, frames: 2);
        Host.PointerMove(OffButton, frames: 2);

        // Enter and exit belong to a held press: hovering over the button and leaving it records
        // nothing.
        Assert.Empty(_button.Events);
    }
}
