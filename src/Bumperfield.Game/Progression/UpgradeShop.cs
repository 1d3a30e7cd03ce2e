using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The upgrades shop: permanent upgrades bought with the money bank's coins. Each upgrade's level
/// is kept in the preferences under "Upgrade_" + its name + "_Level" (so a reset of progress,
/// which clears every preference, clears them too); a purchase spends through
/// <see cref="MoneyManager.HasMoneyThenSpend"/>, raises the level, writes it, sends its design
/// event and applies the effect at once.
/// </summary>
public class UpgradeShop : SceneSingleton<UpgradeShop>
{
    public const string KeyPrefix = "Upgrade_";
    public const string KeySuffix = "_Level";

    public List<UpgradeOffer> offers = new();
    /// <summary>The end-of-level gain's multiplier, which the level-gain upgrade raises.</summary>
    public FloatScriptableData? levelGainMultiplier;
    /// <summary>The factor on every bumper's gain, which the bumper-gain upgrade raises.</summary>
    public FloatScriptableData? bumperGainBoost;
    /// <summary>The end-of-level multiplier with no upgrade bought.</summary>
    public float baseLevelGainMultiplier = 1f;

    /// <summary>Raised after every purchase, with the offer bought.</summary>
    public Action<UpgradeOffer>? Bought;

    /// <summary>Coins spent in the shop in this run (for reports).</summary>
    [RuntimeOnly] public long coinsSpent;

    public static string KeyOf(string name) => KeyPrefix + name + KeySuffix;

    /// <summary>The stored level of an upgrade, held to 0 … its maximum.</summary>
    public static int StoredLevel(UpgradeOffer offer) =>
        Math.Clamp(Utils.SaveData.GetInt(KeyOf(offer.Name), 0), 0, offer.MaxLevel);

    protected override void OnCreate() => ApplyEffects();

    public int LevelOf(UpgradeOffer offer) => StoredLevel(offer);

    public bool IsMaxed(UpgradeOffer offer) => LevelOf(offer) >= offer.MaxLevel;

    public int PriceOf(UpgradeOffer offer) => offer.PriceAt(LevelOf(offer));

    public bool CanBuy(UpgradeOffer offer) =>
        !IsMaxed(offer) && MoneyManager.Instance is { } bank && bank.HasMoney(PriceOf(offer));

    /// <summary>1 plus what the bought levels of that kind add (a factor), or 1 with none.</summary>
    public float Factor(UpgradeKind kind) => 1f + Extra(kind);

    /// <summary>What the bought levels of that kind add together, in the effect's unit.</summary>
    public float Extra(UpgradeKind kind) => StoredExtra(offers, kind);

    /// <summary>What the stored levels of that kind add, read straight from the preferences (for parts built before the shop runs).</summary>
    public static float StoredExtra(IEnumerable<UpgradeOffer> offers, UpgradeKind kind)
    {
        float extra = 0f;
        foreach (var offer in offers)
            if (offer.Kind == kind) extra += StoredLevel(offer) * offer.EffectPerLevel;
        return extra;
    }

    /// <summary>Buys the next level when the coins cover it; false (and nothing spent) otherwise.</summary>
    public bool TryBuy(UpgradeOffer offer)
    {
        if (offer == null || IsMaxed(offer)) return false;
        int price = PriceOf(offer);
        var bank = MoneyManager.Instance;
        if (bank == null || !bank.HasMoneyThenSpend(price)) return false;
        int level = LevelOf(offer) + 1;
        Utils.SaveData.SetInt(KeyOf(offer.Name), level);
        Utils.SaveData.Save();
        coinsSpent += price;
        EventHandler.Instance.TrackUpgradeBought(offer.Name, level);
        ApplyEffects();
        Bought?.Invoke(offer);
        return true;
    }

    /// <summary>Sets the values the upgrades raise from the levels bought.</summary>
    public void ApplyEffects()
    {
        if (levelGainMultiplier != null) levelGainMultiplier.Value = baseLevelGainMultiplier * Factor(UpgradeKind.LevelGain);
        if (bumperGainBoost != null) bumperGainBoost.Value = Factor(UpgradeKind.BumperGain);
    }
}
