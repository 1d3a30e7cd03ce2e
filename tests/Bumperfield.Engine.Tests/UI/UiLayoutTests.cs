/*
 * Checks how canvas scaling, anchors, pivots, size deltas and local scale turn into rectangles,
 * both in canvas units and in window pixels. A test adds rectangles to the headless scene's
 * canvas, runs a layout pass through Resize or UpdateLayout, and then reads CanvasRect or
 * ScreenRect, which hold the results of that pass. The scene opens at 540 × 960 against a 1080 ×
 * 1920 reference, so one canvas unit starts out as half a pixel. Canvas Y counts up from the
 * bottom edge, while screen Y counts down from the top.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

public sealed class UiLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so rectangles and window sizes
    /// do not carry over from one to the next.
    /// </summary>
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Compares to two decimals, because expected pixels such as 418.82 are themselves rounded.
    /// </summary>
    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// Match 0 takes the width ratio alone and match 1 the height ratio alone. Between them the
    /// blend is made on logarithms: at 1920 × 1080 the ratios 1.778 and 0.5625 are inverses, so an
    /// even match gives 1, where a plain average would give 1.17.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 0.5f, 1f)]       // wide: the width gain and height loss cancel out
    [InlineData(1920, 1080, 0f, 1920f / 1080f)]
    [InlineData(1920, 1080, 1f, 1080f / 1920f)]
    [InlineData(540, 1920, 0.25f, 0.59460f)]  // 2^(0.75·log2(0.5) + 0.25·0)
    public void Scale_factor_blends_width_and_height_ratios(int width, int height, float match, float expected)
    {
        float scale = UiCanvas.ComputeScaleFactor(new Vector2(width, height), new Vector2(1080, 1920), match);

        Assert.Equal(expected, scale, 4);
    }

    [Theory]
    // window, then the centred 940 × 1450 panel in screen pixels (x, y, w, h) on a canvas that keeps 1020 × 1530 units
    [InlineData(540, 960, 35, 117.5f, 470, 725)]          // room to spare: the usual scale of 0.5
    [InlineData(1280, 720, 418.82f, 18.82f, 442.35f, 682.35f)]  // too short: the height decides (720 / 1530)
    [InlineData(400, 1000, 15.69f, 215.69f, 368.63f, 568.63f)]  // too narrow: the width decides (400 / 1020)
    public void A_canvas_shrinks_until_its_fit_size_is_whole_inside_the_window(int width, int height, float x, float y, float w, float h)
    {
        // Without the fit size, 1280 × 720 would get the usual scale of 0.667, and the 1450-unit
        // panel would be 967 pixels tall in a 720-pixel window. With it, the scale drops to 720 /
        // 1530 = 0.4706 and the height to 682.35.
        _scene.Canvas.FitSize = new Vector2(1020, 1530);
        var panel = UiScene.Rect("Panel", _scene.Canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(940, 1450), Vector2.Zero);

        _scene.Resize(width, height);

        AssertRect(new ScreenRect(x, y, w, h), panel.ScreenRect);
        // Guards the expected numbers too: a new case whose rectangle pokes out of the window
        // fails here even if the layout agrees with it.
        Assert.True(panel.ScreenRect.X >= 0 && panel.ScreenRect.Y >= 0 && panel.ScreenRect.X + panel.ScreenRect.Width <= width
            && panel.ScreenRect.Y + panel.ScreenRect.Height <= height, $"the panel leaves the {width}×{height} window");
    }

    [Theory]
    // window, then the top-centre badge and the bottom bar in screen pixels (x, y, w, h)
    [InlineData(540, 960, 170, 25, 200, 50, 10, 890, 520, 60)]
    [InlineData(1080, 1920, 340, 50, 400, 100, 20, 1780, 1040, 120)]
    [InlineData(1920, 1080, 760, 50, 400, 100, 20, 940, 1880, 120)]
    public void Anchors_pivot_and_size_place_rectangles_at_each_window_size(
        int width, int height,
        float badgeX, float badgeY, float badgeW, float badgeH,
        float barX, float barY, float barW, float barH)
    {
        // A 400 × 100 badge hanging 50 units below the top edge, centred.
        var badge = UiScene.Rect("Badge", _scene.Canvas, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(400, 100), new Vector2(0, -50));
        // A bar along the bottom, 20 units in from each side and 20 up, 120 tall.
        var bar = new SceneObject("Bar", _scene.Canvas.Transform).AddComponent<UiRect>();
        bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        // With the anchors apart, the size delta is added to the distance between them: on a
        // 1080-unit-wide canvas the bar is 1080 - 40 = 1040 units, or 520 pixels at scale 0.5.
        // Vertically the anchors coincide, so 120 is the whole height.
        bar.SizeDelta = new Vector2(-40, 120);
        bar.AnchoredPosition = new Vector2(0, 20);

        _scene.Resize(width, height);

        // At 540 × 960 the badge's 50 units below the top become y = 25. The bar's top is 960 - 10
        // - 60 = 890, since its offset counts from the bottom edge.
        AssertRect(new ScreenRect(badgeX, badgeY, badgeW, badgeH), badge.ScreenRect);
        AssertRect(new ScreenRect(barX, barY, barW, barH), bar.ScreenRect);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Child_rectangles_are_measured_inside_their_parent(int width, int height)
    {
        var panel = UiScene.Rect("Panel", _scene.Canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 400));
        var inset = UiScene.Stretch("Inset", panel);
        // The 20 units come off the whole width and height, which leaves a margin of 10 on each
        // side.
        inset.SizeDelta = new Vector2(-20, -20);
        var corner = UiScene.Rect("Corner", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(50, 50));
        var bar = UiScene.Rect("Fill", panel, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 40));
        // Moving one anchor leaves the size delta at 100, so the width becomes 600 / 2 + 100 =
        // 400. The pivot at x = 0 holds the left edge on the panel's.
        bar.AnchorMax = new Vector2(0.5f, 0.5f);   // half the panel's width, plus 100

        _scene.Resize(width, height);

        var p = panel.CanvasRect;
        Assert.Equal(p.Min + new Vector2(10, 10), inset.CanvasRect.Min);
        Assert.Equal(p.Size - new Vector2(20, 20), inset.CanvasRect.Size);
        Assert.Equal(p.Max, corner.CanvasRect.Max);
        Assert.Equal(new Vector2(50, 50), corner.CanvasRect.Size);
        Assert.Equal(new Vector2(p.Min.X, p.Center.Y - 20), bar.CanvasRect.Min);
        Assert.Equal(new Vector2(400, 40), bar.CanvasRect.Size);
        // The canvas centre is the canvas centre at every window size.
        Assert.Equal(_scene.Canvas.Size * 0.5f, p.Center);
    }

    [Fact]
    public void Local_scale_grows_a_rectangle_and_its_children_about_its_pivot()
    {
        // The pivot is the bottom-left corner, so doubling the scale leaves (100, 100) in place
        // and moves the opposite corner to (500, 300). The child hangs from that corner at twice
        // its size, hence its minimum at (460, 260).
        var panel = UiScene.Rect("Panel", _scene.Canvas, new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 100), new Vector2(100, 100));
        var child = UiScene.Rect("Child", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(20, 20));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        // The window keeps its size here, so a layout pass is enough and no resize is needed.
        _scene.Ui.UpdateLayout();

        Assert.Equal(new CanvasRect(new Vector2(100, 100), new Vector2(400, 200)), panel.CanvasRect);
        Assert.Equal(new CanvasRect(new Vector2(460, 260), new Vector2(40, 40)), child.CanvasRect);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_back()
    {
        var parent = UiScene.Rect("Parent", _scene.Canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 400));
        var badge = UiScene.Rect("Badge", parent, new Vector2(1, 1), new Vector2(0.5f), new Vector2(40, 40), new Vector2(-30, -30));
        _scene.Ui.UpdateLayout();
        // Taken after the first layout, as the rectangle has no placed centre to compare with
        // before it.
        var before = badge.CanvasRect.Center;
        // The pivot of the parent is its centre, so the badge's local position counts from there.
        Assert.Equal(new Vector3(170, 170, 0), badge.Transform.LocalPosition);

        // The anchored position has to follow a move made through the transform: (-30, -30) + (15,
        // -5) = (-15, -35). If the layout put the old value back instead, the move would be lost.
        badge.Transform.Position += new Vector3(15, -5, 0);
        _scene.Ui.UpdateLayout();

        Assert.Equal(new Vector2(-15, -35), badge.AnchoredPosition);
        Assert.Equal(before + new Vector2(15, -5), badge.CanvasRect.Center);

        badge.AnchoredPosition = Vector2.Zero;
        // Read with no layout in between: setting the anchored position updates the transform at
        // once. The parent's corner is 200 units from its pivot on both axes.
        Assert.Equal(new Vector3(200, 200, 0), badge.Transform.LocalPosition);
    }

    [Fact]
    public void Anchored_position_survives_a_resize_that_moves_its_anchor()
    {
        var badge = UiScene.Rect("Badge", _scene.Canvas, new Vector2(1, 1), new Vector2(1, 1), new Vector2(100, 100), new Vector2(-10, -10));
        _scene.Resize(540, 960);

        // The canvas goes from 1080 × 1920 to 1920 × 1080 units, so the top-right anchor moves.
        // The transform must move with it, and that must not be mistaken for a change of the
        // anchored position.
        _scene.Resize(1920, 1080);

        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
        Assert.Equal(_scene.Canvas.Size - new Vector2(10, 10), badge.CanvasRect.Max);
    }

    [Fact]
    public void A_clone_keeps_its_layout_and_is_placed_like_its_original()
    {
        var original = UiScene.Rect("Badge", _scene.Canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(80, 60), new Vector2(25, -35));
        _scene.Ui.UpdateLayout();

        // The original has already been laid out, so the clone is taken from a placed rectangle.
        // The second pass must leave both in the same place.
        var copy = _scene.Runtime.Clone(original.SceneObject, _scene.Canvas.Transform).GetComponent<UiRect>();
        _scene.Ui.UpdateLayout();

        Assert.Equal(original.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(original.CanvasRect, copy.CanvasRect);
    }

    [Fact]
    public void Inactive_objects_and_disabled_canvases_are_not_laid_out()
    {
        var shown = UiScene.Image("Shown", _scene.Canvas, new Vector2(0.5f), new Vector2(10, 10));
        var hidden = UiScene.Image("Hidden", _scene.Canvas, new Vector2(0.5f), new Vector2(10, 10));
        hidden.SceneObject.SetActive(false);
        _scene.Ui.UpdateLayout();
        Assert.True(shown.IsLaidOut);
        Assert.False(hidden.IsLaidOut);

        // The shown image was laid out a moment ago, so this also checks that the next pass clears
        // the old state and empties the draw order.
        _scene.Canvas.Enabled = false;
        _scene.Ui.UpdateLayout();

        Assert.False(shown.IsLaidOut);
        Assert.Empty(_scene.Ui.DrawOrder);
    }
}
