using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// A filled shape: a plain, rounded or round rectangle in its object's rectangle, optionally
/// filled only partway from the left; or, when it holds a <see cref="Picture"/>, that picture
/// stretched over the rectangle and tinted by the colour.
/// </summary>
public sealed class UiImage : UiGraphic
{
    [Setting] private float _fillAmount = 1f;

    public UiSprite Sprite = UiSprite.Rect;
    /// <summary>Drawn instead of <see cref="Sprite"/> when set.</summary>
    public UiPicture? Picture;
    /// <summary>Corner radius of <see cref="UiSprite.RoundedRect"/>, in the image's own units.</summary>
    public float CornerRadius = 16f;
    /// <summary>
    /// A press on it is delivered to it and then goes on to the 3D world, so a full-screen tap
    /// area can hear every tap while objects under the finger can still be picked up.
    /// </summary>
    public bool PassThroughWorld;
    /// <summary>
    /// When set and laid out, the image is drawn everywhere in its rectangle except inside the
    /// ellipse of this rectangle: a cover with a hole, such as an iris that closes as the hole
    /// shrinks. Only the drawing changes; a press still lands on the whole rectangle.
    /// </summary>
    public UiRect? CutOut;

    /// <summary>The filled fraction from the left edge, held to 0 … 1 (1 draws the whole image).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of <see cref="UiGraphic.ScreenRect"/> that the fill covers.</summary>
    public ScreenRect FillScreenRect
    {
        get
        {
            var r = ScreenRect;
            return r with { Width = r.Width * _fillAmount };
        }
    }
}
