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

    public UiGroup? fader;
    /// <summary>Shared by all copies; without one a popup rises along world up.</summary>
    public PopupStage? stage;

    // Made at the first showing and played again at every later one: a pooled popup is shown
    // thousands of times, and a bumper hit must not allocate.
    private Tweener? _pop;
    private Tweener? _rise;
    private Tweener? _fade;
    private Vector3 _riseBy = new(float.NaN);
    private float _riseSeconds;
    private UiGroup? _fadedGroup;

    /// <summary>Pops, rises by <paramref name="rise"/> over <paramref name="riseSeconds"/> and fades from <paramref name="fadeDelay"/> on.</summary>
    protected void Animate(float rise, float riseSeconds, float fadeDelay)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        if (_pop == null) _pop = Transform.TweenPunchScale(new Vector3(PunchAmount), PunchSeconds, vibrato: 1, elasticity: 1f);
        else _pop.Restart();
        var riseBy = stage == null ? Vector3.UnitY * rise : stage.RiseDirection * rise;
        if (_rise == null || riseBy != _riseBy || riseSeconds != _riseSeconds)
        {
            // Relative, so the same tween rises from wherever the next showing stands.
            _rise = Transform.TweenMove(riseBy, riseSeconds).SetRelative().SetEase(Ease.OutExpo);
            _riseBy = riseBy;
            _riseSeconds = riseSeconds;
        }
        else _rise.Restart();

        if (fader != null)
        {
            Tweens.Kill(fader);
            fader.Alpha = 1f;
            if (_fade == null || _fadedGroup != fader)
            {
                var group = fader;
                _fade = Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetTarget(group);
                _fadedGroup = group;
            }
            else _fade.Restart();
            _fade.SetDelay(fadeDelay);
        }

        // A popup placed by hand rather than taken from a pool simply stays.
        TemplatePool.Of(SceneObject)?.Despawn(SceneObject, LifeSeconds);
    }
}
