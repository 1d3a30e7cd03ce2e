using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Buttons;

/// <summary>The feel of press-animated buttons, shared by reference so that many buttons press alike.</summary>
public class ButtonAnimations : ReferenceBase
{
    /// <summary>Scale factor of the press and of the idle swell.</summary>
    public float animStrength = 1.1f;
    /// <summary>Whether presses and releases animate the scale at all.</summary>
    public bool inputAnim = true;
    public float downAnimDuration = 0.1f;
    public ScaleWay scaleWay = ScaleWay.Increase;
    public Ease downEaseType = Ease.OutQuad;
    public float upAnimDuration = 0.1f;
    public Ease upEaseType = Ease.OutQuad;
    /// <summary>Maps the elapsed fraction of one idle swell to its progress from small to big.</summary>
    public Curve loopCurve = SwellCurve(1.1f);
    /// <summary>Seconds of one idle swell.</summary>
    public float duration = 1f;
    /// <summary>Seconds of rest before each idle swell.</summary>
    public float interval = 1f;

    /// <summary>
    /// An idle swell that leaves the button at its own size and comes back to it: the loop runs
    /// from 1/<paramref name="strength"/> to <paramref name="strength"/> times the size, so it
    /// starts and ends at the point of that way where the size is the button's own, and peaks halfway.
    /// </summary>
    public static Curve SwellCurve(float strength)
    {
        float small = 1f / strength;
        float rest = strength > 1f ? (1f - small) / (strength - small) : 0f;
        return new Curve(new Keyframe(0f, rest, 0f, 0f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, rest, 0f, 0f));
    }
}
