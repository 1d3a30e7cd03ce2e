/*
 * Sends pointer input through the headless host and checks which callbacks ran, read from one
 * shared list of strings. The constructor adds a fake world layer to the pointer system, so the
 * pass-through case runs with a world below the element. Watched has to run before the press,
 * because its handlers write the names and positions that the tests compare in order.
 */
using System.Numerics;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.UI;

/// <summary>Drags: each move of the held pointer goes to the element that took the press, wherever the pointer is.</summary>
public sealed class UiDragTests : IDisposable
{
    private readonly UiScene _scene = new(1080, 1920);
    private readonly FakeWorldLayer _world = new();
    private readonly List<string> _log = new();

    public UiDragTests() => _scene.Runtime.Pointer.AddLayer(_world);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Turns a canvas point measured up from the bottom into a screen point measured down from the
    /// top: At(300, 300) gives (300, 1620).
    /// </summary>
    private static Vector2 At(float x, float yUp) => new(x, 1920 - yUp);

    private UiImage Watched(string name, float x, float y, bool passThrough = false)
    {
        var image = UiScene.Image(name, _scene.Canvas, Vector2.Zero, new Vector2(200, 200), new Vector2(x, y));
        image.PassThroughWorld = passThrough;
        var events = image.AddComponent<UiPointerEvents>();
        events.OnDown.Add(_ => _log.Add(name + ":down"));
        events.OnUp.Add(_ => _log.Add(name + ":up"));
        events.OnDrag.Add(d => _log.Add($"{name}:drag {d.Position.X:0}"));
        return image;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_move_of_the_held_pointer_is_a_drag_for_the_pressed_element_even_over_another(bool passThrough)
    {
        Watched("A", 300, 300, passThrough);
        Watched("B", 700, 300);

        _scene.Host.PointerDown(At(300, 300));
        _scene.Host.PointerMove(At(300, 300));            // held but still: no drag
        _scene.Host.PointerMove(At(500, 300));
        _scene.Host.PointerMove(At(700, 300));            // over B: still A's drag
        _scene.Host.PointerUp(At(700, 300));
        _scene.Host.PointerMove(At(300, 300));            // not held: no drag

        Assert.Equal(new[] { "A:down", "A:drag 500", "A:drag 700", "A:up" }, _log);
    }

    [Fact]
    public void A_press_that_landed_on_no_element_drags_nothing()
    {
        Watched("A", 300, 300);
        // This point is far outside A, which covers 200 to 400 both ways, so the move onto A
        // belongs to a press that A did not take.
        _scene.Host.PointerDown(At(900, 1500));
        _scene.Host.PointerMove(At(300, 300));
        _scene.Host.PointerUp(At(300, 300));
        Assert.Empty(_log);
    }
}
