/*
 * Builds each tween from a getter and setter that capture the UI object, passes them to Tweens.To,
 * which adds the tween to the current runtime's runner, and then sets the object as target. The
 * getter runs when the tween starts, not when the method is called, so a delayed tween begins from
 * the value found then. Whole-value tweens overwrite every part of their property, while one-axis
 * and alpha-only setters merge their number into the current value.
 */
using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tweening;

/// <summary>
/// Tween shortcuts on screen UI; the UI component is each tween's target, so killing the
/// tweens of a group, image or rectangle stops exactly these. One-axis and alpha-only tweens
/// read the other parts live, so they run beside other tweens on the same value.
/// </summary>
public static class UiTweenExtensions
{
    // ---- opacity groups -----------------------------------------------------------------------

    public static Tweener TweenAlpha(this UiGroup group, float end, float duration)
    {
        // Checked here because the lambdas first touch the group when the tween starts, too late
        // for the exception to point at the caller.
        if (group == null) throw new ArgumentNullException(nameof(group));
        // Tweens.To leaves the target unset, so without SetTarget a Kill by group would miss this
        // tween.
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);
    }

    // ---- images and labels --------------------------------------------------------------------

    public static Tweener TweenColor(this UiGraphic graphic, Color end, float duration)
    {
        if (graphic == null) throw new ArgumentNullException(nameof(graphic));
        // Writes alpha too, so beside TweenAlpha on the same graphic the tween stepped later in a
        // frame decides the alpha.
        return Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);
    }

    /// <summary>Fades the colour's alpha alone.</summary>
    public static Tweener TweenAlpha(this UiGraphic graphic, float end, float duration)
    {
        if (graphic == null) throw new ArgumentNullException(nameof(graphic));
        // The setter reads the colour again at each write, so red, green and blue changed
        // meanwhile are kept.
        return Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration).SetTarget(graphic);
    }

    // ---- rectangles ---------------------------------------------------------------------------

    public static Tweener TweenAnchoredPosition(this UiRect rect, Vector2 end, float duration)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect));
        // Sets both axes from its own start and end, so it overrides a one-axis tween stepped
        // earlier in the frame.
        return Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration).SetTarget(rect);
    }

    public static Tweener TweenAnchoredPositionX(this UiRect rect, float end, float duration)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect));
        // The with expression copies the current position and replaces X alone: from 20 to 100 at
        // progress 0.5 it writes X = 60 and leaves Y as found.
        return Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration).SetTarget(rect);
    }

    public static Tweener TweenAnchoredPositionY(this UiRect rect, float end, float duration)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect));
        return Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration).SetTarget(rect);
    }

    public static Tweener TweenAnchorMax(this UiRect rect, Vector2 end, float duration)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect));
        return Tweens.To(() => rect.AnchorMax, a => rect.AnchorMax = a, end, duration).SetTarget(rect);
    }

    /// <summary>Moves the right edge's anchor alone, as a horizontal fill bar does.</summary>
    public static Tweener TweenAnchorMaxX(this UiRect rect, float end, float duration)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect));
        // Only X is replaced, so a bar going from 0.2 to 0.8 stands at 0.5 at progress 0.5 with
        // its top anchor untouched.
        return Tweens.To(() => rect.AnchorMax.X, x => rect.AnchorMax = rect.AnchorMax with { X = x }, end, duration).SetTarget(rect);
    }

    public static Tweener TweenAnchorMin(this UiRect rect, Vector2 end, float duration)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect));
        return Tweens.To(() => rect.AnchorMin, a => rect.AnchorMin = a, end, duration).SetTarget(rect);
    }

    public static Tweener TweenSizeDelta(this UiRect rect, Vector2 end, float duration)
    {
        if (rect == null) throw new ArgumentNullException(nameof(rect));
        return Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, end, duration).SetTarget(rect);
    }
}
