using System.Numerics;

namespace Bumperfield.Engine.UI;

/// <summary>
/// What the layout pass hands from a parent to its children: the parent's rectangle (its
/// unscaled size, pivot and where the pivot sits on the canvas), the scale accumulated down
/// the tree, the opacity-group state in force and the clip rectangle of the nearest
/// <see cref="UiClip"/> above (intersected with the ones above it).
/// </summary>
internal readonly struct UiFrame
{
    public UiFrame(UiCanvas canvas, Vector2 size, Vector2 pivot, Vector2 pivotPosition, Vector2 scale, float alpha, bool interactable, bool blocksPointer,
        bool clipped = false, CanvasRect clip = default)
    {
        Clipped = clipped;
        Clip = clip;
        Canvas = canvas;
        Size = size;
        Pivot = pivot;
        PivotPosition = pivotPosition;
        Scale = scale;
        Alpha = alpha;
        Interactable = interactable;
        BlocksPointer = blocksPointer;
    }

    public UiCanvas Canvas { get; }
    /// <summary>Size in the object's own units (before the accumulated scale).</summary>
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    /// <summary>The pivot in canvas units.</summary>
    public Vector2 PivotPosition { get; }
    /// <summary>The product of the local scales from the canvas down to this object.</summary>
    public Vector2 Scale { get; }
    public float Alpha { get; }
    public bool Interactable { get; }
    public bool BlocksPointer { get; }
    /// <summary>Drawing and the pointer are held to <see cref="Clip"/> (canvas units).</summary>
    public bool Clipped { get; }
    public CanvasRect Clip { get; }

    public static UiFrame ForCanvas(UiCanvas canvas) =>
        new(canvas, canvas.Size, new Vector2(0.5f), canvas.Size * 0.5f, Vector2.One, 1f, true, true);

    public CanvasRect CanvasRect
    {
        get
        {
            var scaled = Size * Scale;
            var a = PivotPosition - scaled * Pivot;
            var b = a + scaled;
            return new CanvasRect(Vector2.Min(a, b), Vector2.Abs(scaled));
        }
    }

    /// <summary>An object without a rectangle of its own fills its parent, moved and scaled by its transform.</summary>
    public UiFrame Offset(Vector2 localPosition, Vector2 localScale) =>
        new(Canvas, Size, Pivot, PivotPosition + Scale * localPosition, Scale * localScale, Alpha, Interactable, BlocksPointer, Clipped, Clip);

    public UiFrame WithRect(Vector2 size, Vector2 pivot, Vector2 pivotPosition, Vector2 scale) =>
        new(Canvas, size, pivot, pivotPosition, scale, Alpha, Interactable, BlocksPointer, Clipped, Clip);

    public UiFrame WithGroup(float alpha, bool interactable, bool blocksPointer) =>
        new(Canvas, Size, Pivot, PivotPosition, Scale, Alpha * Math.Clamp(alpha, 0f, 1f), Interactable && interactable, BlocksPointer && blocksPointer,
            Clipped, Clip);

    /// <summary>Holds everything from here down to this frame's own rectangle, within any clip already in force.</summary>
    public UiFrame ClippedToSelf()
    {
        var own = CanvasRect;
        return new(Canvas, Size, Pivot, PivotPosition, Scale, Alpha, Interactable, BlocksPointer, true, Clipped ? Clip.Intersect(own) : own);
    }
}
