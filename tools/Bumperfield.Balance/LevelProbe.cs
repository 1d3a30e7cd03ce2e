using Bumperfield.Engine;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Balance;

/// <summary>
/// Reads the running level the way the sampler needs it: what the player owns and earns.
/// Every read goes through the game's own singletons and save record, so it sees exactly
/// what the screen would show.
/// </summary>
public sealed class LevelProbe
{
    private GameRuntime _runtime;
    private int? _startXpLevel;
    private int _highestTier = -1;
    private double _earlierGameSeconds;
    private double _earlierRealSeconds;
    private double _earlierAwayCredit;

    private readonly IncomeStalls _stalls = new();
    private double _nextWholeSecond = 1;
    private double _earnedAtLastSecond;
    private int _ballsLost;

    public LevelProbe(GameRuntime runtime)
    {
        _runtime = runtime;
        HearBallsLeaving(runtime);
    }

    private void HearBallsLeaving(GameRuntime runtime) => runtime.Log.Logged += entry =>
    {
        if (entry.Message.StartsWith(OffTableReturn.LeftTheTableMessage, StringComparison.Ordinal)) _ballsLost++;
    };

    public GameRuntime Runtime => _runtime;

    /// <summary>
    /// The player closed the game and started it again: the sessions' times add up, and
    /// what they collected on coming back is kept.
    /// </summary>
    public void NextSession(GameRuntime runtime)
    {
        _earlierGameSeconds = GameSeconds;
        _earlierRealSeconds = RealSeconds;
        _earlierAwayCredit = AwayCredit;
        _runtime = runtime;
        HearBallsLeaving(runtime);
    }

    /// <summary>Seconds of game time (scaled by the tap boost) played since the run began, over every session.</summary>
    public double GameSeconds => _earlierGameSeconds + _runtime.Time.TimeAsDouble;

    /// <summary>Seconds of the player's own time in the game: the frames fed so far, over every session.</summary>
    public double RealSeconds => _earlierRealSeconds + _runtime.Time.RealTimeSinceStartAsDouble;

    /// <summary>Money the welcome back has paid so far, for the time the game was closed.</summary>
    public double AwayCredit => _earlierAwayCredit + (_runtime.FindObjectOfType<AwayEarnings>()?.CollectedAmount ?? 0);

    private static SaveContainer.Progression? Progression => SaveManager.saveContainer?.progression;

    public double Money => Progression?.money ?? 0;
    public double TotalEarned => Progression?.totalMoneyEarned ?? 0;
    public double IncomePerSecond => CashPerSecond.Instance?.cashFlowCount ?? 0;
    public int BallsBought => Progression?.currentBallSpawnIndex ?? 0;
    public int BumpersBought => Progression?.currentSpawnIndex ?? 0;
    public int XpLevel => Progression?.currentXPLevel ?? 0;

    /// <summary>Experience levels gained since the run began, whatever level a new save starts at.</summary>
    public int LevelUps
    {
        get
        {
            _startXpLevel ??= XpLevel;
            return XpLevel - _startXpLevel.Value;
        }
    }
    /// <summary>Locked board areas the player has opened.</summary>
    public int AreasOpened
    {
        get
        {
            int open = 0;
            foreach (var area in _runtime.FindObjectsOfType<ExpandTileArea>()) if (area.unlocked) open++;
            return open;
        }
    }

    /// <summary>Locked board areas the level has, open or not.</summary>
    public int AreaCount => _runtime.FindObjectsOfType<ExpandTileArea>(includeInactive: true).Count;

    /// <summary>The catalogue levels finished: the stored level number, from 0.</summary>
    public int LevelsCompleted => _runtime.Preferences.GetInt(LevelsBank.DefaultLevelIDKey, 0);

    /// <summary>The money bank's balance, which the end of each catalogue level pays into.</summary>
    public int Bank => _runtime.Preferences.GetInt(MoneyManager.MONEY_KEY, 0);

    /// <summary>The levels of each upgrade, read from the preferences where the shop keeps them.</summary>
    public int UpgradeLevel(UpgradeOffer offer) =>
        Math.Clamp(_runtime.Preferences.GetInt(UpgradeShop.KeyOf(offer.Name), 0), 0, offer.MaxLevel);

    private static readonly IReadOnlyList<UpgradeOffer> Offers = new Bumperfield.Game.Scenes.Tuning.UpgradesTuning().Offers;

    /// <summary>Upgrade levels bought, over every upgrade.</summary>
    public int UpgradeLevels => Offers.Sum(UpgradeLevel);

    /// <summary>Coins the shop has taken so far: every level bought, at the price it had.</summary>
    public double CoinsSpent(IEnumerable<UpgradeOffer> offers)
    {
        double spent = 0;
        foreach (var offer in offers)
            for (int level = UpgradeLevel(offer) - 1; level >= 0; level--) spent += offer.PriceAt(level);
        return spent;
    }

    /// <summary>The current catalogue level's goal kind, as a number; -1 while no level is loaded.</summary>
    public int GoalKind => LevelLoader.Instance?.GetCurrentLevel() is MilestoneLevel level ? (int)level.goal : -1;

    /// <summary>Balls that left the table in play (taken away unpaid and launched again), over every session.</summary>
    public int BallsLost => _ballsLost;

    /// <summary>The longest stretch so far, in game seconds, with income under a quarter of its previous ten-minute median.</summary>
    public int LongestStallSeconds => _stalls.LongestSeconds;

    /// <summary>Called every frame: each whole second of game time passed hands its income to the stall watch.</summary>
    public void Tick()
    {
        double earned = TotalEarned;
        while (GameSeconds >= _nextWholeSecond)
        {
            _stalls.Add(earned - _earnedAtLastSecond);
            _earnedAtLastSecond = earned;
            _nextWholeSecond++;
        }
    }

    public int BallsInPlay => BallsManager.Instance?.currentBallSpawned ?? 0;

    public int BumpersOnBoard => ToyManager.Instance?.GridManager?.PlacedObjects.Count ?? 0;

    /// <summary>
    /// The highest tier of bumper the player has held so far, on the board or in a slot; -1
    /// before the first. Kept as a running maximum: a piece in the hand is in neither place.
    /// </summary>
    public int HighestTier
    {
        get
        {
            var toy = ToyManager.Instance;
            if (toy == null) return _highestTier;
            foreach (var piece in toy.GridManager.PlacedObjects) _highestTier = Math.Max(_highestTier, piece.Tier);
            foreach (var slot in toy.SpawnManager.Slots)
                if (slot.CurrentObject != null) _highestTier = Math.Max(_highestTier, slot.CurrentObject.Tier);
            return _highestTier;
        }
    }
}
