using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Keeps the panels that stop play (a level-up reward, a level complete) from crowding the
/// player: one may open only while the pointer is up (never under a press or a drag in
/// progress) and, after the first, only once <see cref="minimumSecondsBetween"/> of the
/// player's own time has passed since the last one opened. A panel that may not open yet waits
/// and opens as soon as it may.
/// </summary>
[OnePerObject]
public class PanelPacer : Component
{
    /// <summary>Real seconds between two panels that stop play.</summary>
    public float minimumSecondsBetween = 180f;

    private double _lastOpenedAt = double.NegativeInfinity;

    /// <summary>A panel that stops play may open now.</summary>
    public bool MayOpen => !Runtime.Input.PointerHeld && SecondsSinceLast >= minimumSecondsBetween;

    /// <summary>A met level goal waits for its panel.</summary>
    public bool LevelCompleteWaiting { get; set; }

    /// <summary>A full experience bar waits for its panel.</summary>
    public bool RewardWaiting { get; set; }

    /// <summary>Level completes in a row that go before a waiting level-up; then the level-up has its turn.</summary>
    public int levelsBeforeReward = 2;

    private int _levelsSinceReward;

    /// <summary>A level-up has waited through its share of openings: it goes next.</summary>
    private bool RewardsTurn => RewardWaiting && _levelsSinceReward >= levelsBeforeReward;

    /// <summary>
    /// A met level goal goes first (the level is what the player plays for), but not for ever:
    /// after <see cref="levelsBeforeReward"/> level completes a waiting level-up has its turn, so
    /// the experience never stands still for long.
    /// </summary>
    public bool MayOpenLevelComplete => MayOpen && !RewardsTurn;

    /// <summary>A level-up's panel may open now: see <see cref="MayOpenLevelComplete"/>.</summary>
    public bool MayOpenReward => MayOpen && (!LevelCompleteWaiting || RewardsTurn);

    public double SecondsSinceLast => Runtime.Time.RealTimeSinceStartAsDouble - _lastOpenedAt;

    /// <summary>A panel that stops play has just opened: a level complete's, or a level-up's.</summary>
    public void Opened(bool levelComplete)
    {
        _lastOpenedAt = Runtime.Time.RealTimeSinceStartAsDouble;
        _levelsSinceReward = levelComplete ? _levelsSinceReward + 1 : 0;
        if (levelComplete) LevelCompleteWaiting = false;
        else RewardWaiting = false;
    }
}
