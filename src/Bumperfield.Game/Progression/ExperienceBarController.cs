using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The experience bar: a main fill that runs to the new fraction and blinks on every change,
/// a second fill behind it that follows after a short wait, and a small punch of the whole
/// bar when it grows. The fills' right anchors are the filled fractions.
/// </summary>
public class ExperienceBarController : Component
{
    private const float FadeSeconds = 0.2f;
    private static readonly Vector3 PunchSize = new(0.1f, 0.1f, 0.1f);
    private const float PunchSeconds = 0.25f;
    private const int PunchVibrato = 1;
    private const float PunchElasticity = 1f;

    public UiRect? fillImageRect;
    public UiImage? fillImage;
    public UiRect? delayedFillImageRect;
    public UiGroup? barFader;
    public Color lifeBarColor = Color.White;
    public Color blinkColor = Color.White;
    /// <summary>Seconds the fill takes to fade from the blink back to its resting colour.</summary>
    public float blinkDuration = 0.3f;
    /// <summary>Speed of both fills, in anchor units per second.</summary>
    public float decrementSpeed = 5f;
    /// <summary>Seconds the delayed fill waits before it follows.</summary>
    public float delayedFillDelay = 0.5f;

    [RuntimeOnly] public int _lastCurrentLife;

    // A bar on a screen that is still hidden is made only when that screen first shows; a fade
    // asked for before then must not be undone by the bar's own start.
    private bool _fadeAsked;

    // Made once: the bar moves at every payout and should make no garbage beyond its tweens.
    private Func<float>? _readFill, _readDelayedFill;
    private Action<float>? _writeFill, _writeDelayedFill;
    private Func<Color>? _readColor;
    private Action<Color>? _writeColor;

    /// <summary>Empties the main fill and remembers <paramref name="currentLife"/> as the value shown.</summary>
    public void Init(int currentLife)
    {
        if (fillImage != null) fillImage.Color = lifeBarColor;
        _lastCurrentLife = currentLife;
        if (fillImageRect != null) fillImageRect.AnchorMax = fillImageRect.AnchorMax with { X = 0f };
    }

    /// <summary>Runs the bar to <paramref name="percentage"/> (0 to 1). <paramref name="withFeedback"/> changes nothing.</summary>
    public void SetLife(float percentage, int currentLife, bool withFeedback)
    {
        if (fillImageRect != null)
        {
            Tweens.Kill(fillImageRect);
            _readFill ??= () => fillImageRect.AnchorMax.X;
            _writeFill ??= x => fillImageRect.AnchorMax = fillImageRect.AnchorMax with { X = x };
            Tweens.To(_readFill, _writeFill, percentage, decrementSpeed).SetSpeedBased().SetTarget(fillImageRect);
        }

        if (fillImage != null)
        {
            fillImage.Color = blinkColor;
            Tweens.Kill(fillImage);
            _readColor ??= () => fillImage.Color;
            _writeColor ??= c => fillImage.Color = c;
            Tweens.To(_readColor, _writeColor, lifeBarColor, blinkDuration).SetTarget(fillImage);
        }

        // A falling value (a new level) puts the delayed fill straight there; a rising one lets it lag behind.
        bool falling = currentLife < _lastCurrentLife;
        if (delayedFillImageRect != null)
        {
            Tweens.Kill(delayedFillImageRect);
            if (falling) delayedFillImageRect.AnchorMax = delayedFillImageRect.AnchorMax with { X = percentage };
            else
            {
                _readDelayedFill ??= () => delayedFillImageRect.AnchorMax.X;
                _writeDelayedFill ??= x => delayedFillImageRect.AnchorMax = delayedFillImageRect.AnchorMax with { X = x };
                Tweens.To(_readDelayedFill, _writeDelayedFill, percentage, decrementSpeed)
                    .SetSpeedBased().SetDelay(delayedFillDelay).SetTarget(delayedFillImageRect);
            }
        }
        if (!falling)
        {
            Transform.KillTweens();
            Transform.LocalScale = Vector3.One;
            Transform.TweenPunchScale(PunchSize, PunchSeconds, PunchVibrato, PunchElasticity);
        }

        _lastCurrentLife = currentLife;
    }

    /// <summary>Over the track: while a full bar's panel waits its turn behind the last one, the time until it comes.</summary>
    public UiLabel? waitText;
    public string waitLead = "LEVEL UP IN ";
    private CountdownTexts? _waits;
    private int _shownWait = -1;

    /// <summary>
    /// The bar is full and its panel waits for the spacing behind the last one: the time left is
    /// written over the bar ("LEVEL UP IN 1:44"), so a full bar that shows nothing for minutes
    /// does not look stuck. Null hides it.
    /// </summary>
    public void ShowWait(float? secondsLeft)
    {
        if (waitText == null) return;
        bool shown = secondsLeft is > 0f;
        if (waitText.SceneObject.ActiveSelf != shown) waitText.SceneObject.SetActive(shown);
        if (!shown) { _shownWait = -1; return; }
        int whole = CountdownTexts.WholeSeconds(secondsLeft!.Value);
        if (whole == _shownWait) return;
        _shownWait = whole;
        _waits ??= new CountdownTexts(waitLead);
        waitText.Text = _waits.Text(whole);
    }

    /// <summary>Fades the bar in.</summary>
    public void Show()
    {
        _fadeAsked = true;
        if (barFader == null) return;
        Tweens.Kill(barFader);
        barFader.TweenAlpha(1f, FadeSeconds);
    }

    /// <summary>Fades the bar out after <paramref name="delay"/> seconds.</summary>
    public void Hide(float delay)
    {
        _fadeAsked = true;
        if (barFader == null) return;
        Tweens.Kill(barFader);
        barFader.TweenAlpha(0f, FadeSeconds).SetDelay(delay);
    }

    protected override void OnCreate()
    {
        if (barFader != null && !_fadeAsked) barFader.Alpha = 0f;
        if (fillImage != null) fillImage.Color = lifeBarColor;
    }
}
