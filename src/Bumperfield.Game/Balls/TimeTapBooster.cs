using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Balls;

/// <summary>
/// Turns the player's taps into speed: each tap raises a power that sets the time scale between
/// 1 and <see cref="clampPower"/> and sinks back on its own. It works in unscaled time, so it
/// behaves the same whatever speed it produces, and it writes the time scale every frame.
/// </summary>
public class TimeTapBooster : Singleton<TimeTapBooster>
{
    // Float sums of the tap step land a hair above round limits (1 + 4 × 0.2 > 1.8); the
    // limit is meant as reached only when a tap really goes past it.
    private const float OverLimitTolerance = 1e-4f;
    // Above the limit the boost is held at full for a while after the last tap.
    private const float HoldMargin = 0.5f;

    public UiImage? barFillamount;
    public float powerOnTap = 0.2f;
    public float clampPower = 1.8f;
    public float speedBackToNormal = 0.2f;

    [RuntimeOnly] public float currentTapPower = 1f;
    [RuntimeOnly] public bool maxed;

    /// <summary>One tap of the player on the play area.</summary>
    public void OnTap()
    {
        OnboardingTutorialManager.Instance.Event_PlayerTapScreen();
        currentTapPower += powerOnTap;
        HapticHandler.Instance.Light();
        if (!maxed && currentTapPower > clampPower + OverLimitTolerance)
        {
            maxed = true;
            currentTapPower = clampPower + HoldMargin;
        }
        else maxed = false;
    }

    protected override void OnFrame()
    {
        // A paused game keeps its boost: the power neither sinks nor is written while the
        // pause's own factor holds the clock, and it takes over again when the pause lifts.
        // The same holds while anything else holds the game still (an ad on screen): the
        // booster counts real time and would sink meanwhile.
        if (PauseGameHelper.IsPaused || Runtime.Time.HeldByFactor) return;
        float k = Math.Clamp(speedBackToNormal * Runtime.Time.UnscaledDeltaTime, 0f, 1f);
        currentTapPower += (1f - currentTapPower) * k;
        Runtime.Time.TimeScale = Math.Clamp(currentTapPower, 1f, Math.Max(1f, clampPower));
        if (barFillamount != null)
            barFillamount.FillAmount = clampPower > 1f ? (currentTapPower - 1f) / (clampPower - 1f) : 0f;
    }
}
