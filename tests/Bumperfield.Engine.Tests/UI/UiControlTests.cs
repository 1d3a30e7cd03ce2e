/*
 * Tests buttons, toggles, groups and UI events by sending pointer input to a 1080 by 1920 scene.
 * The constructor puts one button in the middle and counts its clicks in _clicks; tests then add
 * groups or other controls around it. xUnit makes a new instance for each test, so scene and count
 * start fresh, and Dispose releases the scene. Tests that read group alpha or the draw list call
 * UpdateLayout first.
 */
using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

public sealed class UiControlTests : IDisposable
{
    private readonly UiScene _scene = new(1080, 1920);
    private readonly UiImage _image;
    private readonly UiButton _button;
    private int _clicks;

    public UiControlTests()
    {
        _image = UiScene.Image("Button", _scene.Canvas, Vector2.Zero, new Vector2(200, 100), new Vector2(540, 960));
        _button = _image.AddComponent<UiButton>();
        _button.OnClick.Add(() => _clicks++);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Pointer positions count y from the top and the canvas from the bottom; at half of 1920 both
    /// are 960, so no conversion is needed.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// Either switch alone is enough to block the click. Interactable is the button's own setting,
    /// while IsInteractable also takes the enclosing groups into account, and the tint follows the
    /// combined result.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]    // the button's own switch
    [InlineData(true, false, 0)]    // an enclosing group's switch
    public void A_button_clicks_only_while_it_and_its_groups_are_interactable(bool own, bool group, int clicks)
    {
        var panel = UiScene.Stretch("Panel", _scene.Canvas);
        panel.AddComponent<UiGroup>().Interactable = group;
        _image.Transform.SetParent(panel.Transform, false);
        _button.Interactable = own;

        _scene.Host.Click(Centre);

        Assert.Equal(clicks, _clicks);
        Assert.Equal(clicks == 1, _button.IsInteractable);
        Assert.Equal(clicks == 1 ? _button.NormalColor : _button.DisabledColor, _image.DrawColor);
    }

    /// <summary>
    /// The press lands on the button, but the release comes at (100, 100), outside it. That ends
    /// the hold and restores the normal tint without a click.
    /// </summary>
    [Fact]
    public void A_button_is_tinted_while_held_and_needs_the_release_over_it()
    {
        _scene.Host.PointerDown(Centre);
        Assert.True(_button.IsHeld);
        Assert.Equal(_button.PressedColor, _image.DrawColor);

        _scene.Host.PointerMove(new Vector2(100, 100));
        _scene.Host.PointerUp(new Vector2(100, 100));

        Assert.False(_button.IsHeld);
        Assert.Equal(_button.NormalColor, _image.DrawColor);
        Assert.Equal(0, _clicks);
    }

    /// <summary>
    /// Interactable stops controls from acting but still lets pointer events through, so the first
    /// click counts one down. BlocksPointer set to false takes the image out of the pointer's way,
    /// and the count stays at 1.
    /// </summary>
    [Fact]
    public void Pointer_events_fire_inside_a_non_interactable_group_but_not_inside_a_non_blocking_one()
    {
        var events = _image.AddComponent<UiPointerEvents>();
        int downs = 0;
        events.OnDown.Add(_ => downs++);
        var group = _image.AddComponent<UiGroup>();

        group.Interactable = false;
        _scene.Host.Click(Centre);
        Assert.Equal(1, downs);

        group.BlocksPointer = false;
        _scene.Host.Click(Centre);
        Assert.Equal(1, downs);
    }

    /// <summary>
    /// The groups give 0.5 * 0.4 = 0.2, and the label's own alpha of 0.5 brings the drawn alpha to
    /// 0.1. The inner group sits on the label's own object, so a group also affects graphics beside
    /// it, while the image outside both keeps 1.
    /// </summary>
    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var outer = UiScene.Stretch("Outer", _scene.Canvas);
        var inner = UiScene.Stretch("Inner", outer);
        outer.AddComponent<UiGroup>().Alpha = 0.5f;
        var innerGroup = inner.AddComponent<UiGroup>();
        innerGroup.Alpha = 0.4f;
        var label = inner.AddComponent<UiLabel>();
        label.Color = new Color(1, 1, 1, 0.5f);
        var outside = UiScene.Stretch("Outside", _scene.Canvas).AddComponent<UiImage>();

        _scene.Ui.UpdateLayout();
        Assert.Equal(0.2f, label.GroupAlpha, 5);
        Assert.Equal(0.1f, label.DrawColor.A, 5);
        Assert.Equal(1f, outside.DrawColor.A);

        innerGroup.Alpha = 0f;
        var items = new List<UiDrawItem>();
        // Runs the layout again so that the new alpha of 0 reaches the label before the list is
        // collected.
        _scene.Ui.UpdateLayout();
        _scene.Ui.CollectDrawList(items);
        Assert.DoesNotContain(items, i => i.Graphic == label);   // nothing to draw once invisible
        Assert.Contains(items, i => i.Graphic == outside);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_notifies_unless_told_not_to()
    {
        var toggleImage = UiScene.Image("Toggle", _scene.Canvas, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        var check = UiScene.Stretch("Check", toggleImage).AddComponent<UiImage>();
        var toggle = toggleImage.AddComponent<UiToggle>();
        toggle.Checkmark = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.Add(heard.Add);
        toggle.SetIsOnWithoutNotify(false);
        // The toggle is 200 units up from the bottom, which is y 1720 for the pointer.
        var point = new Vector2(200, 1920 - 200);

        _scene.Host.Click(point);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);

        // Switches the toggle off without notice, yet the checkmark must still follow. The next
        // click therefore turns it on again, which is why two true values and no false are heard.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        toggle.IsOn = false;             // no change, no notice

        _scene.Host.Click(point);
        // The click after this must change nothing, so the toggle stays on and the list keeps two
        // entries.
        toggle.Interactable = false;
        _scene.Host.Click(point);

        Assert.Equal(new[] { true, true }, heard);
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// The first callback removes itself while the list is being raised. The one after it must not
    /// be skipped when the list shrinks, so it is counted in both calls and reaches 2, while the
    /// first stays at 1.
    /// </summary>
    [Fact]
    public void Callbacks_may_unsubscribe_while_the_list_is_raised()
    {
        var list = new UiEvent();
        int first = 0, second = 0;
        // Declared before it is assigned so that the lambda can refer to itself in Remove.
        Action once = null;
        once = () => { first++; list.Remove(once); };
        list.Add(once);
        list.Add(() => second++);

        list.Invoke();
        list.Invoke();

        Assert.Equal(1, first);
        Assert.Equal(2, second);
    }
}
