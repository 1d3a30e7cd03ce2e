using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.UI;

/// <summary>
/// Something the UI draws in its object's rectangle: an image or a label. It can be a
/// pointer target; targets are hit-tested topmost first and block the world below them.
/// </summary>
public abstract class UiGraphic : Component
{
    [Setting] private Color _color = Color.White;

    public Color Color { get => _color; set => _color = value; }
    /// <summary>Whether the pointer can land on it.</summary>
    public bool RaycastTarget = true;

    /// <summary>A selectable's tint (white when none), multiplied into the drawn colour.</summary>
    internal Color Tint = Color.White;

    // ---- results of the last layout --------------------------------------------------------

    public UiCanvas? Canvas { get; private set; }
    public CanvasRect CanvasRect { get; private set; }
    public ScreenRect ScreenRect { get; private set; }
    /// <summary>The product of the enclosing opacity groups' alphas.</summary>
    public float GroupAlpha { get; private set; } = 1f;
    /// <summary>Screen pixels per unit of this graphic's own size (canvas scale times transform scale).</summary>
    public Vector2 PixelScale { get; private set; } = Vector2.One;
    internal bool GroupsBlockPointer { get; private set; } = true;
    /// <summary>Held to <see cref="ClipRect"/> by a <see cref="UiClip"/> above it: drawn and pressed only inside.</summary>
    public bool IsClipped { get; private set; }
    public ScreenRect ClipRect { get; private set; }
    internal int LayoutStamp { get; private set; }

    /// <summary>The colour as drawn: own colour, tint and group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>True when the last layout put it on screen (active, on an enabled canvas).</summary>
    public bool IsLaidOut => Canvas != null && IsActiveAndEnabled && LayoutStamp == Runtime.Ui.LayoutStamp;

    /// <summary>Would a press at this screen point land on it (ignoring what lies on top)?</summary>
    public bool AcceptsPointerAt(Vector2 screenPosition) =>
        RaycastTarget && GroupsBlockPointer && IsLaidOut && ScreenRect.Contains(screenPosition)
        && (!IsClipped || ClipRect.Contains(screenPosition));

    internal void Place(in UiFrame frame, int stamp)
    {
        Canvas = frame.Canvas;
        CanvasRect = frame.CanvasRect;
        ScreenRect = frame.Canvas.CanvasToScreen(CanvasRect);
        GroupAlpha = frame.Alpha;
        GroupsBlockPointer = frame.BlocksPointer;
        IsClipped = frame.Clipped;
        ClipRect = frame.Clipped ? frame.Canvas.CanvasToScreen(frame.Clip) : default;
        PixelScale = Vector2.Abs(frame.Scale) * frame.Canvas.ScaleFactor;
        LayoutStamp = stamp;
    }
}
