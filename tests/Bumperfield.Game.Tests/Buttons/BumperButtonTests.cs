/*
 * Tests the bumper buy button in the world: its price label, when it can be pressed, its tint, and
 * what a press does. Scripted scenarios play the longer sequences step by step, while the other
 * tests set money and bumpers bought directly in a ButtonTestScene. The button is enabled only
 * when a slot is free and the money covers the price, and it has to follow changes in either.
 * Press animations run over frames, so a test steps the host to look at the top part in motion and
 * again at rest.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Haptics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Buttons;

namespace Bumperfield.Game.Tests.Buttons;

/// <summary>The bumper buy button: its label, its enabled state and tint, and what a press does.</summary>
public sealed class BumperButtonTests
{
    [Fact]
    public void A_new_save_shows_FREE_on_an_enabled_button_and_a_press_buys_the_bumper()
    {
        using var folder = new SaveTestFolder();
        using var s = new FirstBumperPressScenario(folder);
        var scene = s.Scene;
        var button = scene.BumperButton;

        Assert.Equal("FREE", ButtonTestScene.PriceOf(button));
        Assert.True(button.interactable);
        Assert.Equal(scene.Tuning.BumperButtonColor, ButtonTestScene.TintOf(button));

        // The checks above describe the button before the scripted press, so they must come before
        // this call.
        s.RunToEnd();

        Assert.NotNull(scene.Board.SlotAt(0).CurrentObject);
        Assert.Equal(1, scene.Board.Progression.currentSpawnIndex);
        Assert.Equal(1, scene.Host.Runtime.Haptics.Count(HapticKind.Medium));
        // The second bumper costs 4 and the money is 0.
        Assert.Equal("$4", ButtonTestScene.PriceOf(button));
        Assert.False(button.interactable);
    }

    /// <summary>
    /// Zero becomes a word, amounts such as 156 stay whole, and large ones are shortened: 1500 /
    /// 1000 gives 1.5K.
    /// </summary>
    [Theory]
    [InlineData(0, "FREE")]
    [InlineData(156, "$156")]
    [InlineData(1500, "$1.5K")]
    [InlineData(2_500_000, "$2.5M")]
    public void The_price_label_reads_FREE_or_dollars_and_the_short_amount(int price, string expected)
    {
        using var host = Engine.Hosting.HeadlessHost.CreateTemporary();
        var root = new SceneObject("Probe");
        var label = new SceneObject("Price", root.Transform).AddComponent<WorldLabel>();
        // The probe lets the label be tested with chosen prices, without a board, a save or a
        // spawner.
        var probe = root.AddComponent<PriceProbeButton>();
        probe.priceText = label;

        probe.Show(price);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void With_every_slot_full_the_button_is_disabled_whatever_the_money_and_enabled_as_soon_as_one_frees()
    {
        using var folder = new SaveTestFolder();
        using var s = new FullSlotsScenario(folder);
        var scene = s.Scene;
        var button = scene.BumperButton;
        // Runs the script only as far as the named step, so the button can be checked between
        // filling the slots, giving money and freeing a slot.
        s.RunThrough(FullSlotsScenario.FillSlots);

        Assert.All(scene.Board.Spawner.Slots, slot => Assert.False(slot.IsAvailable));
        Assert.False(button.interactable);
        Assert.Equal(scene.Tuning.ButtonDisabledColor, ButtonTestScene.TintOf(button));

        s.RunThrough(FullSlotsScenario.GiveMoney);   // more money changes nothing while the slots are full
        Assert.False(button.interactable);

        s.RunToEnd();

        Assert.True(scene.Board.SlotAt(2).IsAvailable);
        Assert.True(button.interactable);
        Assert.Equal(scene.Tuning.BumperButtonColor, ButtonTestScene.TintOf(button));
    }

    [Fact]
    public void Money_stored_below_the_price_disables_the_button_at_once()
    {
        // Two bought: the next costs ⌈0.7 × 3^2.4⌉ = 10.
        using var scene = new ButtonTestScene(money: 10f, bumpersBought: 2).Start();
        var button = scene.BumperButton;
        Assert.Equal(10, scene.Toy.GetNextSpawnPrice());
        // Money equal to the price is enough: 10 against 10 enables the button, and spending 1
        // leaves 9, which disables it.
        Assert.True(button.interactable);

        scene.Toy.SpendMoney(1);

        Assert.False(button.interactable);
        Assert.Equal(scene.Tuning.ButtonDisabledColor, ButtonTestScene.TintOf(button));
        Assert.Equal("$10", ButtonTestScene.PriceOf(button));
    }

    [Fact]
    public void A_press_on_a_disabled_button_buys_nothing_vibrates_nothing_and_only_shakes_in_place()
    {
        // One bumper bought puts the next price at ⌈0.7 × 2^2.4⌉ = 4, one more than the 3 in hand,
        // so the press must be refused.
        using var scene = new ButtonTestScene(money: 3f, bumpersBought: 1).Start();
        var button = scene.BumperButton;
        var rest = button.topPartTransform.Position;
        int refused = 0;
        button.onRefused.AddListener(() => refused++);
        Assert.False(button.interactable);

        scene.Press(button);
        // A few frames in, the shake is under way, so the sideways offset can be seen; after half
        // a second it must be gone.
        scene.Host.Frames(3);

        Assert.Equal(1, refused);
        Assert.Equal(1, scene.Board.Progression.currentSpawnIndex);
        Assert.Equal(3f, scene.Board.Progression.money);
        Assert.All(scene.Board.Spawner.Slots, s => Assert.True(s.IsAvailable));
        Assert.Equal(0, scene.Host.Runtime.Haptics.Total);
        // The answer is a shake from side to side: the top never sinks as a purchase would.
        Assert.True(ButtonTestScene.IsAnimating(button));
        // Compared without a tolerance, because a refused press must not move the top up or down
        // at all.
        Assert.Equal(rest.Y, ButtonTestScene.TopY(button));
        Assert.NotEqual(rest.X, button.topPartTransform.Position.X);

        scene.Host.Seconds(0.5f);
        Assert.False(ButtonTestScene.IsAnimating(button));
        Assert.Equal(rest.X, button.topPartTransform.Position.X, 4);
        Assert.Equal(rest.Y, ButtonTestScene.TopY(button));
    }

    [Fact]
    public void A_press_sinks_the_top_by_the_strength_and_two_quick_presses_end_at_the_rest_height()
    {
        using var scene = new ButtonTestScene(money: 1000f).Start();
        var button = scene.BumperButton;
        float restY = ButtonTestScene.TopY(button);

        scene.Press(button);          // down for 0.1 s, then up for 0.1 s
        scene.Host.Frames(4);
        float lowest = ButtonTestScene.TopY(button);
        // Four frames fall within the 0.1 s of sinking, so the top has left its rest height but
        // cannot be lower than the full strength.
        Assert.InRange(lowest, restY - button.clickAnimationStrength, restY - 0.01f);

        // The second press comes in the middle of the animation. If it took the sunken height as
        // its rest height, the top would end lower after each quick press.
        scene.Press(button);          // restarts from the rest height
        scene.Host.Seconds(0.5f);

        // Both presses bought a bumper, so a running animation does not block buying.
        Assert.Equal(2, scene.Board.Progression.currentSpawnIndex);
        Assert.False(ButtonTestScene.IsAnimating(button));
        Assert.Equal(restY, ButtonTestScene.TopY(button), 4);
    }

    [Fact]
    public void Handed_another_spawn_manager_and_back_the_button_still_buys_one_bumper_a_press()
    {
        using var scene = new ButtonTestScene(money: 1000f).Start();
        var button = scene.BumperButton;
        var other = new SceneObject("Other Spawner").AddComponent<Bumperfield.Game.Board.SpawnManager>();

        // Initialize has to drop the earlier click listener when it is called again; otherwise one
        // press would buy several bumpers, and 1000 in money would be enough to pay for them.
        button.Initialize(other);
        button.Initialize(scene.Board.Spawner);
        scene.Press(button);
        scene.Host.Frames(3);

        Assert.Equal(1, button.onClick.ListenerCount);
        Assert.Equal(1, scene.Board.Progression.currentSpawnIndex);
        // One taken slot confirms the count on the board itself, next to the listener count and
        // the spawn index.
        Assert.Single(scene.Board.Spawner.Slots, s => !s.IsAvailable);
    }
}
