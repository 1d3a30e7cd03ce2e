using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>Small helpers the screens share: canvases, rectangles, filled shapes and labels in canvas units.</summary>
internal static class ScreenShapes
{
    public static UiCanvas Canvas(SceneObject obj, Vector2 referenceSize, int sortOrder)
    {
        var canvas = obj.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = referenceSize;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static UiRect Stretch(SceneObject obj)
    {
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A fixed-size rectangle anchored at <paramref name="anchor"/> of its parent (fractions, y up), offset by <paramref name="offset"/>.</summary>
    public static UiRect Place(SceneObject obj, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static UiImage Fill(SceneObject obj, Color color, UiSprite sprite = UiSprite.Rect, bool pointerTarget = false)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = pointerTarget;
        return image;
    }

    public static UiLabel Label(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, float fontSize, Color color,
        float outlineWidth, Color outlineColor, float width = 1000f)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, anchor, new Vector2(width, fontSize * 1.4f), offset);
        var label = BoldOutlined(obj, fontSize, color, outlineWidth, outlineColor);
        label.Text = text;
        return label;
    }

    /// <summary>The HUD's bold outlined text on <paramref name="obj"/>, shrinking down to <paramref name="minFontSize"/> to fit its box.</summary>
    public static UiLabel HudText(SceneObject obj, float fontSize, float minFontSize, Color color, float outlineWidth, Color outlineColor)
    {
        var label = BoldOutlined(obj, fontSize, color, outlineWidth, outlineColor);
        label.MinFontSize = minFontSize;
        return label;
    }

    /// <summary>
    /// A line of the HUD's outlined text in a box of <paramref name="size"/> under <paramref name="parent"/>:
    /// in the HUD panel's stack it takes its place under the others, so a new display is this one call.
    /// </summary>
    public static UiLabel HudLine(Transform parent, string name, Vector2 size, float fontSize, float minFontSize, Color color, float outlineWidth, Color outlineColor)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().SizeDelta = size;
        return HudText(obj, fontSize, minFontSize, color, outlineWidth, outlineColor);
    }

    private static UiLabel BoldOutlined(SceneObject obj, float fontSize, Color color, float outlineWidth, Color outlineColor)
    {
        var label = obj.AddComponent<UiLabel>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.AutoSize = true;
        label.Color = color;
        label.OutlineWidth = outlineWidth;
        label.OutlineColor = outlineColor;
        return label;
    }

    public static UiImage Circle(Transform parent, string name, Vector2 offsetFromCentre, float size, Color color)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, new Vector2(0.5f), new Vector2(size), offsetFromCentre);
        return Fill(obj, color, UiSprite.Circle);
    }

    public static readonly Vector2 Centre = new(0.5f);

    /// <summary>A canvas drawn in the same layout as <paramref name="like"/>, so world positions agree between the two.</summary>
    public static UiCanvas CanvasLike(SceneObject obj, UiCanvas like, int sortOrder)
    {
        var canvas = Canvas(obj, like.ReferenceResolution, sortOrder);
        canvas.MatchWidthOrHeight = like.MatchWidthOrHeight;
        return canvas;
    }

    /// <summary>A new fixed-size rectangle whose pivot sits <paramref name="offset"/> from the point <paramref name="anchor"/> of its parent.</summary>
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

    /// <summary>A new rectangle that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static UiRect Inset(string name, Transform parent, float inset = 0f)
    {
        var rect = Stretch(new SceneObject(name, parent));
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    /// <summary>Puts a shape that the pointer passes through on <paramref name="rect"/>'s object.</summary>
    public static UiImage Shape(UiRect rect, UiSprite sprite, Color color, float cornerRadius = 0f)
    {
        var image = Fill(rect.SceneObject, color, sprite);
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>Puts a bold label with a soft outline on <paramref name="rect"/>'s object.</summary>
    public static UiLabel LabelOn(UiRect rect, string text, float fontSize, Color color)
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
