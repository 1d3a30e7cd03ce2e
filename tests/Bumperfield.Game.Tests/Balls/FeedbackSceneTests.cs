/*
 * Builds the whole feedback area under a HUD canvas with default tuning and checks that its parts
 * are wired to one another. The constructor keeps the returned parts, and the tests compare them
 * with the static instances, feed taps and money in and read the bar and label, or take popups
 * from the pools. How the popups behave over time is not checked here.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Balls;

public sealed class FeedbackSceneTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly FeedbackAreaParts _scene;

    public FeedbackSceneTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        // The canvas must exist first, because Build takes its transform as the parent for the HUD
        // parts.
        var canvas = new SceneObject("HUD");
        canvas.AddComponent<UiCanvas>();
        _scene = FeedbackArea.Build(new FeedbackTuning(), canvas.Transform);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_scene_singletons_are_the_placed_ones()
    {
        // Game code reaches these components through Instance, so each must be the very object
        // that Build placed, not a second copy.
        Assert.Same(_scene.Booster, TimeTapBooster.Instance);
        Assert.Same(_scene.CashRate, CashPerSecond.Instance);
        Assert.Same(_scene.Haptics, HapticHandler.Instance);
        Assert.Same(_scene.Pools, PoolReference.Instance);
    }

    [Fact]
    public void Taps_fill_the_placed_bar_and_income_shows_on_the_placed_label()
    {
        // One frame runs first, so the label can show its zero state before any income arrives.
        _host.Frame();
        Assert.Equal("$0/SEC", _scene.CashRateLabel.Text);

        _scene.Booster.OnTap();
        _scene.CashRate.MoneyAddedCount(1000);
        // The label is not a running total: 1.1 s after 1000 was added it reads 75 per second.
        _host.Seconds(1.1f);

        Assert.InRange(_scene.BoostBar.FillAmount, 0.2f, 0.25f);
        Assert.Equal("$75/SEC", _scene.CashRateLabel.Text);
    }

    [Fact]
    public void Each_pool_hands_out_its_own_kind_of_popup()
    {
        // Position and rotation do not matter here, so defaults are passed; the check is on the
        // component type alone.
        Assert.NotNull(_scene.Pools.gainMoneyRef.Spawn(default, default).GetComponent<GainMoneyFeedback>());
        Assert.NotNull(_scene.Pools.bumpValueRef.Spawn(default, default).GetComponent<GainMoneyFeedback>());
        Assert.NotNull(_scene.Pools.comboFeedbackPool.Spawn(default, default).GetComponent<ComboFeedback>());
    }
}
