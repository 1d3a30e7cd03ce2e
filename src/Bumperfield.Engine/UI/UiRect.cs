using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle (or the canvas), in canvas units
/// with y up (see <see cref="UiCanvas"/>). The anchors mark a box in the parent as fractions of
/// its size; the rectangle is that box grown by <see cref="SizeDelta"/>, and its pivot sits at
/// <see cref="AnchoredPosition"/> from the anchors' point under the pivot.
///
/// <see cref="AnchoredPosition"/> and the transform's local position describe the same thing
/// and are kept in step: moving the transform (a tween, a world-position move) shifts the
/// anchored position at the next layout, and setting the anchored position moves the
/// transform at once.
/// </summary>
public sealed class UiRect : Component
{
    [Setting] private Vector2 _anchorMin = new(0.5f);
    [Setting] private Vector2 _anchorMax = new(0.5f);
    [Setting] private Vector2 _pivot = new(0.5f);
    [Setting] private Vector2 _sizeDelta = new(100, 100);
    [Setting] private Vector2 _anchoredPosition;
    // The local position this rectangle last wrote and the anchor point it was measured from;
    // copied with clones so that a copy recognises its transform's position as derived.
    [Setting] private Vector2 _writtenLocal;
    [Setting] private bool _hasWritten;
    [Setting] private Vector2 _anchorPoint;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }
    /// <summary>How much bigger than the anchor box the rectangle is; its full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 AnchoredPosition
    {
        get { AdoptTransformMove(_anchorPoint); return _anchoredPosition; }
        set { _anchoredPosition = value; WriteLocalPosition(); }
    }

    /// <summary>Sets both anchors at once; the same point twice makes a fixed-size element, (0, 0) and (1, 1) one that fills its parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { _anchorMin = min; _anchorMax = max; }

    // ---- results of the last layout --------------------------------------------------------

    /// <summary>The canvas this rectangle was last laid out on, or null while it is not on one.</summary>
    public UiCanvas? Canvas { get; private set; }
    /// <summary>Size in the rectangle's own units, before transform scale.</summary>
    public Vector2 Size { get; private set; }
    /// <summary>Where it was drawn, in canvas units (y up), transform scale included.</summary>
    public CanvasRect CanvasRect { get; private set; }
    /// <summary>Where it was drawn, in screen pixels (top-left, y down).</summary>
    public ScreenRect ScreenRect { get; private set; }
    internal int LayoutStamp { get; private set; }

    /// <summary>True when the last layout placed this rectangle on an enabled canvas.</summary>
    public bool IsLaidOut => Canvas != null && LayoutStamp == Runtime.Ui.LayoutStamp;

    internal UiFrame Layout(in UiFrame parent, int stamp)
    {
        var size = parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var anchorFraction = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        var anchorPoint = parent.Size * (anchorFraction - parent.Pivot);

        AdoptTransformMove(anchorPoint);
        _anchorPoint = anchorPoint;
        var local = WriteLocalPosition();

        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var frame = parent.WithRect(size, _pivot, parent.PivotPosition + parent.Scale * local, parent.Scale * scale);
        Place(frame, stamp);
        return frame;
    }

    /// <summary>Records where the layout put it (for the canvas object itself: the whole canvas, whatever its anchors say).</summary>
    internal void Place(in UiFrame frame, int stamp)
    {
        Canvas = frame.Canvas;
        Size = frame.Size;
        CanvasRect = frame.CanvasRect;
        ScreenRect = frame.Canvas.CanvasToScreen(CanvasRect);
        LayoutStamp = stamp;
    }

    /// <summary>If something moved the transform since we last wrote it, that move becomes the anchored position.</summary>
    private void AdoptTransformMove(Vector2 anchorPointIfUnwritten)
    {
        var local = Transform.LocalPosition;
        var local2 = new Vector2(local.X, local.Y);
        if (_hasWritten)
        {
            if (local2 != _writtenLocal) { _anchoredPosition = local2 - _anchorPoint; _writtenLocal = local2; }
        }
        else if (_anchoredPosition == Vector2.Zero && local2 != Vector2.Zero)
        {
            // Built by hand with a transform position only: read it as the pivot's offset.
            _anchoredPosition = local2 - anchorPointIfUnwritten;
        }
    }

    private Vector2 WriteLocalPosition()
    {
        var target = _anchorPoint + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
        _writtenLocal = target;
        _hasWritten = true;
        return target;
    }
}
