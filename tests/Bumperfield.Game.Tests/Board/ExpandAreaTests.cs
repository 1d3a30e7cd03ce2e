/*
 * Plays the real level's locked areas: what they show, when they can be bought, what buying does
 * and what survives a restart. Each test opens a level on the temporary folder, sets the purse,
 * presses the area's 3D button and reads tiles, cover, button and preferences. Expected prices,
 * labels and tile ranges come from the same tuning the level is built from, so retuning does not
 * break the tests. The folder outlives a level within one test, which is how a second session sees
 * what the first one stored.
 */
using System.Numerics;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.BoardTests;

/// <summary>The locked areas of the real level, bought through the pointer as a player does.</summary>
public sealed class ExpandAreaTests : IDisposable
{
    private static readonly AreasTuning Areas = LevelTuning.Default.Areas;
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Single throws on a missing or doubled key, so a renamed area fails here at once.
    /// </summary>
    private static ExpandAreaTuning Tuned(string key) => Areas.Areas.Single(a => a.Key == key);

    private static int PriceOf(string key) => Tuned(key).Price;

    /// <summary>The label a locked area shows for its price (the short form itself is tested with the money's).</summary>
    private static string Label(string key) => "$" + UnitConversion.ConvertNumber(PriceOf(key));

    private static ExpandTileArea Area(LevelTestScene level, string key) => FirstAreaScenario.AreaOf(level, key);

    /// <summary>The tiles of an area that can hold a piece.</summary>
    private static List<GridManager.Tile> OddTiles(LevelTestScene level, ExpandAreaTuning area)
    {
        // Both bounds are inclusive, and only tiles with an odd x + y count: in column 0, row 5 is
        // taken and row 6 is skipped.
        var tiles = new List<GridManager.Tile>();
        for (int x = area.FirstColumn; x <= area.LastColumn; x++)
            for (int y = area.FirstRow; y <= area.LastRow; y++)
                if ((x + y) % 2 == 1) tiles.Add(level.Grid.GetTile(x, y));
        return tiles;
    }

    private static void PressBuy(LevelTestScene level, ExpandTileArea area) =>
        level.Press(area.buyButton.GetComponent<Diegetic3DButtons>());

    private static void GameSeconds(LevelTestScene level, float seconds)
    {
        var clock = level.Host.Runtime.Time;
        // Waits on the game clock, not on a number of frames, so slow motion only makes the wait
        // longer. The 1e-6 absorbs rounding in the summed time.
        double until = clock.TimeAsDouble + seconds;
        FrameWait.Until(level.Host, () => clock.TimeAsDouble >= until - 1e-6, 600, $"{seconds} s of game time passing");
    }

    /// <summary>
    /// Adds up the live particles of every burst under the effect, so one burst is enough to count
    /// as confetti.
    /// </summary>
    private static int ConfettiAlive(ExpandTileArea area) =>
        area.confettiUnlockFX.SceneObject.GetComponentsInChildren<ParticleBurst>().Sum(b => b.LiveCount);

    [Fact]
    public void A_new_game_offers_every_primary_area_at_its_price_and_keeps_every_related_area_closed_without_its_button()
    {
        using var level = new LevelTestScene(_folder);
        // Both kinds must exist, or the loop below would pass without checking one of them.
        Assert.Contains(Areas.Areas, a => a.IsPrimary);
        Assert.Contains(Areas.Areas, a => !a.IsPrimary);
        foreach (var tuned in Areas.Areas)
        {
            var area = Area(level, tuned.Key);
            Assert.False(area.unlocked, tuned.Key);
            Assert.True(area.areaDummy.ActiveInHierarchy, tuned.Key + " shows no cover");
            Assert.All(OddTiles(level, tuned), tile => Assert.True(tile.lockedTile, $"{tuned.Key}: tile {tile.X}, {tile.Y} is open"));
            Assert.Equal(tuned.IsPrimary, area.buyButton.ActiveInHierarchy);
            // A new game's purse covers none of these prices, so each button wears its locked
            // look.
            Assert.Same(area.buttonLockedSprite, area.buttonImage.Material);
        }
        foreach (var tuned in Areas.Areas) Assert.Equal(Label(tuned.Key), Area(level, tuned.Key).priceText.Text);
        // The core is open: the tiles no area holds take pieces.
        Assert.False(level.Grid.GetTile(3, 4).lockedTile);
        Assert.False(level.Grid.GetTile(0, 1).lockedTile);
    }

