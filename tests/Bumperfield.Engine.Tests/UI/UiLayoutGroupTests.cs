using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

/// <summary>
/// Stacks and columns at a window of the canvas's own size, so screen pixels are canvas units
/// (y down): a 600 × 600 panel at the top-left corner, padding 10 left, 20 right, 30 top and 40
/// bottom, 5 between children: a 200 × 100 child, one anchored across (50 along), and a
/// 300 × 80 child with its pivot at its bottom-left corner.
/// </summary>
public sealed class UiLayoutGroupTests : IDisposable
{
    private readonly UiScene _scene = new(1080, 1920);

    public void Dispose() => _scene.Dispose();

    private (UiLayoutGroup Group, UiRect[] Children) Panel(bool stack, UiLayoutAlignment content, UiLayoutAlignment child)
    {
        var panel = UiScene.Rect("Panel", _scene.Canvas, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(600, 600));
        UiLayoutGroup group = stack ? panel.AddComponent<UiStack>() : panel.AddComponent<UiColumns>();
        group.Padding = new UiPadding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ContentAlignment = content;
        group.ChildAlignment = child;
        var a = UiScene.Rect("A", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 100));
        var b = new SceneObject("B", panel.Transform).AddComponent<UiRect>();
        if (stack) { b.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)); b.SizeDelta = new Vector2(0, 50); }
        else { b.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)); b.SizeDelta = new Vector2(50, 0); }
        var c = UiScene.Rect("C", panel, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 80));
        return (group, new[] { a, b, c });
    }

    public static TheoryData<bool, UiLayoutAlignment, UiLayoutAlignment, float[]> Placements => new()
    {
        // stack: the children one under the other, the one anchored across filling the 570 inside the padding
        { true, UiLayoutAlignment.Start, UiLayoutAlignment.Start, new float[] { 10, 30, 200, 100, 10, 135, 570, 50, 10, 190, 300, 80 } },
        { true, UiLayoutAlignment.Centre, UiLayoutAlignment.Centre, new float[] { 195, 175, 200, 100, 10, 280, 570, 50, 145, 335, 300, 80 } },
        { true, UiLayoutAlignment.End, UiLayoutAlignment.End, new float[] { 380, 320, 200, 100, 10, 425, 570, 50, 280, 480, 300, 80 } },
        // columns: side by side, the one anchored across filling the 530 inside the padding
        { false, UiLayoutAlignment.Start, UiLayoutAlignment.Start, new float[] { 10, 30, 200, 100, 215, 30, 50, 530, 270, 30, 300, 80 } },
        { false, UiLayoutAlignment.Centre, UiLayoutAlignment.Centre, new float[] { 15, 245, 200, 100, 220, 30, 50, 530, 275, 255, 300, 80 } },
        { false, UiLayoutAlignment.End, UiLayoutAlignment.End, new float[] { 20, 460, 200, 100, 225, 30, 50, 530, 280, 480, 300, 80 } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Children_follow_one_another_inside_the_padding_as_the_alignments_say(bool stack, UiLayoutAlignment content, UiLayoutAlignment child, float[] rects)
    {
        var (_, children) = Panel(stack, content, child);

        _scene.Ui.UpdateLayout();

        for (int i = 0; i < children.Length; i++)
        {
            var r = children[i].ScreenRect;
            Assert.Equal(new[] { rects[4 * i], rects[4 * i + 1], rects[4 * i + 2], rects[4 * i + 3] },
                new[] { r.X, r.Y, r.Width, r.Height }.Select(v => MathF.Round(v, 2)));
        }
    }

    [Theory]
    [InlineData(true, 330, 310)]   // widest fixed child and the padding; the heights, two gaps and the padding
    [InlineData(false, 590, 170)]  // the widths, two gaps and the padding; the tallest fixed child and the padding
    public void The_content_size_is_known_before_any_layout_and_leaves_out_a_hidden_child(bool stack, float width, float height)
    {
        var (group, children) = Panel(stack, UiLayoutAlignment.Start, UiLayoutAlignment.Start);
        var hidden = UiScene.Rect("Hidden", group, new Vector2(0.5f), new Vector2(0.5f), new Vector2(900, 900));
        hidden.SceneObject.SetActive(false);

        Assert.Equal(new Vector2(width, height), group.ContentSize);
        Assert.False(children[0].IsLaidOut);
    }

    [Fact]
    public void A_row_in_a_stack_takes_its_content_size_and_a_new_child_moves_the_others_up_to_make_room()
    {
        var panel = UiScene.Rect("Panel", _scene.Canvas, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(600, 600));
        var stack = panel.AddComponent<UiStack>();
        stack.Spacing = 10;
        var title = UiScene.Rect("Title", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(400, 100));
        var row = new SceneObject("Row", panel.Transform).AddComponent<UiRect>();
        var columns = row.AddComponent<UiColumns>();
        columns.Padding = UiPadding.All(5);
        columns.Spacing = 10;
        var left = UiScene.Rect("Left", row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 40));
        var right = UiScene.Rect("Right", row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(60, 70));

        _scene.Ui.UpdateLayout();

        // 100 + 10 + 80 tall in all, centred in the 600: from 205 down.
        Assert.Equal(new ScreenRect(100, 205, 400, 100), title.ScreenRect);
        Assert.Equal(new ScreenRect(210, 315, 180, 80), row.ScreenRect);
        Assert.Equal(new ScreenRect(215, 335, 100, 40), left.ScreenRect);
        Assert.Equal(new ScreenRect(325, 320, 60, 70), right.ScreenRect);

        UiScene.Rect("Footer", panel, new Vector2(0.5f), new Vector2(0.5f), new Vector2(300, 50));
        _scene.Ui.UpdateLayout();

        Assert.Equal(new ScreenRect(100, 175, 400, 100), title.ScreenRect);
        Assert.Equal(new ScreenRect(215, 305, 100, 40), left.ScreenRect);
    }
}
