using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>Small helpers for the screen parts of the level: placed rectangles, shapes and labels.</summary>
internal static class UiShapes
{
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>A rectangle of a fixed size whose pivot sits <paramref name="offset"/> from the point <paramref name="anchor"/> of its parent.</summary>
    public static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>A rectangle that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static UiRect Fill(string name, Transform parent, float inset = 0f)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    /// <summary>Puts a shape that the pointer passes through on <paramref name="rect"/>'s object.</summary>
    public static UiImage Shape(UiRect rect, UiSprite sprite, Color color, float cornerRadius = 0f)
    {
        var image = rect.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Puts a bold, outlined label on <paramref name="rect"/>'s object.</summary>
    public static UiLabel Label(UiRect rect, string text, float fontSize, Color color)
    {
        var label = rect.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        label.OutlineWidth = 0.06f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.5f);
        return label;
    }
}