    [Theory]
    [InlineData(-0.01f, false)]
    [InlineData(0f, true)]
    [InlineData(100f, true)]
    public void A_buy_button_shows_its_can_buy_look_exactly_while_the_money_covers_the_price(float overPrice, bool canBuy)
    {
        using var level = new LevelTestScene(_folder);
        var area = Area(level, "AreaLeft1");
        // First goes well above the price, so the short case has to switch the look back instead
        // of merely never having changed it.
        level.Toy.AddMoney(PriceOf("AreaLeft1") + 200, true);
        Assert.Same(area.buttonCanBuySprite, area.buttonImage.Material);
        level.Toy.Money = PriceOf("AreaLeft1") + overPrice;
        Assert.Same(canBuy ? area.buttonCanBuySprite : area.buttonLockedSprite, area.buttonImage.Material);
    }

    [Fact]
    public void A_free_area_reads_FREE_and_opens_with_less_than_one_in_the_purse()
    {
        // The only area in this level, put in through copies of the default tuning.
        var free = new ExpandAreaTuning { Key = "FreeCorner", Price = 0, FirstColumn = 0, LastColumn = 3, FirstRow = 5, LastRow = 8, IsPrimary = true };
        var tuning = LevelTuning.Default with { Areas = Areas with { Areas = new[] { free } } };
        using var level = new LevelTestScene(_folder, tuning);
        var area = Area(level, free.Key);
        // Less than one whole dollar, so a free area must not ask for a minimum purse.
        level.Toy.Money = 0.5f;
        Assert.Equal("FREE", area.priceText.Text);
        Assert.Same(area.buttonCanBuySprite, area.buttonImage.Material);

        PressBuy(level, area);
        Assert.True(area.unlocked);
        // The fraction is left untouched: opening at price 0 takes nothing.
        Assert.Equal(0.5f, level.Toy.Money);
        Assert.All(OddTiles(level, free), tile => Assert.False(tile.lockedTile));
    }

