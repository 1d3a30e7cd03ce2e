/*
 * Measures that a settled HUD allocates nothing per frame while the pointer hovers, presses and
 * clicks. Ten buttons carry captions that MoneyDisplay rewrites each frame, and DrawListRenderer
 * collects the draw list, so input, text and drawing are all in the measured path. The sweep runs
 * once unmeasured and is then handed to AllocationMeter.
 */
using Bumperfield.Engine.Diagnostics;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

[Collection(MeasuredAlone.Name)]
public sealed class UiAllocationTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A HUD label refreshed every frame with the same characters, as a money display is.</summary>
    private sealed class MoneyDisplay : Component
    {
        /// <summary>
        /// Must be set before the first frame, since OnFrame uses it unchecked.
        /// </summary>
        public UiLabel Label;
        private readonly char[] _buffer = "$125".ToCharArray();
        protected override void OnFrame() => Label.SetText(_buffer);
    }

    private sealed class DrawListRenderer : IFrameRenderer
    {
        /// <summary>
        /// One list serves all frames. Render doesn't empty it, so the final count of 21 also
        /// relies on CollectDrawList starting afresh.
        /// </summary>
        public readonly List<UiDrawItem> Items = new(64);
        public void Render(GameRuntime runtime) => runtime.Ui.CollectDrawList(Items);
    }

    [Fact]
    public void A_steady_hud_with_the_pointer_moving_over_buttons_allocates_nothing_per_frame()
    {
        var renderer = new DrawListRenderer();
        _scene.Runtime.Renderer = renderer;
        int hovers = 0, clicks = 0;
        var backdrop = UiScene.Stretch("Backdrop", _scene.Canvas);
        backdrop.AddComponent<UiGroup>().Alpha = 0.5f;
        backdrop.AddComponent<UiImage>();
        for (int i = 0; i < 10; i++)
        {
            var image = UiScene.Image("Button" + i, _scene.Canvas, Vector2.Zero, new Vector2(100, 100), new Vector2(100 + i * 100, 300));
            image.AddComponent<UiButton>().OnClick.Add(() => clicks++);
            image.AddComponent<UiPointerEvents>().OnEnter.Add(_ => hovers++);
            var caption = UiScene.Stretch("Caption", image).AddComponent<UiLabel>();
            caption.AddComponent<MoneyDisplay>().Label = caption;
        }

        _scene.Host.Frames(5);
        // One sweep first takes every press, hover and click path once, so one-time set-up is not counted.
        SweepPointerAcrossButtons();
        var allocated = AllocationMeter.SteadyWindow(SweepPointerAcrossButtons);
        Assert.True(allocated.Bytes == 0, $"a sweep of 200 frames allocated {allocated.Bytes} bytes");

        // These counts guard against an empty result: a pointer that missed the buttons would
        // allocate nothing too.
        Assert.True(hovers > 5);
        Assert.True(clicks > 0);
        Assert.Equal(21, renderer.Items.Count);   // the backdrop, and ten buttons with a caption
    }

    private void SweepPointerAcrossButtons()
    {
        for (int frame = 0; frame < 200; frame++)
        {
            // Canvas height 300 at half scale is 150 pixels up, or 810 down a 960-pixel screen.
            // The buttons are then 50 pixels wide and x runs from 20 to 517.5, across all ten.
            var position = new Vector2(20 + frame * 2.5f, 960 - 300 * 0.5f);
            // Eight frames held, eight released. The pointer moves 20 pixels per hold, so some
            // presses end on the button they began on: down at x 100 and up at 120 both hit the
            // second.
            _scene.Runtime.Input.SetPointer(position, held: frame % 16 < 8);
            _scene.Host.Frame();
        }
        // Leaves the buttons with nothing held, so the next sweep starts from the same state.
        _scene.Runtime.Input.SetPointer(new Vector2(-100, -100), held: false);
        _scene.Host.Frame();
    }
}
