/*
 * Builds demo UI in two steps: Rect makes a scene object under the given parent and returns its
 * UiRect, then Image or Label adds a component to that same object and returns it for further
 * changes. Nothing is kept between calls.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Desktop.Demo;

/// <summary>Small builders for the demo's UI objects: a rectangle, then an image or a label on it.</summary>
internal static class DemoUi
{
    /// <summary>
    /// The size counts on top of the span between the anchors, which is why Fill passes zero with
    /// anchors from 0 to 1.
    /// </summary>
    public static UiRect Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static UiRect Fill(Transform parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// No child object is made, so the image takes its place and extent from the rect; corners get
    /// radius 16 unless the caller passes another.
    /// </summary>
    public static UiImage Image(UiRect rect, UiSprite sprite, Color color, float cornerRadius = 16f)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static UiLabel Label(UiRect rect, string text, float fontSize, Color color, UiTextAlignment alignment = UiTextAlignment.Center, bool bold = false)
    {
        var label = rect.SceneObject.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }
}
