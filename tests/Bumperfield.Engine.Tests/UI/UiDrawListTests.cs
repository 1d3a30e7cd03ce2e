/*
 * Checks the draw list that the UI system builds from laid-out elements, and the limits on an
 * image's fill amount. One test calls UpdateLayout and then CollectDrawList itself, in that order,
 * since the items carry pixel rectangles that come from the layout. The frame test leaves the
 * layout to the host: a component moves its element in the late callback, and a recording renderer
 * collects the list during the same frame.
 */
using System.Numerics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

public sealed class UiDrawListTests : IDisposable
{
    private readonly UiScene _scene = new(540, 960);   // half the reference size: 0.5 px per unit
    private readonly List<UiDrawItem> _items = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Items_come_back_to_front_in_pixels_with_fill_and_scale_resolved()
    {
        var panel = UiScene.Image("Panel", _scene.Canvas, Vector2.Zero, new Vector2(400, 200), new Vector2(540, 960));
        panel.Sprite = UiSprite.RoundedRect;
        var bar = UiScene.Image("Bar", panel, new Vector2(0.5f), new Vector2(300, 40));
        bar.FillAmount = 0.25f;
        bar.Color = Color.Green;
        var label = UiScene.Stretch("Caption", bar).AddComponent<UiLabel>();
        label.Text = "LVL 3";
        label.FontSize = 30;

        _scene.Ui.UpdateLayout();
        _scene.Ui.CollectDrawList(_items);

        Assert.Equal(new UiGraphic[] { panel, bar, label }, _items.Select(i => i.Graphic));
        var barItem = _items[1];
        Assert.Equal(UiDrawKind.Image, barItem.Kind);
        // The bar shares the panel's centre, (270, 480) in pixels, and is 150 × 20 at half scale,
        // so left is 270 - 75 = 195 and top is 480 - 10 = 470.
        Assert.Equal(new ScreenRect(195, 470, 150, 20), barItem.Rect);
        // The fill keeps the left edge and shortens the width: 150 × 0.25 = 37.5.
        Assert.Equal(new ScreenRect(195, 470, 37.5f, 20), barItem.FillRect);
        Assert.Equal(Color.Green, barItem.Color);
        Assert.Equal(0.5f, barItem.PixelScale);
        Assert.Equal(UiDrawKind.Label, _items[2].Kind);
        Assert.Same(label, _items[2].Label);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_held_between_empty_and_full(float asked, float kept)
    {
        var image = UiScene.Image("Bar", _scene.Canvas, Vector2.Zero, new Vector2(100, 10));

        image.FillAmount = asked;

        // NaN has its own row because ordered comparisons with it are false, so a limit built from
        // plain comparisons could let it through.
        Assert.Equal(kept, image.FillAmount);
    }

    [Fact]
    public void The_frame_lays_the_ui_out_after_the_late_callbacks_before_drawing()
    {
        var renderer = new RecordingRenderer();
        _scene.Runtime.Renderer = renderer;
        var badge = UiScene.Image("Badge", _scene.Canvas, Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
        badge.AddComponent<MoveInLateFrame>().By = new Vector2(50, 0);

        _scene.Host.Frame();

        var item = Assert.Single(renderer.Items);
        // The centre is 100 units up and the badge 100 tall, so its top is 1920 - 150 = 1770 units
        // down, or 885 pixels.
        Assert.Equal(new ScreenRect(50, 885, 50, 50), item.Rect);   // x 150 - 50 units, half scale
    }

    private sealed class MoveInLateFrame : Bumperfield.Engine.Core.Component
    {
        public Vector2 By;
        protected override void OnLateFrame() => GetComponent<UiRect>().AnchoredPosition += By;
    }

    private sealed class RecordingRenderer : IFrameRenderer
    {
        public List<UiDrawItem> Items { get; } = new();
        public void Render(GameRuntime runtime) => runtime.Ui.CollectDrawList(Items);
    }
}
