using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Pooling;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Balls;

/// <summary>
/// A world popup that pops, floats up, fades and goes back to the pool it came from. A pool
/// hands the same copy out again and again, so every showing starts from full scale and
/// opacity. Everything runs on game time: the tap boost speeds popups up with the rest.
/// </summary>
[OnePerObject]
public abstract class FeedbackPopup : Component
{
    private const float PunchAmount = 0.1f;
    private const float PunchSeconds = 0.25f;
    private const float FadeSeconds = 0.3f;
    private const float LifeSeconds = 1f;

    public UiGroup fader;
    /// <summary>Shared by all copies; without one a popup rises along world up.</summary>
    public PopupStage stage;

    // Made once per copy: a pooled popup is shown thousands of times.
    private Func<float> _readAlpha;
    private Action<float> _writeAlpha;

    /// <summary>Pops, rises by <paramref name="rise"/> over <paramref name="riseSeconds"/> and fades from <paramref name="fadeDelay"/> on.</summary>
    protected void Animate(float rise, float riseSeconds, float fadeDelay)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform.TweenPunchScale(new Vector3(PunchAmount), PunchSeconds, vibrato: 1, elasticity: 1f);
        if (stage == null) Transform.TweenMoveY(rise, riseSeconds).SetRelative().SetEase(Ease.OutExpo);
        else Transform.TweenMove(Transform.Position + stage.RiseDirection * rise, riseSeconds).SetEase(Ease.OutExpo);

        if (fader != null)
        {
            Tweens.Kill(fader);
            fader.Alpha = 1f;
            _readAlpha ??= () => fader.Alpha;
            _writeAlpha ??= a => fader.Alpha = a;
            Tweens.To(_readAlpha, _writeAlpha, 0f, FadeSeconds).SetTarget(fader).SetDelay(fadeDelay);
        }

        // A popup placed by hand rather than taken from a pool simply stays.
        TemplatePool.Of(SceneObject)?.Despawn(SceneObject, LifeSeconds);
    }
}
