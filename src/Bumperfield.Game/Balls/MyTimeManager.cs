using System.Collections;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Balls;

/// <summary>
/// Time effects on the whole game: easing into a slow motion and back, holding it, and short
/// freeze frames. All durations are real seconds. While it slows the game it shortens the
/// physics step in proportion, so the physics stays as smooth as at full speed. The newest
/// call always wins: each one first stops whatever the component was playing.
/// </summary>
/// <remarks>
/// Its "time scale" is a factor of the clock's time scale that it owns, so the tap booster,
/// which writes the base scale every frame, cannot cut a slow motion short, and a boosted game
/// slows from its boosted pace. An ad's freeze and the pause own factors of their own.
/// </remarks>
[OnePerObject]
public class MyTimeManager : Singleton<MyTimeManager>
{
    /// <summary>The name of the time effects' factor of the time scale.</summary>
    public const string ScaleFactorName = "TimeEffects";

    /// <summary>A slow motion is in progress; freeze frames are refused meanwhile.</summary>
    [RuntimeOnly] public bool slowmo;
    /// <summary>Physics step length, in seconds, at time scale 1.</summary>
    public float fixedTimestep = GameClock.DefaultFixedDeltaTime;

    private TimeScaleFactor? _factor;
    private int _physicsStepsSeen;

    /// <summary>The time effects' own share of the time scale.</summary>
    public float TimeScale => _factor?.Value ?? 1f;

    protected override void OnCreate()
    {
        _factor = Runtime.Time.CreateScaleFactor(ScaleFactorName);
        SetTimeScale(1f);
    }

    protected override void OnDestroyed()
    {
        if (_factor == null) return;
        Runtime.Time.RemoveScaleFactor(_factor);
        _factor = null;
        Runtime.Time.FixedDeltaTime = fixedTimestep;
    }

    protected override void OnPhysicsStep() => _physicsStepsSeen++;

    public void SlowMotionInOut(float timeScaleTarget, float duration, float easeInDuration, float easeOutDuration)
    {
        slowmo = true;
        StopAllRoutines();
        StartRoutine(SlowMotionInOutRoutine(timeScaleTarget, duration, easeInDuration, easeOutDuration));
    }

    public void SlowMotionIn(float timeScaleTarget, float easeInDuration)
    {
        slowmo = true;
        StopAllRoutines();
        StartRoutine(SlowMotionInRoutine(timeScaleTarget, easeInDuration));
    }

    /// <summary>Eases back up to full speed from wherever the time scale stands.</summary>
    public void SlowMotionOut(float easeOutDuration)
    {
        StopAllRoutines();
        StartRoutine(SlowMotionOutRoutine(easeOutDuration));
    }

    public void FreezeFrame(float timeScaleTarget, float duration)
    {
        if (slowmo) return;
        StopAllRoutines();
        StartRoutine(FreezeFrameRoutine(timeScaleTarget, duration));
    }

    private IEnumerator SlowMotionInRoutine(float target, float easeIn)
    {
        float start = TimeScale;
        float t = 0f;
        while (t < easeIn)
        {
            t += Runtime.Time.UnscaledDeltaTime;
            SetTimeScale(start + (target - start) * Math.Clamp(t / easeIn, 0f, 1f));
            yield return null;
        }
        // An ease of no length still arrives.
        SetTimeScale(target);
    }

    private IEnumerator SlowMotionOutRoutine(float easeOut)
    {
        float start = TimeScale;
        float t = 0f;
        while (t < easeOut)
        {
            t += Runtime.Time.UnscaledDeltaTime;
            SetTimeScale(start + (1f - start) * Math.Clamp(t / easeOut, 0f, 1f));
            yield return null;
        }
        SetTimeScale(1f);
        slowmo = false;
    }

    private IEnumerator SlowMotionInOutRoutine(float target, float duration, float easeIn, float easeOut)
    {
        // Each step closes a share of what is left, read anew, so the approach is steepest at the start.
        float t = 0f;
        while (t < easeIn)
        {
            t += Runtime.Time.UnscaledDeltaTime;
            float c = TimeScale;
            SetTimeScale(c + (target - c) * Math.Clamp(t / easeIn, 0f, 1f));
            yield return null;
        }

        yield return new WaitForRealSeconds(duration);
        slowmo = false;

        // The way back advances once per physics step.
        t = 0f;
        _physicsStepsSeen = 0;
        while (t < easeOut)
        {
            int steps = _physicsStepsSeen;
            _physicsStepsSeen = 0;
            // While game time stands still (its own share at 0, an ad, the pause) no step comes:
            // the way back goes on by frames, so it still lasts its real length and a share of 0
            // cannot keep the game stopped for good.
            if (steps == 0 && (TimeScale == 0f || Runtime.Time.EffectiveTimeScale == 0f)) steps = 1;
            for (int i = 0; i < steps && t < easeOut; i++)
            {
                t += Runtime.Time.UnscaledDeltaTime;
                float c = TimeScale;
                SetTimeScale(c + (1f - c) * Math.Clamp(t / easeOut, 0f, 1f));
            }
            yield return null;
        }
        SetTimeScale(1f);
    }

    private IEnumerator FreezeFrameRoutine(float target, float duration)
    {
        // Not held to 1 and the physics step left as it is: a freeze frame is a jump, not an ease.
        _factor!.Value = target;
        yield return new WaitForRealSeconds(duration);
        SetTimeScale(1f);
    }

    /// <summary>The time effects can slow the game down, never speed it up.</summary>
    private void SetTimeScale(float scale)
    {
        if (_factor == null) return;
        _factor.Value = Math.Clamp(scale, 0f, 1f);
        // The step must stay positive; with the game stopped its length does not matter.
        if (_factor.Value > 0f) Runtime.Time.FixedDeltaTime = _factor.Value * fixedTimestep;
    }
}
