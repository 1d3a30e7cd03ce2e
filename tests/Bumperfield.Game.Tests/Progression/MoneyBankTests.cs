/*
 * Checks the money bank on the scene that MoneyBankTestScene builds: the balance, its stored copy,
 * the displayed value and the pooled coins that raise that display. The balance changes as soon as
 * money is paid, while the display follows as coins land or when a call brings it level, so many
 * tests read both at different moments. Later classes restart the bank over one shared save folder
 * and check how its parts are wired. Tests advance time by running frames on the scene's host, so
 * nothing lands until they wait for it.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The money bank's balance, kept under "MoneyData_Value", and the coins that bring its display up.</summary>
public sealed class MoneyBankTests : IDisposable
{
    private readonly MoneyBankTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Ten_money_in_three_coins_is_banked_at_once_and_shown_as_three_three_and_four_as_the_coins_land()
    {
        // Recording has to start before the burst, because each rise is measured from the display
        // value last seen.
        var rises = _scene.RecordDisplayRises();

        _scene.Burst(10, 3);

        // Balance and stored copy are already at 10 with no frame run; only the display still
        // waits for the coins.
        Assert.Equal(10, _scene.Account.Value);
        Assert.Equal(10, _scene.Stored);
        Assert.Equal(0f, _scene.Account.VisualValue);
        // 10 over 3 coins is 3 each with 1 left over, and that 1 goes onto one of the coins. The
        // amounts are sorted because which coin carries the 4 is not part of the rule.
        Assert.Equal(new[] { 3, 3, 4 }, _scene.Flying().Select(c => c.moneyAmount).OrderBy(a => a));
        _scene.WaitForCoins();
        Assert.Equal(new[] { 3f, 3f, 4f }, rises.OrderBy(r => r));
        Assert.Equal(10f, _scene.Account.VisualValue);
        Assert.Equal(_scene.Pool.poolCount, _scene.Pool.IdleCount);
    }

    [Fact]
    public void A_coin_falls_for_a_while_then_lands_on_the_icon_shrunk_and_the_icon_swells()
    {
        _scene.Burst(5, 1);
        var coin = Assert.Single(_scene.Flying());
        var icon = _scene.Parts.Display.icon;
        var camera = Camera.Main;
        // Position and scale are sampled only while the coin flies, so after the wait they hold
        // its last moment in the air and not whatever the pool leaves on an idle coin.
        Vector3 last = coin.Transform.Position;
        float lastScale = 1f;
        bool bounced = false;
        FrameWait.Until(_scene.Host, () =>
        {
            if (coin.InFlight)
            {
                last = coin.Transform.Position;
                lastScale = coin.Transform.LocalScale.X;
            }
            // The flag is latched with |=, so a swell seen in one frame still counts if the icon
            // is back to its size when the coin is found landed.
            bounced |= icon.Transform.LocalScale.X > 1.01f;
            return !coin.InFlight && bounced;
        }, 60 * 4, "the coin arriving at the icon");

        // The coin lives in the world and the icon on the canvas, so the coin's last position is
        // projected to the screen before the two are compared.
        var onScreen = camera.WorldToScreenPoint(last);
        Assert.True(icon.ScreenRect.Contains(new Vector2(onScreen.X, onScreen.Y)), $"the coin ended at {onScreen} on screen, off the icon at {icon.ScreenRect}");
        Assert.True(lastScale < 0.3f, $"the coin was still {lastScale} big as it arrived");
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal("5", _scene.Parts.Display.valueText.Text);
    }

    [Fact]
    public void A_burst_that_asks_for_more_coins_than_are_idle_shares_the_amount_over_the_idle_ones()
    {
        var rises = _scene.RecordDisplayRises();
        int pool = _scene.Pool.poolCount;

        // Five more coins are asked for than exist, so the whole 100 must be split over the pool's
        // count and none of it lost with the missing coins.
        _scene.Burst(100, pool + 5);

        var flying = _scene.Flying();
        Assert.Equal(pool, flying.Count);
        Assert.Equal(100, flying.Sum(c => c.moneyAmount));
        Assert.Equal(0, _scene.Pool.IdleCount);

        // With every coin in the air, the next payment shows at once.
        _scene.Burst(7, 3);
        // The display shows 7 and not 107: a payment without coins raises it by its own amount,
        // and the 100 still in the air arrives with its coins.
        Assert.Equal(7f, _scene.Account.VisualValue);
        Assert.Equal(107, _scene.Account.Value);

        _scene.WaitForCoins();
        Assert.Equal(107f, _scene.Account.VisualValue);
        // One rise for each landed coin, plus one for the 7 that was shown without a coin.
        Assert.Equal(pool + 1, rises.Count);
    }

    [Theory]
    [InlineData(0, 1)]   // no coins asked for: one coin carries it all
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    public void A_burst_of_zero_or_one_coin_sends_one_coin_with_everything(int asked, int flying)
    {
        // Asking for 0 still sends one coin, so the 9 has something to carry it to the display.
        _scene.Burst(9, asked);
        var coins = _scene.Flying();
        Assert.Equal(flying, coins.Count);
        Assert.Equal(9, coins.Sum(c => c.moneyAmount));
    }

    public static TheoryData<int, int, bool, int> Spends => new()
    {
        // balance, spend, spent, balance after
        { 250, 250, true, 0 },
        { 250, 251, false, 250 },
        { 250, 100, true, 150 },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void Spending_succeeds_up_to_exactly_the_balance_and_brings_the_display_level(int balance, int spend, bool spent, int after)
    {
        var spentAmounts = new List<float>();
        _scene.Manager.onMoneySpent.Add(spentAmounts.Add);
        // With updateUI false the display stays at 0 while the balance is already there, which
        // lets the test see whether the spend itself moves the display.
        _scene.Manager.AddMoney(balance, isBonus: false, updateUI: false);
        Assert.Equal(balance, _scene.Account.Value);
        // The limit is inclusive: with 250 in the bank, 250 can be spent and 251 cannot. HasMoney
        // must give the same answer as the spend that follows.
        Assert.Equal(spent, _scene.Manager.HasMoney(spend));

        Assert.Equal(spent, _scene.Manager.HasMoneyThenSpend(spend));

        Assert.Equal(after, _scene.Account.Value);
        Assert.Equal(after, _scene.Stored);
        // A successful spend sets the display to the remaining balance, 150 after 100 of 250; a
        // refused one leaves it at the 0 it had.
        Assert.Equal(spent ? after : 0f, _scene.Account.VisualValue);
        Assert.Equal(spent ? new[] { (float)spend } : Array.Empty<float>(), spentAmounts);
    }

    [Fact]
    public void Adding_tells_every_amount_and_only_the_earned_ones_without_bonus_and_updateUI_shows_the_balance()
    {
        var added = new List<float>();
        var earned = new List<float>();
        _scene.Manager.onMoneyAdded.Add(added.Add);
        _scene.Manager.onMoneyAddedWithoutBonus.Add(earned.Add);

        _scene.Manager.AddMoney(30, isBonus: true, updateUI: false);
        // Here updateUI shows the whole balance and not only this amount: 30 was added silently
        // before, so the display jumps to 42.
        _scene.Manager.AddMoney(12, isBonus: false, updateUI: true);

        Assert.Equal(new[] { 30f, 12f }, added);
        Assert.Equal(new[] { 12f }, earned);
        Assert.Equal(42f, _scene.Account.VisualValue);
        Assert.Equal("42", _scene.Parts.Display.valueText.Text);
    }

    [Fact]
    public void A_balance_at_the_int_limit_stays_there_instead_of_wrapping_into_a_debt()
    {
        // The balance is put 5 below the limit, so adding 100 would overflow an int. It must stop
        // at int.MaxValue, in the stored copy as well.
        _scene.Manager.AddMoney(int.MaxValue - 5, false, false);
        _scene.Manager.AddMoney(100, false, true);
        Assert.Equal(int.MaxValue, _scene.Account.Value);
        Assert.Equal(int.MaxValue, _scene.Stored);
    }

    /// <summary>
    /// A half goes to the even hundred and not upwards: 250 is 2.5 hundreds and gives 200, 350 is
    /// 3.5 and gives 400. Anything off the half goes to the nearest, so 149 gives 100 and 151 gives
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(250f, 200f)]
    [InlineData(350f, 400f)]
    [InlineData(149f, 100f)]
    [InlineData(151f, 200f)]
    [InlineData(-250f, -200f)]
    public void RoundToHundred_takes_halves_to_the_even_hundred(float value, float rounded) =>
        Assert.Equal(rounded, MoneyManager.RoundToHundred(value));

    [Fact]
    public void ConvertToStringK_writes_thousands_with_a_k()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The expected texts have a point as decimal separator, which a culture with a comma would
        // change. The old culture is put back in the finally block so that a failing assertion
        // can't leave it changed for other tests.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("1.5k", MoneyManager.ConvertToStringK(1500f));
            Assert.Equal("0.25k", MoneyManager.ConvertToStringK(250f));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }
}

/// <summary>The bank across restarts: the stored balance, or the initial money when the switch says so.</summary>
public sealed class MoneyBankStartTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 1000)]
    public void A_start_shows_the_stored_balance_or_with_the_switch_the_initial_money_whatever_was_stored(bool initialSwitch, int shown)
    {
        // The first run is quit and disposed before the second opens the same folder, so the
        // second one knows only what was stored.
        using (var first = new MoneyBankTestScene(folder: _folder))
        {
            first.Manager.AddMoney(500, false, true);
            first.Host.Quit();
        }

        var tuning = LevelTuning.Default.Bank with { StartWithInitialMoney = initialSwitch, InitialMoney = 1000 };
        using var second = new MoneyBankTestScene(tuning, _folder);

        Assert.Equal(shown, second.Account.Value);
        Assert.Equal((float)shown, second.Account.VisualValue);
        // The stored balance is still 500 even when the account starts at 1000: starting with the
        // initial money does not write it.
        Assert.Equal(500, second.Stored);
    }

    [Fact]
    public void A_first_start_without_a_stored_balance_has_none()
    {
        using var scene = new MoneyBankTestScene(folder: _folder);
        Assert.Equal(0, scene.Account.Value);
        // Stored falls back to -1 when the key is missing, so -1 shows that a first start writes
        // nothing, where a written empty balance would read 0.
        Assert.Equal(-1, scene.Stored);
    }
}

/// <summary>The bank's parts as the level builds them: each carries what it should, once.</summary>
public sealed class MoneyBankStructureTests : IDisposable
{
    private readonly MoneyBankTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_pool_holds_its_count_of_idle_coins_each_a_body_on_the_coin_layer_bound_to_the_account()
    {
        // Idle coins are inactive, so a search without includeInactive would miss them.
        var coins = _scene.Host.Runtime.FindObjectsOfType<Coin3D>(includeInactive: true);
        Assert.Equal(LevelTuning.Default.Bank.PoolCount, coins.Count);
        Assert.Equal(coins.Count, _scene.Pool.IdleCount);
        Assert.All(coins, c =>
        {
            Assert.False(c.SceneObject.ActiveSelf);
            Assert.Equal(GameLayers.Coin, c.SceneObject.Layer);
            Assert.Same(_scene.Account, c.moneyData);
            Assert.Single(c.SceneObject.GetComponents<Rigidbody>());
            Assert.Single(c.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Same(_scene.Pool.coinsHolder, c.Transform.Parent);
        });
    }

    [Fact]
    public void Coins_meet_only_the_table_and_each_other_and_the_camera_does_not_pick_them()
    {
        var physics = _scene.Host.Runtime.Physics;
        foreach (int layer in new[] { GameLayers.Ball, GameLayers.Tile, GameLayers.Slot, GameLayers.Ground, GameLayers.TileVisual, Layers.IgnoreRaycast })
            Assert.False(physics.GetLayerCollision(GameLayers.Coin, layer), $"coins meet layer {layer}");
        Assert.True(physics.GetLayerCollision(GameLayers.Coin, Layers.Default));
        Assert.True(physics.GetLayerCollision(GameLayers.Coin, GameLayers.Coin));
        // The event mask has one bit per layer; a zero result means the coin layer's bit is not
        // set in the camera's mask.
        Assert.Equal(0, Camera.Main.EventMask & Layers.MaskOf(GameLayers.Coin));
    }

    [Fact]
    public void The_display_is_the_account_s_principal_setter_with_its_icon_inside_its_pill()
    {
        _scene.Canvas.Enabled = true;
        _scene.Host.Frame();
        var display = _scene.Parts.Display;
        Assert.Same(display, _scene.Account.ItemUISetter);
        var pill = display.GetComponent<UiImage>().ScreenRect;
        var icon = display.icon.ScreenRect;
        // Only the icon's centre has to lie in the pill, so its edges may reach over the border.
        Assert.True(pill.Contains(icon.Center), $"the icon at {icon} is not in its pill at {pill}");
        Assert.Single(_scene.Host.Runtime.FindObjectsOfType<MoneyManager>());
    }
}
