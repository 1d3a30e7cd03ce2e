using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// The screen UI of a runtime: the enabled canvases, their layout, the draw order and hit
/// testing. Layout runs before the pointer is dispatched and again before each draw, and
/// walks the canvases by index into reused lists, so a frame allocates nothing.
///
/// Draw order, back to front: canvases by <see cref="UiCanvas.SortOrder"/> (ties in the order
/// they were enabled), then each canvas's tree depth first: a parent before its children,
/// earlier siblings before later ones. The pointer tries the same order from the front.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _sorted = new();
    private readonly List<UiGraphic> _drawOrder = new();
    private int _nextRegistration;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        PointerLayer = new UiPointerLayer(this);
        runtime.Pointer.AddLayer(PointerLayer);
    }

    public UiPointerLayer PointerLayer { get; }

    /// <summary>The text field the keyboard goes to, if any (set by the fields themselves).</summary>
    public UiTextField? FocusedTextField { get; internal set; }

    private int _typingEndedOnFrame = -1;

    /// <summary>
    /// A text field has the keyboard, or gave it up this frame (its Enter ended the typing):
    /// the keys are not the game's shortcuts now, whichever ran first.
    /// </summary>
    public bool TextHasKeyboard => FocusedTextField != null || _typingEndedOnFrame == _runtime.Time.FrameCount;

    internal void TypingEnded() => _typingEndedOnFrame = _runtime.Time.FrameCount;

    /// <summary>The enabled root canvases in draw order, as of the last layout.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _sorted;

    /// <summary>The graphics placed by the last layout, back to front.</summary>
    public IReadOnlyList<UiGraphic> DrawOrder => _drawOrder;

    /// <summary>Grows by one with every layout; rectangles and graphics remember the one that placed them.</summary>
    public int LayoutStamp { get; private set; }

    internal void Register(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _nextRegistration++;
        _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lays every enabled canvas out for the current screen size.</summary>
    public void UpdateLayout()
    {
        LayoutStamp++;
        SortCanvases();
        _drawOrder.Clear();
        var screen = _runtime.Screen;
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            canvas.UpdateScale(screen.Width, screen.Height);
            Visit(canvas.SceneObject, UiFrame.ForCanvas(canvas), isCanvasObject: true);
        }
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // A canvas inside another is drawn as part of the outer one.
            if (!canvas.IsActiveAndEnabled || HasCanvasAbove(canvas)) continue;
            int at = _sorted.Count;
            while (at > 0 && Precedes(canvas, _sorted[at - 1])) at--;
            _sorted.Insert(at, canvas);
        }
    }

    private static bool Precedes(UiCanvas a, UiCanvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationIndex < b.RegistrationIndex);

    private static bool HasCanvasAbove(UiCanvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var other = t.SceneObject.GetComponent<UiCanvas>();
            if (other != null && other.Enabled) return true;
        }
        return false;
    }

    private void Visit(SceneObject obj, in UiFrame parent, bool isCanvasObject)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var components = obj.Components;

        UiRect? rect = null;
        for (int i = 0; i < components.Count && rect == null; i++) rect = components[i] as UiRect;

        UiFrame frame;
        if (isCanvasObject) frame = parent;
        else if (rect != null) frame = rect.Layout(parent, LayoutStamp);
        else
        {
            var local = obj.Transform.LocalPosition;
            var scale = obj.Transform.LocalScale;
            frame = parent.Offset(new Vector2(local.X, local.Y), new Vector2(scale.X, scale.Y));
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { Enabled: true, IsDestroyed: false } group)
                frame = frame.WithGroup(group.Alpha, group.Interactable, group.BlocksPointer);
            else if (components[i] is UiClip { Enabled: true, IsDestroyed: false }) frame = frame.ClippedToSelf();
        }

        if (isCanvasObject && rect != null) rect.Place(frame, LayoutStamp);

        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is UiGraphic graphic)
            {
                graphic.Place(frame, LayoutStamp);
                _drawOrder.Add(graphic);
            }
            else if (c is UiSelectable selectable) selectable.ResolveLayout(frame.Interactable);
            else if (c is UiLayoutGroup layout) layout.Arrange(frame.Size);
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, frame, isCanvasObject: false);
    }

    /// <summary>The topmost pointer target under a screen point, or null.</summary>
    public UiGraphic? Raycast(Vector2 screenPosition)
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var graphic = _drawOrder[i];
            if (graphic.AcceptsPointerAt(screenPosition)) return graphic;
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="items"/> (cleared first) with what the last layout placed, back to
    /// front; fully transparent graphics and those wholly outside their clip are left out.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var graphic = _drawOrder[i];
            if (!graphic.IsLaidOut) continue;
            var color = graphic.DrawColor;
            if (color.A <= 0f) continue;
            var rect = graphic.ScreenRect;
            if (graphic.IsClipped && !rect.Overlaps(graphic.ClipRect)) continue;
            var fill = graphic is UiImage image ? image.FillScreenRect : rect;
            var kind = graphic is UiLabel ? UiDrawKind.Label : UiDrawKind.Image;
            items.Add(new UiDrawItem(kind, graphic, rect, fill, color, graphic.GroupAlpha, graphic.PixelScale.Y, graphic.Canvas!.SortOrder,
                graphic.IsClipped, graphic.ClipRect));
        }
    }
}
