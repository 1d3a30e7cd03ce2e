using System.Numerics;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

/// <summary>A clip holds what lies below it to its rectangle, for the eye and for the pointer.</summary>
public sealed class UiClipTests : IDisposable
{
    // A 1080 × 1920 screen: one canvas unit is one pixel, y flips.
    private readonly UiScene _scene = new(1080, 1920);
    private readonly UiRect _viewport;
    private readonly List<UiDrawItem> _items = new();

    public UiClipTests()
    {
        // The viewport: 400 × 200 units centred at (540, 960), so x 340..740 and y 860..1060.
        _viewport = UiScene.Rect("Viewport", _scene.Canvas, Vector2.Zero, new Vector2(0.5f), new Vector2(400, 200), new Vector2(540, 960));
        _viewport.AddComponent<UiClip>();
    }

    public void Dispose() => _scene.Dispose();

    private UiImage Row(string name, float y, UiRect parent = null) =>
        UiScene.Image(name, parent ?? _viewport, new Vector2(0.5f), new Vector2(400, 80), new Vector2(0, y));

    private UiDrawItem? ItemOf(UiGraphic graphic)
    {
        _scene.Ui.UpdateLayout();
        _scene.Ui.CollectDrawList(_items);
        foreach (var item in _items) if (item.Graphic == graphic) return item;
        return null;
    }

    [Fact]
    public void A_row_half_out_of_the_viewport_is_drawn_clipped_and_a_row_wholly_out_is_not_drawn()
    {
        var inside = Row("Inside", 0);
        var half = Row("Half", 100);      // y 1020..1100 on the canvas: its top half pokes out
        var outside = Row("Outside", 300);

        var drawn = ItemOf(half);
        Assert.True(ItemOf(inside)!.Value.Clipped);
        Assert.True(drawn!.Value.Clipped);
        // The clip is the viewport in screen pixels: y 860..1060 up is 860..1060 down on a 1920 screen.
        Assert.Equal(new ScreenRect(340, 860, 400, 200), drawn.Value.Clip);
        Assert.Null(ItemOf(outside));
    }

    [Fact]
    public void A_press_on_the_part_of_a_row_that_is_cut_off_does_not_land_on_it()
    {
        var half = Row("Half", 100);
        _scene.Ui.UpdateLayout();

        // Screen y 850 is canvas y 1070: on the row, but above the viewport.
        Assert.Null(_scene.Ui.Raycast(new Vector2(540, 850)));
        Assert.Equal(half, _scene.Ui.Raycast(new Vector2(540, 870)));
    }

    [Fact]
    public void A_clip_inside_a_clip_keeps_to_both_and_graphics_outside_any_clip_are_untouched()
    {
        var inner = UiScene.Rect("Inner", _viewport, new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 400), new Vector2(100, 0));
        inner.AddComponent<UiClip>();
        var row = Row("Row", 0, inner);
        var free = UiScene.Image("Free", _scene.Canvas, Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));

        // Inner spans x 540..740 and y 760..1160; with the viewport: x 540..740, y 860..1060.
        Assert.Equal(new ScreenRect(540, 860, 200, 200), ItemOf(row)!.Value.Clip);
        Assert.False(ItemOf(free)!.Value.Clipped);
    }

    [Fact]
    public void Switching_the_clip_off_lets_the_whole_row_be_drawn_and_pressed()
    {
        var half = Row("Half", 100);
        _viewport.GetComponent<UiClip>().Enabled = false;
        _scene.Ui.UpdateLayout();

        Assert.False(ItemOf(half)!.Value.Clipped);
        Assert.Equal(half, _scene.Ui.Raycast(new Vector2(540, 850)));
    }
}