    [Fact]
    public void Buying_spends_the_price_lifts_the_cover_plays_confetti_opens_the_tiles_shows_the_next_button_and_stores_the_key_in_that_order()
    {
        using var level = new LevelTestScene(_folder);
        var area = Area(level, "AreaLeft1");
        var related = Area(level, "AreaLeft2");
        // Paid in before the listeners are added, so this change does not appear in the recorded
        // order.
        level.Toy.AddMoney(PriceOf("AreaLeft1") + 50, true);
        float money = level.Toy.Money;
        var prefs = level.Host.Runtime.Preferences;

        var order = new List<string>();
        // Notes whether the area was already open when the money changed; a plain "money" means
        // payment came first.
        level.Toy.onMoneyChange.Add(() => order.Add(area.unlocked ? "money after the opening" : "money"));
        level.Host.Runtime.Log.Logged += e =>
        {
            // Takes the name between the quotes, and puts "stored, then" before it if the
            // preference already reads 1. Both design events must therefore find the key written.
            if (e.Level == LogLevel.Info && e.Message.StartsWith("Design event \"Others:ExpandArea:"))
                order.Add((prefs.GetInt("AreaLeft1") == 1 ? "stored, then " : "") + e.Message.Split('"')[1]);
        };

        var button = area.buyButton.GetComponent<Diegetic3DButtons>();
        // Aims slightly above the button's top part and clicks through the pointer, as a player
        // would.
        level.Host.Click(level.ScreenOf(button.topPartTransform.Position + new Vector3(0f, 0.2f, 0f)));

        Assert.Equal(money - PriceOf("AreaLeft1"), level.Toy.Money, 2);
        Assert.False(area.areaDummy.ActiveInHierarchy);
        Assert.True(ConfettiAlive(area) > 0, "no confetti");
        Assert.All(OddTiles(level, Tuned("AreaLeft1")), tile => Assert.False(tile.lockedTile));
        Assert.True(related.buyButton.ActiveInHierarchy, "the next area's button is not shown at once");
        Assert.Equal(Label("AreaLeft2"), related.priceText.Text);
        Assert.False(related.unlocked);
        Assert.Equal(1, prefs.GetInt("AreaLeft1"));
        // One money change and two events, in this order; a second charge or a late store would
        // alter the list.
        Assert.Equal(new[] { "money", "stored, then Others:ExpandArea:AreaLeft1Bought", "stored, then Others:ExpandArea:AreaLeft1Bought_Playtime" }, order);

        // The button shrinks away over 0.3 s of game time (the opening's slow motion stretches
        // that in real time) and is then switched off.
        Assert.True(area.buyButton.ActiveInHierarchy);
        // At 0.22 s the 0.3 s shrink is still running, so the scale lies strictly between 0 and 1.
        // The next 0.1 s makes 0.32 s, just past its end.
        GameSeconds(level, 0.22f);
        Assert.True(area.buyButton.ActiveInHierarchy);
        Assert.InRange(area.buyButton.Transform.LocalScale.X, 0.01f, 0.99f);
        GameSeconds(level, 0.1f);
        Assert.False(area.buyButton.ActiveInHierarchy);
        Assert.Equal(0f, area.buyButton.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_press_while_the_button_shrinks_charges_nothing_more()
    {
        using var level = new LevelTestScene(_folder);
        var area = Area(level, "AreaLeft1");
        // Enough for two purchases, so a second charge would show in the purse instead of being
        // refused.
        level.Toy.AddMoney(PriceOf("AreaLeft1") * 2, true);
        float money = level.Toy.Money;
        // Worked out once, before the first click, so both clicks land on the same screen point
        // while the button shrinks.
        var at = level.ScreenOf(area.buyButton.GetComponent<Diegetic3DButtons>().topPartTransform.Position + new Vector3(0f, 0.2f, 0f));
        level.Host.Click(at);
        level.Host.Click(at);
        Assert.Equal(money - PriceOf("AreaLeft1"), level.Toy.Money, 2);
    }

    [Theory]
    [InlineData(1f, false)]   // one dollar short
    [InlineData(0f, true)]    // the price exactly
    public void A_press_opens_the_area_only_when_the_money_covers_its_price_and_a_refused_one_costs_nothing(float short_, bool opens)
    {
        using var level = new LevelTestScene(_folder);
        var area = Area(level, "AreaLeft1");
        level.Toy.Money = PriceOf("AreaLeft1") - short_;

        PressBuy(level, area);

        Assert.Equal(opens, area.unlocked);
        // Paying the exact price leaves 0; a refused press leaves the purse one dollar short, as
        // it was.
        Assert.Equal(opens ? 0f : PriceOf("AreaLeft1") - short_, level.Toy.Money);
        Assert.All(OddTiles(level, Tuned("AreaLeft1")), tile => Assert.Equal(!opens, tile.lockedTile));
        // The default of 0 stands for a key that was never written.
        Assert.Equal(opens ? 1 : 0, level.Host.Runtime.Preferences.GetInt("AreaLeft1", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // the game killed: the area's key was written the moment it was bought
    public void After_a_restart_a_bought_area_is_open_without_confetti_and_its_related_area_offers_itself(bool quitFirst)
    {
        // The first session is disposed before the second opens the same folder.
        using (var first = new LevelTestScene(_folder))
        {
            first.Toy.AddMoney(PriceOf("AreaLeft1"), true);
            PressBuy(first, Area(first, "AreaLeft1"));
            // Without this call the session ends with no regular quit, so the purchase must
            // already be stored.
            if (quitFirst) first.Host.Quit();
        }

        using var second = new LevelTestScene(_folder);
        var area = Area(second, "AreaLeft1");
        var related = Area(second, "AreaLeft2");
        Assert.True(area.unlocked);
        Assert.False(area.areaDummy.ActiveInHierarchy);
        Assert.False(area.buyButton.ActiveInHierarchy);
        // Restoring a bought area opens it without replaying the purchase effects.
        Assert.Equal(0, ConfettiAlive(area));
        Assert.All(OddTiles(second, Tuned("AreaLeft1")), tile => Assert.False(tile.lockedTile));

        Assert.False(related.unlocked);
        Assert.True(related.areaDummy.ActiveInHierarchy);
        // The related button depends on the stored purchase of the area before it, not on a press
        // in this session.
        Assert.True(related.buyButton.ActiveInHierarchy);
        Assert.Equal(1f, related.buyButton.Transform.LocalScale.X);
        Assert.Equal(Label("AreaLeft2"), related.priceText.Text);
        Assert.All(OddTiles(second, Tuned("AreaLeft2")), tile => Assert.True(tile.lockedTile));
        // The other chain is untouched.
        Assert.False(Area(second, "AreaRight1").unlocked);
        // AreaRight1 is not bought, so the area behind it still hides its button.
        Assert.False(Area(second, "AreaRight2").buyButton.ActiveInHierarchy);
    }

    [Fact]
    public void A_bumper_dropped_on_a_tile_of_a_locked_area_goes_back_to_its_slot()
    {
        using var level = new LevelTestScene(_folder);
        // Buys a bumper, which lands in the first slot.
        level.Press(level.BumperButton);
        var slot = level.Spawner.Slots[0];
        var piece = slot.CurrentObject;
        Assert.NotNull(piece);

        // 1 + 6 is odd, so this tile is of the kind that holds pieces; the lock is what turns the
        // bumper away.
        level.Drag(piece, level.TileCenter(1, 6));
        Assert.Null(level.Grid.GetTile(1, 6).GridObject);
        // The same piece is back in its slot, and the grid has not registered it as placed.
        Assert.Same(piece, slot.CurrentObject);
        Assert.Empty(level.Grid.PlacedObjects);
    }
}
