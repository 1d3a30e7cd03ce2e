using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>The few screen shapes the shell is made of, in canvas units (y up).</summary>
public static class UiShapes
{
    public static UiCanvas Canvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle of a fixed size whose pivot sits at <paramref name="position"/> from one anchor point of its parent.</summary>
    public static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position = default)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static UiRect Stretch(string name, Transform parent)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static UiImage Image(UiRect rect, Color color, UiSprite sprite = UiSprite.Rect, bool takesPointer = false, float cornerRadius = 16f)
    {
        var image = rect.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = takesPointer;
        return image;
    }

    /// <summary>A label filling its parent's rectangle.</summary>
    public static UiLabel Label(string name, Transform parent, string text, float fontSize, Color color, bool bold = true)
    {
        var label = Stretch(name, parent).AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }
}
