/*
 * Drives presses, moves and releases through the headless host and checks which element, or the
 * world layer below, receives them. Elements are placed in canvas units from the bottom-left, and
 * At turns such points into screen points. PointerLog records the callbacks of the elements given
 * to Watch, so an element has to be watched before the input is sent. FakeWorldLayer joins the
 * pointer system in the constructor and counts what gets past the UI. Some tests skip input and
 * ask Raycast or DrawOrder directly after a layout.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

public sealed class UiPointerTests : IDisposable
{
    private readonly UiScene _scene = new(1080, 1920);   // one canvas unit is one pixel
    private readonly FakeWorldLayer _world = new();
    private readonly PointerLog _log = new();

    public UiPointerTests() => _scene.Runtime.Pointer.AddLayer(_world);

    public void Dispose() => _scene.Dispose();

    /// <summary>Screen point of a canvas point (y up, from the bottom-left).</summary>
    private static Vector2 At(float x, float yUp) => new(x, 1920 - yUp);

    /// <summary>
    /// The anchor is the parent's bottom-left corner and the pivot the box's centre, so x and y say
    /// where the centre lies inside the parent.
    /// </summary>
    private UiImage Box(string name, Component parent, float x, float y, float size = 200) =>
        UiScene.Image(name, parent, Vector2.Zero, new Vector2(size, size), new Vector2(x, y));

    [Fact]
    public void The_topmost_target_takes_the_press_later_siblings_and_children_on_top()
    {
        var back = Box("Back", _scene.Canvas, 500, 500, 400);
        var front = Box("Front", _scene.Canvas, 500, 500, 200);
        // Back covers 300 to 700, so this child, centred on its corner, covers 250 to 350. Front
        // covers 400 to 600, which leaves 330 to the child and back, and 650 to back alone.
        var child = Box("Child", back, 0, 0, 100);   // back's child, drawn after back, before front
        foreach (var g in new[] { back, front, child }) _log.Watch(g);

        _scene.Host.Click(At(500, 500));   // under all three
        _scene.Host.Click(At(330, 330));   // the child, centred on back's bottom-left corner, is over back
        _scene.Host.Click(At(650, 650));   // back only

        Assert.Equal(new[] { "Front:down", "Front:up", "Front:click", "Child:down", "Child:up", "Child:click", "Back:down", "Back:up", "Back:click" },
            _log.Presses);
        Assert.Same(front, _scene.Ui.Raycast(At(500, 500)));
        Assert.Same(child, _scene.Ui.Raycast(At(330, 330)));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_order_it_came_in()
    {
        // The canvases are added in the order main (0), top (5), bottom (-1), so stacking by
        // creation order would give a different result from stacking by sort order.
        var top = _scene.AddCanvas("Top", sortOrder: 5);
        var bottom = _scene.AddCanvas("Bottom", sortOrder: -1);
        var onTop = Box("OnTop", top, 500, 500);
        var onMain = Box("OnMain", _scene.Canvas, 500, 500);
        var onBottom = Box("OnBottom", bottom, 500, 500);
        // No host input comes before the checks, so the layout is run by hand to bring the new
        // elements in.
        _scene.Ui.UpdateLayout();

        Assert.Same(onTop, _scene.Ui.Raycast(At(500, 500)));
        Assert.Equal(new[] { onBottom, onMain, onTop }, _scene.Ui.DrawOrder);
    }

    [Fact]
    public void Canvases_of_equal_sort_order_stack_in_the_order_they_were_enabled()
    {
        // Both share sort order 0 with the scene's own canvas, so the order of enabling alone
        // decides.
        var first = _scene.AddCanvas("First", sortOrder: 0);
        var second = _scene.AddCanvas("Second", sortOrder: 0);
        var onMain = Box("OnMain", _scene.Canvas, 500, 500);
        var onFirst = Box("OnFirst", first, 500, 500);
        var onSecond = Box("OnSecond", second, 500, 500);
        _scene.Ui.UpdateLayout();

        Assert.Equal(new[] { onMain, onFirst, onSecond }, _scene.Ui.DrawOrder);
        Assert.Same(onSecond, _scene.Ui.Raycast(At(500, 500)));

        // Enabled again, the first canvas is now the latest and comes to the front of its order.
        first.Enabled = false;
        first.Enabled = true;
        _scene.Ui.UpdateLayout();

        Assert.Equal(new[] { onMain, onSecond, onFirst }, _scene.Ui.DrawOrder);
        Assert.Same(onFirst, _scene.Ui.Raycast(At(500, 500)));
    }

    [Theory]
    [InlineData("panel", 0)]                 // any pointer target keeps the press from the world
    [InlineData("panel, no raycast", 1)]
    [InlineData("panel in non-blocking group", 1)]
    [InlineData("label", 1)]                 // labels are not targets unless asked
    [InlineData("nothing", 1)]
    public void Pointer_targets_block_the_world_below_them(string what, int worldPresses)
    {
        // Three rows begin with "panel"; the rest of the text picks which setting is changed, so a
        // new row has to keep these phrases.
        if (what.StartsWith("panel"))
        {
            var panel = Box("Panel", _scene.Canvas, 540, 960, 600);
            if (what.Contains("no raycast")) panel.RaycastTarget = false;
            if (what.Contains("non-blocking")) panel.AddComponent<UiGroup>().BlocksPointer = false;
        }
        else if (what == "label")
            UiScene.Rect("Label", _scene.Canvas, Vector2.Zero, new Vector2(0.5f), new Vector2(600, 600), new Vector2(540, 960)).AddComponent<UiLabel>().Text = "Hello";

        _scene.Host.Click(At(540, 960));

        // Presses and releases are checked together, so a world layer that got a press without its
        // release would show up.
        Assert.Equal(worldPresses, _world.Presses);
        Assert.Equal(worldPresses, _world.Releases);
    }

    [Fact]
    public void The_full_screen_tap_area_hears_the_press_and_the_world_gets_it_too()
    {
        var tapArea = UiScene.Stretch("TapArea", _scene.Canvas).AddComponent<UiImage>();
        // The tap area is still a pointer target and gets its own events; this setting adds the
        // world as a second receiver of the same press.
        tapArea.PassThroughWorld = true;
        // Made after the tap area under the same canvas, so it is drawn on top and found first.
        var button = Box("Button", _scene.Canvas, 540, 200);
        _log.Watch(tapArea);
        _log.Watch(button);

        _scene.Host.Click(At(540, 960));
        Assert.Equal(new[] { "TapArea:down", "TapArea:up", "TapArea:click" }, _log.Presses);
        Assert.Equal(1, _world.Presses);
        Assert.Equal(1, _world.Releases);

        // A button drawn over the tap area takes its press alone.
        _log.Events.Clear();
        _scene.Host.Click(At(540, 200));
        Assert.Equal(new[] { "Button:down", "Button:up", "Button:click" }, _log.Presses);
        // The count stays at 1 from the first click: the button does not pass the press on, even
        // with a pass-through element beneath it.
        Assert.Equal(1, _world.Presses);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_element()
    {
        var a = Box("A", _scene.Canvas, 300, 300);
        var b = Box("B", _scene.Canvas, 800, 300);
        _log.Watch(a);
        _log.Watch(b);

        // The up goes to A, which took the press, though the pointer is over B. B gets nothing and
        // there is no click.
        _scene.Host.Drag(At(300, 300), At(800, 300));     // off A onto B
        Assert.Equal(new[] { "A:down", "A:up" }, _log.Presses);

        _log.Events.Clear();
        // The press lands on no element, so the release over A gives A neither an up nor a click.
        _scene.Host.Drag(At(540, 1500), At(300, 300));    // from empty canvas onto A
        Assert.Empty(_log.Presses);

        // A covers 200 to 400 both ways, so (320, 320) is still on it.
        _scene.Host.Drag(At(300, 300), At(320, 320), steps: 3);   // moving within A still clicks
        Assert.Equal(new[] { "A:down", "A:up", "A:click" }, _log.Presses);
    }

    [Fact]
    public void An_up_handler_that_stops_its_element_taking_the_pointer_still_gets_its_click()
    {
        var a = Box("A", _scene.Canvas, 300, 300);
        var events = a.AddComponent<UiPointerEvents>();
        var heard = new List<string>();
        // A raycast made after this handler would miss the element, so the click arrives only if
        // the release target was settled before the up callbacks ran.
        events.OnUp.Add(_ => { heard.Add("up"); a.RaycastTarget = false; });
        events.OnClick.Add(_ => heard.Add("click"));

        _scene.Host.Click(At(300, 300));

        Assert.Equal(new[] { "up", "click" }, heard);
    }

    [Fact]
    public void Events_go_to_the_nearest_parent_with_a_handler()
    {
        var card = Box("Card", _scene.Canvas, 540, 960, 400);
        // The icon is hit first but is not watched, so it has no handler and the events have to
        // climb to the card.
        var icon = Box("Icon", card, 200, 200, 100);   // card's centre, no handler of its own
        _log.Watch(card);

        _scene.Host.Click(At(540, 960));

        Assert.Same(icon, _scene.Ui.Raycast(At(540, 960)));
        Assert.Equal(new[] { "Card:down", "Card:up", "Card:click" }, _log.Presses);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_held_or_not()
    {
        var a = Box("A", _scene.Canvas, 300, 300);
        var b = Box("B", _scene.Canvas, 800, 300);
        _log.Watch(a);
        _log.Watch(b);

        _scene.Host.PointerMove(At(300, 300));
        _scene.Host.PointerMove(At(800, 300));
        _scene.Host.PointerDown(At(800, 300));
        // Leaves B while it is held: the exit comes at once, and B still gets the later up because
        // it took the press.
        _scene.Host.PointerMove(At(540, 1500));
        _scene.Host.PointerUp(At(540, 1500));

        Assert.Equal(new[] { "A:enter", "A:exit", "B:enter", "B:down", "B:exit", "B:up" }, _log.Events);
    }

    [Fact]
    public void Event_data_carries_the_pointer_and_press_positions_in_screen_pixels()
    {
        var a = Box("A", _scene.Canvas, 300, 300);
        var events = new List<UiPointerEventData>();
        var handler = a.AddComponent<UiPointerEvents>();
        handler.OnUp.Add(events.Add);

        // Ends 10 units from the press point, so the current and press positions differ and a
        // mix-up between them would fail.
        _scene.Host.Drag(At(300, 300), At(310, 290), steps: 2);

        var up = Assert.Single(events);
        Assert.Equal(At(310, 290), up.Position);
        Assert.Equal(At(300, 300), up.PressPosition);
        Assert.Same(a.SceneObject, up.Target);
    }

    [Fact]
    public void An_element_switched_off_while_pressed_gets_no_up()
    {
        var a = Box("A", _scene.Canvas, 300, 300);
        _log.Watch(a);

        _scene.Host.PointerDown(At(300, 300));
        // Switched off between press and release, the element must be dropped as the receiver of
        // the up.
        a.SceneObject.SetActive(false);
        _scene.Host.PointerUp(At(300, 300));

        Assert.Equal(new[] { "A:down" }, _log.Presses);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        // UiScene turns rethrowing on so that failing callbacks break tests. It is turned off
        // here, so the exception goes to the log and the next handler can run.
        _scene.Runtime.RethrowCallbackErrors = false;
        var a = Box("A", _scene.Canvas, 300, 300);
        var handler = a.AddComponent<UiPointerEvents>();
        int after = 0;
        handler.OnClick.Add(_ => throw new InvalidOperationException("broken"));
        handler.OnClick.Add(_ => after++);

        _scene.Host.Click(At(300, 300));

        Assert.Equal(1, after);
        Assert.Contains(_scene.Runtime.Log.Entries, e => e.Message.Contains("broken"));
    }
}
