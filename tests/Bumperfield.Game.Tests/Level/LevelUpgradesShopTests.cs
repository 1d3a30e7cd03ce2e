/*
 * Drives the upgrades shop by clicking at screen positions in a running level and checks the
 * result in three places: the texts shown, the preferences and the gains the game then computes.
 * Tests that need coins write them to the save folder before a LevelTestScene is built on it, then
 * open the shop with the coin pill through Tap. Panel and Row look the shop up afresh at each
 * call, so they work on whichever level they are given. The price table at the end needs no level
 * and asks the default tuning directly.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The upgrades shop on the real level, through the pointer: opened from the coin pill, bought with coins, kept across a restart.</summary>
public sealed class LevelUpgradesShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the coins or
    /// levels another one stored.
    /// </summary>
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Must run before the LevelTestScene is built: it writes through a store of its own, which a
    /// level already running on the folder would not be reading.
    /// </summary>
    private void StoreCoins(int coins)
    {
        var prefs = new PreferenceStore(_folder.Path, null);
        prefs.SetInt(MoneyManager.MONEY_KEY, coins);
        prefs.Save();
    }

    private static void Tap(LevelTestScene level, UiImage image)
    {
        // Checked first, because a click aimed at a hidden image buys nothing, and a test that
        // expects a refusal would then pass for the wrong reason.
        Assert.True(image.SceneObject.ActiveInHierarchy, $"{image.Name} is not on screen");
        // The click goes to a screen point, so the layout is brought up to date before the centre
        // of the image is read.
        level.Host.Runtime.Ui.UpdateLayout();
        level.Host.Click(image.ScreenRect.Center);
        level.Host.Frames(3);
    }

    /// <summary>
    /// Inactive objects are searched too, so the panel can be found while the shop is still closed.
    /// </summary>
    private static UpgradesPanel Panel(LevelTestScene level) => level.Host.Runtime.FindObjectOfType<UpgradesPanel>(includeInactive: true);

    private static UpgradeRow Row(LevelTestScene level, string name) => Panel(level).rows.Single(r => r.Offer.Name == name);

    private static UiImage CoinPill(LevelTestScene level) => level.Host.Runtime.FindObjectOfType<ItemUISetter>().GetComponent<UiImage>();

    [Fact]
    public void Coins_buy_upgrades_through_the_shop_each_purchase_is_announced_kept_and_felt_and_a_restart_keeps_them()
    {
        // Enough for the first two purchases and not the third: 4 300 - 1 500 - 2 500 = 300, and
        // the third costs 500.
        StoreCoins(4_300);
        var events = new List<string>();
        using (var level = new LevelTestScene(_folder))
        {
            level.Host.Runtime.Log.Logged += e =>
            {
                // Splitting at the quotes leaves the event's name at index 1, so the list holds
                // only the names, in the order they were logged.
                if (e.Level == LogLevel.Info && e.Message.StartsWith("Design event \"Others:Upgrades:")) events.Add(e.Message.Split('"')[1]);
            };
            var panel = Panel(level);
            Assert.False(panel.IsOpen);
            Tap(level, CoinPill(level));
            Assert.True(panel.IsOpen);
            Assert.Equal("Coins: 4.3K", panel.balanceText.Text);
            Assert.Equal("Lv 0/30", Row(level, "BumperGain").Level.Text);
            Assert.Equal("1.5K", Row(level, "BumperGain").Price.Text);

            Tap(level, Row(level, "BumperGain").BuyFace);      // 1 500 coins
            Tap(level, Row(level, "LevelGain").BuyFace);       // 2 500 coins
            Tap(level, Row(level, "AwayCap").BuyFace);         // 500: more than the 300 left, so nothing

            Assert.Equal(300, MoneyManager.Instance.Balance);
            // The fallback of -1 makes a missing key fail here instead of passing for some
            // balance.
            Assert.Equal(300, level.Host.Runtime.Preferences.GetInt(MoneyManager.MONEY_KEY, -1));
            Assert.Equal(1, level.Host.Runtime.Preferences.GetInt("Upgrade_BumperGain_Level", 0));
            Assert.Equal(1, level.Host.Runtime.Preferences.GetInt("Upgrade_LevelGain_Level", 0));
            Assert.Equal(0, level.Host.Runtime.Preferences.GetInt("Upgrade_AwayCap_Level", 0));
            // The exact list also proves that the refused AwayCap press announced nothing.
            Assert.Equal(new[] { "Others:Upgrades:BumperGain_Level_1", "Others:Upgrades:LevelGain_Level_1" }, events);
            Assert.Equal("Lv 1/30", Row(level, "BumperGain").Level.Text);
            Assert.Equal("+3% per hit", Row(level, "BumperGain").Effect.Text);
            Assert.Equal("Coins: 300", panel.balanceText.Text);

            // Felt at once: a tier-3 bumper (21 a hit) now adds 22; the level pays a tenth more.
            Assert.Equal(22, TierThreeBumperGain(level));
            Assert.Equal(1.1f, LevelGainMultiplier(level), 3);

            Tap(level, panel.SceneObject.GetComponentsInChildren<UiImage>().Single(i => i.Name == Scenes.Level.UpgradesShopArea.CloseButtonName));
            Assert.False(panel.IsOpen);
            level.Host.Quit();
        }

        // A second level on the same folder has only the files to go by, so what it reports was
        // really stored.
        using var again = new LevelTestScene(_folder);
        Assert.Equal(1, UpgradeShop.Instance.LevelOf(Row(again, "BumperGain").Offer));
        Assert.Equal(1, UpgradeShop.Instance.LevelOf(Row(again, "LevelGain").Offer));
        Assert.Equal(22, TierThreeBumperGain(again));
        Assert.Equal(1.1f, LevelGainMultiplier(again), 3);
    }

    [Fact]
    public void A_press_on_a_row_the_coins_do_not_cover_buys_nothing_and_a_maxed_row_says_so()
    {
        var prefs = new PreferenceStore(_folder.Path, null);
        // Far more than any price in the table below, so only the level cap can refuse the press.
        prefs.SetInt(MoneyManager.MONEY_KEY, 999_999_999);
        // 25 is the cap: the last AwayShare price in the table is the one for a player holding 24.
        prefs.SetInt("Upgrade_AwayShare_Level", 25);
        prefs.Save();
        using var level = new LevelTestScene(_folder);
        Tap(level, CoinPill(level));
        Assert.Equal("MAX", Row(level, "AwayShare").Price.Text);
        Tap(level, Row(level, "AwayShare").BuyFace);
        Assert.Equal(999_999_999, MoneyManager.Instance.Balance);
        Assert.Equal(25, level.Host.Runtime.Preferences.GetInt("Upgrade_AwayShare_Level", 0));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Esc_or_Enter_closes_the_open_shop_and_play_goes_on_unpaused(Key key)
    {
        // Covers a BumperGain level at 1 500, so the zero checked at the end means the key pressed
        // no buy button, not that coins were short.
        StoreCoins(5_000);
        using var level = new LevelTestScene(_folder);
        var panel = Panel(level);
        Tap(level, CoinPill(level));
        Assert.True(panel.IsOpen);

        level.Host.PressKey(key);
        level.Host.Frames(3);
        Assert.False(panel.IsOpen);
        Assert.False(Game.Shell.PauseGameHelper.IsPaused, "the key paused the game instead of closing the shop");
        Assert.Equal(0, level.Host.Runtime.Preferences.GetInt("Upgrade_BumperGain_Level", 0));
    }

    /// <summary>
    /// 1 450 is the awkward case: rounded up to one decimal it would read 1.5K, the same as the
    /// price, while the purchase is refused. The text has to be cut down to 1.4K.
    /// </summary>
    [Theory]
    [InlineData(1_450, "1.4K", false)]
    [InlineData(1_500, "1.5K", true)]
    public void The_coins_a_row_cannot_buy_never_read_as_its_price(int coins, string shown, bool canBuy)
    {
        StoreCoins(coins);
        using var level = new LevelTestScene(_folder);
        var pill = level.Host.Runtime.FindObjectOfType<ItemUISetter>();
        Assert.Equal(shown, pill.valueText.Text);
        Tap(level, CoinPill(level));
        Assert.Equal("Coins: " + shown, Panel(level).balanceText.Text);
        Assert.Equal("1.5K", Row(level, "BumperGain").Price.Text);

        Tap(level, Row(level, "BumperGain").BuyFace);
        Assert.Equal(canBuy ? 1 : 0, level.Host.Runtime.Preferences.GetInt("Upgrade_BumperGain_Level", 0));
    }

    private static float LevelGainMultiplier(LevelTestScene level) =>
        level.Host.Runtime.FindObjectOfType<EndingGainManager>(includeInactive: true).moneyBoostUpgrade.Value;

    /// <summary>
    /// Tiers count from zero here, so 2 asks for tier 3. The bumper is really spawned and stays in
    /// its slot, and Last throws if no slot is available.
    /// </summary>
    private static int TierThreeBumperGain(LevelTestScene level)
    {
        var slot = level.Spawner.Slots.Last(s => s.IsAvailable);
        level.Spawner.SpawnObjectByTier(Type.Bumpers, 2, slot);
        return slot.CurrentObject.GetComponent<Bumper>().GetMoneyGainOnImpact();
    }

    /// <summary>
    /// BumperGain grows by 1.3: 1 500 × 1.3 = 1 950. AwayCap grows by 1.35: 500 × 1.35^11 is about
    /// 13 572. Over 29 levels the factor passes 2 000, so a tiny change in how the growth is
    /// computed moves that row by whole coins.
    /// </summary>
    public static TheoryData<string, int, int> Prices => new()
    {
        // upgrade, level held, coins for the next level: base × growth^level, to the nearest coin
        { "BumperGain", 0, 1_500 },
        { "BumperGain", 1, 1_950 },
        { "BumperGain", 29, 3_023_069 },
        { "LevelGain", 0, 2_500 },
        { "LevelGain", 24, 1_357_001 },
        { "AwayCap", 0, 500 },
        { "AwayCap", 11, 13_572 },
        { "AwayShare", 0, 800 },
        { "AwayShare", 24, 434_240 },
    };

    /// <summary>
    /// Single also fails the case if an offer is missing from the tuning or listed twice under one
    /// name.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public void Each_upgrade_costs_its_base_price_grown_for_every_level_held(string name, int level, int price) =>
        Assert.Equal(price, Scenes.Tuning.LevelTuning.Default.Upgrades.Offers.Single(o => o.Name == name).PriceAt(level));
}
