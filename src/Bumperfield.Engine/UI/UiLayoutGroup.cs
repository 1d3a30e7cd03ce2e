using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// Lays its object's active children out one after the other along one axis, each laid out
/// at every layout pass before it is drawn, so a new child takes its place and moves the
/// others along without an offset of its own.
///
/// Along the axis each child keeps its own length: its <see cref="UiRect.SizeDelta"/>, or the
/// content of a layout of its own. Across it a child anchored across its parent (both
/// anchors apart on that axis, as <c>SetAnchors(0, 1)</c> makes) fills the room inside the
/// padding; any other keeps its own breadth and stands as <see cref="ChildAlignment"/> says.
/// The children's pivots are left alone, so a child that swells or spins keeps its centre.
/// </summary>
[OnePerObject]
public abstract class UiLayoutGroup : Component
{
    public UiPadding Padding;
    /// <summary>Room between two neighbouring children.</summary>
    public float Spacing;
    /// <summary>Where the children stand along the axis when the rectangle is longer than they are.</summary>
    public UiLayoutAlignment ContentAlignment = UiLayoutAlignment.Centre;
    /// <summary>Where a child that keeps its own breadth stands across the axis.</summary>
    public UiLayoutAlignment ChildAlignment = UiLayoutAlignment.Centre;

    /// <summary>0 when the children run left to right, 1 when they run top to bottom.</summary>
    protected abstract int Axis { get; }

    /// <summary>The size the children and the padding take, known before any layout runs.</summary>
    public Vector2 ContentSize
    {
        get
        {
            int main = Axis, cross = 1 - main;
            float along = 0f, across = 0f;
            int count = 0;
            var children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (!TryMeasure(children[i], out _, out var size, out bool stretched)) continue;
                along += Get(size, main);
                if (!stretched) across = MathF.Max(across, Get(size, cross));
                count++;
            }
            if (count > 1) along += Spacing * (count - 1);
            var result = Vector2.Zero;
            Set(ref result, main, along + PaddingAlong(main));
            Set(ref result, cross, across + PaddingAlong(cross));
            return result;
        }
    }

    /// <summary>Places the children inside a rectangle of <paramref name="size"/>; the layout pass calls it before it lays them out.</summary>
    internal void Arrange(Vector2 size)
    {
        int main = Axis, cross = 1 - main;
        float room = Get(size, main) - PaddingAlong(main);
        float used = Get(ContentSize, main) - PaddingAlong(main);
        float at = PaddingStart(main) + Share(ContentAlignment) * (room - used);
        float crossRoom = Get(size, cross) - PaddingAlong(cross);

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!TryMeasure(children[i], out var rect, out var childSize, out bool stretched)) continue;
            float length = Get(childSize, main);
            Place(rect, main, at, length, 0.5f, 0.5f, Get(size, main));
            if (stretched) Place(rect, cross, PaddingStart(cross), crossRoom, 0f, 1f, Get(size, cross));
            else
            {
                float breadth = Get(childSize, cross);
                float anchor = main == 0 ? 1f - Share(ChildAlignment) : Share(ChildAlignment);
                Place(rect, cross, PaddingStart(cross) + Share(ChildAlignment) * (crossRoom - breadth), breadth, anchor, anchor, Get(size, cross));
            }
            at += length + Spacing;
        }
    }

    /// <summary>An active child with a rectangle: its own size (a nested layout's content), and whether it fills the room across.</summary>
    private bool TryMeasure(Transform child, [NotNullWhen(true)] out UiRect? rect, out Vector2 size, out bool stretched)
    {
        size = default;
        stretched = false;
        rect = null;
        var obj = child.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveSelf) return false;
        rect = obj.GetComponent<UiRect>();
        if (rect == null) return false;
        int cross = 1 - Axis;
        stretched = Get(rect.AnchorMin, cross) != Get(rect.AnchorMax, cross);
        var nested = obj.GetComponent<UiLayoutGroup>();
        size = nested != null && nested.Enabled ? nested.ContentSize : rect.SizeDelta;
        return true;
    }

    /// <summary>
    /// Puts <paramref name="rect"/> on one axis <paramref name="start"/> from this rectangle's
    /// start edge (left, top), <paramref name="length"/> long, with the anchors given.
    /// </summary>
    private static void Place(UiRect rect, int axis, float start, float length, float anchorMin, float anchorMax, float parentLength)
    {
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        Set(ref min, axis, anchorMin);
        Set(ref max, axis, anchorMax);
        rect.SetAnchors(min, max);
        var sizeDelta = rect.SizeDelta;
        Set(ref sizeDelta, axis, length - (anchorMax - anchorMin) * parentLength);
        rect.SizeDelta = sizeDelta;

        float pivot = Get(rect.Pivot, axis);
        float anchorFraction = anchorMin + (anchorMax - anchorMin) * pivot;
        // Both measured from the start edge; y runs up on the canvas while the start edge is the top.
        float offset = axis == 0
            ? start + pivot * length - anchorFraction * parentLength
            : -(start + (1f - pivot) * length - (1f - anchorFraction) * parentLength);
        var position = rect.AnchoredPosition;
        Set(ref position, axis, offset);
        if (position != rect.AnchoredPosition) rect.AnchoredPosition = position;
    }

    private float PaddingAlong(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;
    private float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    private static float Share(UiLayoutAlignment alignment) => alignment switch
    {
        UiLayoutAlignment.Start => 0f,
        UiLayoutAlignment.Centre => 0.5f,
        UiLayoutAlignment.End => 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(alignment), alignment, "not an alignment"),
    };

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
