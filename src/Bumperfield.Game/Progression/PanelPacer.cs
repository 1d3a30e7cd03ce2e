using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Keeps the panels that stop play (a level-up reward, a level complete) from crowding the
/// player: one may open only while the pointer is up (never under a press or a drag in
/// progress) and, after the first, only once <see cref="minimumSecondsBetween"/> of the
/// player's own time has passed since the last one opened (a level-up alone, once
/// <see cref="rewardAloneAfterSeconds"/> have). A panel that may not open yet waits and opens
/// as soon as it may.
/// </summary>
[OnePerObject]
public class PanelPacer : Component
{
    /// <summary>Real seconds between two panels that stop play.</summary>
    public float minimumSecondsBetween = 180f;

    /// <summary>
    /// Real seconds since the last panel before a level-up may take an opening of its own. Until
    /// then it waits to ride on the next level-complete panel: a level-up taking the opening would
    /// hold a level goal met a moment later back by a whole spacing.
    /// </summary>
    public float rewardAloneAfterSeconds = 540f;

    private double _lastOpenedAt = double.NegativeInfinity;

    /// <summary>A panel that stops play may open now.</summary>
    public bool MayOpen => !Runtime.Input.PointerHeld && SecondsSinceLast >= minimumSecondsBetween;

    /// <summary>A met level goal waits for its panel.</summary>
    public bool LevelCompleteWaiting { get; set; }

    /// <summary>A full experience bar waits for its panel.</summary>
    public bool RewardWaiting { get; set; }

    /// <summary>
    /// A met level goal goes first, and a level-up waiting with it rides along on its panel, so
    /// a level-up never takes an opening away from a level goal.
    /// </summary>
    public bool MayOpenLevelComplete => MayOpen;

    /// <summary>
    /// A level-up's own panel may open now: only with no level goal waiting, which would carry it,
    /// and once the next level goal has had its chance to come first and carry it.
    /// </summary>
    public bool MayOpenReward => MayOpen && !LevelCompleteWaiting && SecondsSinceLast >= rewardAloneAfterSeconds;

    public double SecondsSinceLast => Runtime.Time.RealTimeSinceStartAsDouble - _lastOpenedAt;

    /// <summary>A panel that stops play has just opened: a level complete's, or a level-up's.</summary>
    public void Opened(bool levelComplete)
    {
        _lastOpenedAt = Runtime.Time.RealTimeSinceStartAsDouble;
        if (levelComplete) LevelCompleteWaiting = false;
        else RewardWaiting = false;
    }
}
