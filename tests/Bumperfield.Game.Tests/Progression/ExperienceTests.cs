/*
 * Tests the loop from money earned to experience, full bar, reward panel and next level. AddXP on
 * the manager converts money and fills the bar; reaching the target opens the panel, and a press
 * on its collect button pays the reward, raises the level and sets a new target. Most tests call
 * Start first, because the first frame sets up the target that AddXP works against. The save
 * folder belongs to the test, so two scenes opened one after the other act as a quit and a
 * restart.
 */
using Bumperfield.Game.Core;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>Experience, the level's target and the level-up, through the manager and the panel the player sees.</summary>
public sealed class ExperienceTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The cases fit (level / 50 + 1) × bumpers × (balls + 1) × 20 + 30. For level 10, 3 bumpers
    /// and ball index 1 that is 1.2 × 3 × 2 × 20 + 30 = 174. With no bumpers the product vanishes
    /// and 30 remains.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 30)]
    [InlineData(0, 1, 0, 50)]
    [InlineData(0, 3, 1, 150)]
    [InlineData(10, 3, 1, 174)]
    [InlineData(50, 5, 2, 630)]
    public void The_experience_a_level_needs_grows_with_bumpers_balls_and_level(int level, int bumpers, int balls, int needed)
    {
        // Not started: GetXPNeeded works from the progression counters alone and needs no frame.
        using var scene = new ExperienceTestScene(_folder);
        scene.Progression.currentXPLevel = level;
        scene.Progression.currentSpawnIndex = bumpers;
        scene.Progression.currentBallSpawnIndex = balls;
        Assert.Equal(needed, scene.Manager.GetXPNeeded());
    }

    /// <summary>
    /// 3 earns 2.1, rounded up to 3, and 5 earns 3.5, rounded up to 4. The cases 10 and 100 come
    /// out whole and must not be pushed up to 8 or 71 by float error.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    [InlineData(10, 7)]
    [InlineData(100, 70)]
    public void Money_brought_home_earns_seven_tenths_of_it_rounded_up(int money, int gained)
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        // Lifts the target far above the largest gain of 70, as the default 30 would cap it.
        scene.Manager.xpNeededLevelUp = 1000;
        scene.Manager.AddXP(money);
        Assert.Equal(gained, scene.Manager.CurrentXP);
        Assert.Equal(gained, scene.Progression.currentXPUnit);
    }

    [Fact]
    public void A_new_save_shows_level_one_an_empty_bar_and_a_target_of_thirty()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        // Gives the bar time to fade in before its alpha is read.
        scene.Host.Seconds(0.3f);
        Assert.Equal("LVL 1", scene.BarParts.LevelText.Text);
        Assert.Equal(30, scene.Manager.xpNeededLevelUp);
        Assert.Equal(0f, scene.Bar.fillImageRect.AnchorMax.X);
        Assert.Equal(1f, scene.Bar.barFader.Alpha);
        Assert.False(scene.Panel._uiBehaviourBase.canvas.Enabled);
    }

    [Fact]
    public void A_bar_on_a_play_screen_that_shows_only_after_the_start_still_fades_in()
    {
        // The first frame and a whole second pass while the bar's parent is inactive, so a fade
        // tied to the start alone would be missed.
        using var scene = new ExperienceTestScene(_folder, playScreenShown: false).Start();
        scene.Host.Seconds(1f);
        scene.PlayScreen.SceneObject.SetActive(true);         // play begins
        scene.Host.Seconds(0.3f);
        Assert.Equal(1f, scene.Bar.barFader.Alpha);
    }

    [Fact]
    public void A_payout_past_the_target_fills_the_bar_exactly_and_no_experience_counts_while_the_reward_waits()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        scene.Manager.CurrentXP = 25;
        // 100 money gives 70 experience, and 25 + 70 = 95 is cut to the target of 30.
        scene.Manager.AddXP(100);
        Assert.Equal(30, scene.Manager.CurrentXP);
        Assert.True(scene.Manager.waitingForLevelup);
        Assert.True(scene.Panel.IsOnDisplay);

        // Would be worth 350, but nothing is added while a level-up waits to be collected.
        scene.Manager.AddXP(500);
        scene.Host.Seconds(1f);
        Assert.Equal(30, scene.Manager.CurrentXP);
        Assert.Equal(1f, scene.Bar.fillImageRect.AnchorMax.X, 3);

        scene.WaitForPanel();
        scene.PressCollect();
        // The surplus of the payout is dropped, not carried into the next level.
        Assert.Equal(0, scene.Manager.CurrentXP);
        Assert.Equal(1, scene.Manager.CurrentLevel);
        Assert.False(scene.Manager.waitingForLevelup);
    }

    [Fact]
    public void A_level_up_before_any_bumper_offers_nothing_and_collecting_it_still_raises_the_level_and_sends_level_two()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        float money = scene.Toy.Money;
        // 43 × 0.7 = 30.1, rounded up to 31, the smallest round past the target of 30.
        scene.Manager.AddXP(43);
        Assert.Equal("+ $0", scene.Panel.rewardText.Text);
        Assert.True(scene.Panel._uiBehaviourBase.canvas.Enabled);

        scene.WaitForPanel();
        scene.PressCollect();
        Assert.Equal("LVL 2", scene.BarParts.LevelText.Text);
        // The stored level counts from 0, while the label and the event names show it plus one.
        Assert.Equal(1, scene.Progression.currentXPLevel);
        Assert.Equal(money, scene.Toy.Money);
        var events = scene.DesignEvents();
        int reached = events.IndexOf("Others:ExperienceSystem:Level_Reached_2");
        Assert.True(reached >= 0, "no level-reached event: " + string.Join(", ", events));
        // The playtime event has to follow directly after the level-reached event.
        Assert.Equal("Others:ExperienceSystem:Playtime_Level_Reached_2", events[reached + 1]);
    }

    [Fact]
    public void A_collected_level_up_reaches_the_save_file_with_the_next_save_step_without_a_quit()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        scene.Manager.AddXP(43);
        scene.WaitForPanel();
        scene.Host.Seconds(11f);                      // past the save throttle, so nothing else is pending
        // With no request outstanding, a later write can only stem from the collect press.
        Assert.False(SaveManager.SaveRequested);
        // Loads the file afresh on each call and treats a missing file as level 0.
        int LevelInFile() => File.Exists(_folder.SaveFile) ? SaveContainer.Load(_folder.SaveFile).progression.currentXPLevel : 0;
        Assert.Equal(0, LevelInFile());

        scene.PressCollect();                         // a reward of 0: the money does not change
        // No money change can trigger the save here, so the level-up has to ask for it itself.
        Assert.Equal(1, LevelInFile());
    }

    [Fact]
    public void Purchases_during_a_level_leave_its_target_and_the_next_level_takes_the_new_counters()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        Assert.Equal(30, scene.Manager.xpNeededLevelUp);
        // Raised after Start has fixed the target at 30, so the counters may only count from the
        // next level on.
        scene.Progression.currentSpawnIndex = 3;
        scene.Progression.currentBallSpawnIndex = 1;
        // 14 × 0.7 = 9.8, rounded up to 10, which stays below the target.
        scene.Manager.AddXP(14);
        Assert.Equal(30, scene.Manager.xpNeededLevelUp);
        Assert.Equal(10, scene.Manager.CurrentXP);

        // Fills the bar to its cap. After the collect the target is worked out at level 1: 1.02 ×
        // 120 + 30 = 152.4, kept as 152.
        scene.Manager.AddXP(100);
        scene.WaitForPanel();
        scene.PressCollect();
        // (1 / 50 + 1) × 3 × 2 × 20 + 30
        Assert.Equal(152, scene.Manager.xpNeededLevelUp);
    }

    [Fact]
    public void A_restart_keeps_the_stored_experience_and_recomputes_the_target_from_the_counters()
    {
        // The block disposes the first run before the second opens the same folder.
        using (var first = new ExperienceTestScene(_folder).Start())
        {
            // 29 × 0.7 = 20.3, rounded up to 21.
            first.Manager.AddXP(29);
            first.Progression.currentSpawnIndex = 3;
            first.Progression.currentBallSpawnIndex = 1;
            first.Host.Quit();
        }

        using var second = new ExperienceTestScene(_folder).Start();
        Assert.Equal(21, second.Manager.CurrentXP);
        // The old target of 30 is not restored: the restart computes 1 × 3 × 2 × 20 + 30 = 150 at
        // level 0.
        Assert.Equal(150, second.Manager.xpNeededLevelUp);
        second.Host.Seconds(1f);
        Assert.Equal(21f / 150f, second.Bar.fillImageRect.AnchorMax.X, 3);
    }

    [Fact]
    public void A_saved_full_bar_opens_the_panel_at_the_next_payout_not_at_start()
    {
        using (var first = new ExperienceTestScene(_folder).Start())
        {
            // Setting CurrentXP directly fills the bar without opening the panel, which only AddXP
            // does.
            first.Manager.CurrentXP = 30;
            first.Host.Quit();
        }
        using var second = new ExperienceTestScene(_folder).Start();
        second.Host.Seconds(0.5f);
        Assert.False(second.Panel.IsOnDisplay);
        // Even the smallest payout is enough, since the stored experience already stands at the
        // target.
        second.Manager.AddXP(1);
        Assert.True(second.Panel.IsOnDisplay);
    }

    [Fact]
    public void The_main_fill_runs_to_the_new_fraction_and_blinks_while_the_delayed_fill_waits_before_it_follows()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        scene.Host.Seconds(0.5f);
        var bar = scene.Bar;
        scene.Manager.AddXP(22);                      // 16 of 30
        float fraction = 16f / 30f;
        // No frame has run since the payout, so the blink colour must be set within AddXP itself.
        Assert.Equal(bar.blinkColor, bar.fillImage.Color);

        scene.Host.Seconds(0.2f);                     // 0.53 at 5 a second takes about 0.11 s
        Assert.Equal(fraction, bar.fillImageRect.AnchorMax.X, 3);
        // At 0.2 s the main fill has arrived and the delayed one must not have moved at all.
        Assert.Equal(0f, bar.delayedFillImageRect.AnchorMax.X);

        scene.Host.Seconds(0.5f);
        Assert.Equal(fraction, bar.delayedFillImageRect.AnchorMax.X, 3);
        var rest = bar.lifeBarColor;
        var now = bar.fillImage.Color;
        // Compares the summed channel differences with a small tolerance, as the colour is blended
        // back and need not match bit for bit.
        Assert.True(MathF.Abs(rest.R - now.R) + MathF.Abs(rest.G - now.G) + MathF.Abs(rest.B - now.B) < 1e-3f, $"the fill is {now}, not back at {rest}");
    }

    /// <summary>
    /// 999 is the last whole amount shown in full; from thousands on a letter and one decimal are
    /// used.
    /// </summary>
    [Theory]
    [InlineData(0, "+ $0")]
    [InlineData(999, "+ $999")]
    [InlineData(1500, "+ $1.5K")]
    [InlineData(2_500_000, "+ $2.5M")]
    public void The_panel_shows_the_reward_abbreviated(int reward, string shown)
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        // The label is checked without running a frame, so DisplayReward must set the text at
        // once.
        scene.Panel.DisplayReward(reward, () => { });
        Assert.Equal(shown, scene.Panel.rewardText.Text);
    }

    [Fact]
    public void The_collect_press_credits_the_reward_as_bonus_before_any_bill_has_moved()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        scene.Progression.currentSpawnIndex = 1;      // the next bumper costs 4: a reward of 8
        float money = scene.Toy.Money, earned = scene.Progression.totalMoneyEarned;
        // Gives 35 experience, enough for the target of 30 that Start fixed before the bumper
        // counter was raised.
        scene.Manager.AddXP(50);
        Assert.Equal("+ $8", scene.Panel.rewardText.Text);
        scene.WaitForPanel();

        scene.PressCollect();
        Assert.Equal(money + 8f, scene.Toy.Money);
        // The reward raises the balance only; the total of money earned must not include it.
        Assert.Equal(earned, scene.Progression.totalMoneyEarned);
        var start = scene.Bills.startPosition;
        Assert.Equal(scene.Bills.billsGenerated, start.Children.Count);
        // Every bill still sits on the start position, so the payment did not wait for the flight.
        Assert.All(start.Children, bill => Assert.Equal(start.Position, bill.Position));
    }

    [Fact]
    public void A_second_press_while_the_panel_closes_neither_pays_nor_raises_the_level_again()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        scene.Progression.currentSpawnIndex = 1;
        scene.Manager.AddXP(50);
        scene.WaitForPanel();
        float money = scene.Toy.Money;
        scene.PressCollect();
        // Follows at once, while the closing panel could still take a click. Another payout would
        // show as 16 more money, level 2 or twice the bills.
        scene.PressCollect();
        Assert.Equal(money + 8f, scene.Toy.Money);
        Assert.Equal(1, scene.Manager.CurrentLevel);
        Assert.Equal(scene.Bills.billsGenerated, scene.Bills.startPosition.Children.Count);
    }

    [Fact]
    public void A_reward_earned_right_after_a_collect_stays_open_when_the_first_panel_would_have_closed()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        scene.Manager.AddXP(50);
        scene.WaitForPanel();
        scene.PressCollect();
        // Worth 70 experience. With no bumpers the target at level 1 is still 30, so this fills
        // the bar again at once.
        scene.Manager.AddXP(100);                     // a rich ball lands while the panel closes
        Assert.True(scene.Manager.waitingForLevelup);

        // Long enough for the first panel's closing to have finished; a leftover hide from it
        // would switch the canvas off or leave the fader below 1.
        scene.Host.Seconds(1.5f);
        Assert.True(scene.Panel._uiBehaviourBase.canvas.Enabled);
        Assert.Equal(1f, scene.Panel._uiBehaviourBase.fader.Alpha);
        // The reopened panel must also work: this press collects the second reward and reaches
        // level 2.
        scene.PressCollect();
        Assert.Equal(2, scene.Manager.CurrentLevel);
    }
}
