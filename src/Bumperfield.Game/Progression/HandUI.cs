using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Progression;

/// <summary>
/// A hand that trails the pointer for screen recordings, closing while the pointer is pressed.
/// It works in its canvas's units: the pointer's screen position becomes a canvas point, and
/// <see cref="m_offset"/> (canvas units, y up) puts the fingertip beside the real pointer.
/// The hand's rectangle is anchored at the canvas's bottom-left corner.
/// </summary>
public class HandUI : Component
{
    private const float FollowRate = 8f;

    public UiPicture openedHand = null!;
    public UiPicture closedHand = null!;
    public Vector3 m_offset;

    private UiImage? _image;
    private UiRect? _rect;

    protected override void OnCreate()
    {
        _image = GetComponent<UiImage>();
        _rect = GetComponent<UiRect>();
        if (_image != null) _image.Picture = openedHand;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var canvas = _rect?.Canvas;
        if (_rect != null && canvas != null)
        {
            var target = canvas.ScreenToCanvas(input.PointerPosition) + new Vector2(m_offset.X, m_offset.Y);
            var position = _rect.AnchoredPosition;
            float k = Math.Clamp(Runtime.Time.DeltaTime * FollowRate, 0f, 1f);
            _rect.AnchoredPosition = position + (target - position) * k;
        }
        if (_image == null) return;
        if (input.PointerPressedThisFrame) _image.Picture = closedHand;
        else if (input.PointerReleasedThisFrame) _image.Picture = openedHand;
    }
}
