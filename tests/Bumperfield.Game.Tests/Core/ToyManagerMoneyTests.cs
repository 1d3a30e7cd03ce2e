/*
 * Checks the economy's arithmetic on ToyManager: the price curve, buying, spending, and the
 * setters for money and total earned. Each test starts from an EconomyScene already started over
 * an empty folder, where money and total are both 1. Tests either write the progression record
 * directly, which bypasses the setters, or go through ToyManager, then compare the record, the
 * money label, the data value and the number of money events. Writing to the record refreshes
 * nothing, which is how the tests tell a stored value from a refreshed one.
 */
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>Prices, purchases and the money and total setters with what they refresh.</summary>
public sealed class ToyManagerMoneyTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly EconomyScene _scene;

    public ToyManagerMoneyTests() => _scene = new EconomyScene(_folder).Start();

    public void Dispose()
    {
        // The scene goes before the folder it runs over.
        _scene.Dispose();
        _folder.Dispose();
    }

    private ToyManager Toy => _scene.Toy;

    /// <summary>
    /// From the second bumper on, the price is 0.7 * (bought + 1)^2.4 rounded up: with 1 bought,
    /// 0.7 * 5.28 = 3.69 gives 4. With none bought the formula would give 1, but the first bumper
    /// is free. The combo trigger is 6 * (bought + 1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 6)]
    [InlineData(1, 4, 12)]
    [InlineData(2, 10, 18)]
    [InlineData(3, 20, 24)]
    [InlineData(4, 34, 30)]
    [InlineData(5, 52, 36)]
    [InlineData(6, 75, 42)]
    [InlineData(7, 103, 48)]
    [InlineData(8, 137, 54)]
    [InlineData(9, 176, 60)]
    [InlineData(10, 222, 66)]
    [InlineData(20, 1044, 126)]
    public void Bumper_price_and_ball_combo_follow_the_number_bought(int bought, int price, int comboTrigger)
    {
        _scene.Progression.currentSpawnIndex = bought;

        Assert.Equal(price, Toy.GetNextSpawnPrice());
        Assert.Equal(comboTrigger, Toy.GetBallComboTrigger());
    }

    [Theory]
    [InlineData(8967)]
    [InlineData(8968)]
    [InlineData(8969)]
    [InlineData(1_000_000)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(int.MaxValue)]
    public void A_price_past_the_int_range_is_held_there_and_never_wraps_to_free(int bought)
    {
        _scene.Progression.currentSpawnIndex = bought;

        // The long constants are the floats 0.7 and 2.4 widened to double, so the rounding matches
        // at large counts. Adding 1d keeps bought + 1 from overflowing at int.MaxValue.
        double exact = Math.Ceiling(0.699999988079071 * Math.Pow(bought + 1d, 2.4000000953674316));
        int expected = exact >= int.MaxValue ? int.MaxValue : (int)exact;
        Assert.Equal(expected, Toy.GetNextSpawnPrice());
        // Does not depend on the formula above: a price wrapped to zero or below fails here in any
        // case.
        Assert.True(Toy.GetNextSpawnPrice() > 1_000_000_000);
    }

    [Fact]
    public void On_a_new_save_the_first_bumper_is_free_and_the_next_ones_cost_more()
    {
        Toy.BuyNextObject();
        Assert.Equal(1f, Toy.Money);
        Assert.Equal(1, _scene.Progression.currentSpawnIndex);
        Assert.Equal(4, Toy.GetNextSpawnPrice());

        // Money goes 1 + 99 = 100, then 100 - 4 = 96 and 96 - 10 = 86; each purchase takes the
        // price shown before it and then raises the next.
        Toy.AddMoney(99, true);
        Toy.BuyNextObject();
        Assert.Equal(96f, Toy.Money);
        Assert.Equal(10, Toy.GetNextSpawnPrice());
        Toy.BuyNextObject();
        Assert.Equal(86f, Toy.Money);
        Assert.Equal(20, Toy.GetNextSpawnPrice());
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_zero_and_the_label_says_so()
    {
        _scene.Progression.currentSpawnIndex = 1;
        Toy.Money = 4f;
        Assert.True(Toy.CanBuyAnObject());

        Toy.BuyNextObject();

        Assert.Equal(0f, Toy.Money);
        Assert.Equal("$0", _scene.MoneyLabel.Text);
        Assert.False(Toy.CanBuyAnObject());
    }

    [Theory]
    [InlineData(1907f, "$1.9K")]
    [InlineData(4618.6f, "$4.6K")]
    [InlineData(86f, "$86")]
    [InlineData(85.7f, "$85.7")]
    [InlineData(0f, "$0")]
    [InlineData(2_500_000f, "$2.5M")]
    public void The_money_reads_in_its_short_form_from_the_first_frame(float saved, string label)
    {
        // Needs a scene of its own, because the shared one has already started and the label must
        // come from Start alone.
        using var folder = new SaveTestFolder();
        using var scene = new EconomyScene(folder);
        scene.Progression.money = saved;

        scene.Start();

        Assert.Equal(label, scene.MoneyLabel.Text);
    }

    /// <summary>
    /// The money is not cut to an int before comparing, so 3.99 does not pay for 4; equality is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(4f, 4, true)]
    [InlineData(3.99f, 4, false)]
    [InlineData(-1f, 0, false)]
    [InlineData(0f, -2, true)]
    public void Enough_money_compares_as_floats(float money, int value, bool enough)
    {
        _scene.Progression.money = money;
        Assert.Equal(enough, Toy.HasEnoughMoney(value));
    }

    [Fact]
    public void Spending_does_not_check_and_may_go_below_zero()
    {
        // Starting money is 1, so 1 - 5 = -4. A caller that must not overdraw has to ask
        // HasEnoughMoney or CanBuyAnObject first.
        Toy.SpendMoney(5);

        Assert.Equal(-4f, Toy.Money);
        Assert.Equal("$-4", _scene.MoneyLabel.Text);
    }

    [Theory]
    [InlineData(10.005f, false, "$10")]
    [InlineData(9.995f, false, "$10")]
    [InlineData(10.02f, true, "$10")]
    [InlineData(9.98f, true, "$10")]
    [InlineData(10.3f, true, "$10.3")]
    [InlineData(1250f, true, "$1.2K")]
    public void Money_changes_below_a_cent_store_refresh_and_raise_nothing(float newMoney, bool stored, string label)
    {
        Toy.Money = 10f;
        Assert.Equal("$10", _scene.MoneyLabel.Text);
        // Counted after the move from 1 to 10, which raises an event itself.
        int events = _scene.MoneyEvents;

        Toy.Money = newMoney;

        // A step of 0.005 is dropped and the record stays at exactly 10, while one of 0.02 is
        // stored even though the label still reads "$10".
        Assert.Equal(stored ? newMoney : 10f, _scene.Progression.money);
        Assert.Equal(label, _scene.MoneyLabel.Text);
        Assert.Equal(stored ? events + 1 : events, _scene.MoneyEvents);
    }

    [Theory]
    [InlineData(1.005f, false, 0)]
    [InlineData(1234.9f, true, 1234)]
    [InlineData(-3.7f, true, -3)]
    public void Total_earned_below_a_cent_is_ignored_and_its_data_value_is_truncated(float total, bool stored, int expectedValue)
    {
        // Cleared first, so the 0 expected in the first row proves the ignored change did not
        // touch the data value. Truncation goes toward zero: -3.7 becomes -3.
        _scene.TotalMoneyValue.Value = 0;
        int events = _scene.MoneyEvents;

        Toy.TotalMoneyEarned = total;

        Assert.Equal(stored ? total : 1f, _scene.Progression.totalMoneyEarned);
        Assert.Equal(expectedValue, _scene.TotalMoneyValue.Value);
        Assert.Equal(events, _scene.MoneyEvents);   // the total has no event of its own
    }

    [Theory]
    [InlineData(true, 6f, 1f, 0f)]
    [InlineData(false, 6f, 6f, 5f)]
    public void Bonus_money_raises_the_money_only_and_earned_money_also_the_total(bool bonus, float money, float total, float income)
    {
        // Income is measured as a difference, so whatever the counter held before does not matter.
        var cashRate = CashPerSecond.Instance;
        float incomeBefore = cashRate.currentSecondMoneyEarned;

        Toy.AddMoney(5, bonus);

        Assert.Equal(money, Toy.Money);
        Assert.Equal(total, Toy.TotalMoneyEarned);
        Assert.Equal("$6", _scene.MoneyLabel.Text);
        Assert.Equal(1, _scene.MoneyEvents);
        Assert.Equal(income, cashRate.currentSecondMoneyEarned - incomeBefore);   // only earned money is income
    }

    [Fact]
    public void Adding_nothing_stores_refreshes_and_raises_nothing()
    {
        var label = _scene.MoneyLabel.Text;

        Toy.AddMoney(0, false);

        Assert.Equal(1f, Toy.Money);
        Assert.Equal(label, _scene.MoneyLabel.Text);
        Assert.Equal(0, _scene.MoneyEvents);
    }

    [Fact]
    public void Properties_read_the_record_in_place_even_after_it_was_swapped()
    {
        _scene.Progression.money = 42f;
        Assert.Equal(42f, Toy.Money);

        // Clear puts a new record in place of the old one. ToyManager has to look the record up on
        // each access; a kept reference would still read 42 and would write the 7 where no save
        // picks it up.
        SaveManager.Clear();
        Assert.Equal(1f, Toy.Money);
        Toy.Money = 7f;
        Assert.Equal(7f, SaveManager.saveContainer.progression.money);
    }
}
