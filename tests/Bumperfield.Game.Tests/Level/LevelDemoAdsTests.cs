/*
 * Runs the level with placeholder ads in the demo, instant and off modes, and checks when an ad
 * holds the game, what a rewarded video pays and when nothing may appear. One test steps a
 * DemoInterstitialScenario; the others store an ads mode in the save folder and then build the
 * scene, in that order. Most of those open the reward panel with OpenRewardPanel and click buttons
 * at their screen position. The ad kit is reached through a static instance, so it is shut down
 * after each test.
 */
using System.Numerics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// The placeholder ads on the real level, through the pointer: the interstitial after a
/// level-up's collect (--scene Level.DemoInterstitial), the offer to multiply the reward with
/// a rewarded video, and nothing of either with ads off.
/// </summary>
public sealed class LevelDemoAdsTests : IDisposable
{
    /// <summary>
    /// Expected placements, multipliers and delays come from the same tuning the level uses, so
    /// retuning them does not break these tests.
    /// </summary>
    private static readonly AdsTuning Ads = LevelTuning.Default.Ads;
    private readonly SaveTestFolder _folder = new();
    private LevelTestScene _level;

    public void Dispose()
    {
        // The scenario test leaves _level null, hence the null-conditional call. The scene goes
        // first and the folder last, because both the scene and the ad kit were started on that
        // folder.
        _level?.Dispose();
        Brimlet.Shutdown();
        _folder.Dispose();
    }

    /// <summary>
    /// ToArray takes the positions as values at the moment of the call, so a later comparison sees
    /// movement instead of reading the same live balls twice.
    /// </summary>
    private static Vector3[] Positions(LevelTestScene level) => level.BallsInPlay.Select(b => b.Transform.Position).ToArray();

    [Fact]
    public void A_level_up_collect_shows_the_card_which_holds_the_game_still_until_its_close_is_pressed_and_a_second_one_inside_the_pause_shows_none()
    {
        using var s = new DemoInterstitialScenario(_folder);
        var level = s.Level;
        var clock = level.Host.Runtime.Time;
        // Null means the event has not fired. The handlers read the clock inside the callback, so
        // they record the pace at that moment and not the one at the end of the stage.
        float? paceAtOpen = null, paceAfterClose = null;
        s.Kit.Events.onInterstitialAdShowSucceededEvent += _ => paceAtOpen = clock.EffectiveTimeScale;
        s.Kit.Events.onInterstitialAdClosedEvent += _ => paceAfterClose = clock.EffectiveTimeScale;

        s.RunThrough(DemoInterstitialScenario.WaitForPanel);
        Assert.True(s.Panel.IsOnDisplay, $"no reward panel within 4 min; XP {s.Experience.CurrentXP} of {s.Experience.xpNeededLevelUp}");
        s.RunThrough(DemoInterstitialScenario.WaitForButton);
        Assert.Null(s.Kit.Card);
        Assert.Equal(0, s.Kit.InterstitialShowRequests);

        s.RunThrough(DemoInterstitialScenario.Collect);
        var card = s.Kit.Card;
        Assert.NotNull(card);
        Assert.True(card.IsOpen, "the collect brought no card");
        Assert.Equal(AdType.Interstitial, card.AdType);
        Assert.Equal("placement: " + Ads.LevelUpInterstitialPlacement, card.placementLabel.Text);
        Assert.Equal("LVL 2", s.Experience.levelText.Text);
        Assert.Equal(0f, clock.EffectiveTimeScale);
        // Without a ball in play, the position comparisons below would match two empty arrays and
        // prove nothing.
        Assert.NotEmpty(level.BallsInPlay);

        // Held still: no ball moves, game time stands, and the booster's writes do not restart it.
        var held = Positions(level);
        float gameTime = clock.Time;
        s.RunThrough(DemoInterstitialScenario.HoldWithCard);
        Assert.Equal(held, Positions(level));
        Assert.Equal(gameTime, clock.Time);
        Assert.Equal(0f, clock.EffectiveTimeScale);
        // TimeScale is the base pace and EffectiveTimeScale the pace the clock runs at: here at
        // least 1 against 0. The hold therefore has to act on top of the base value, not be
        // written into it.
        Assert.True(clock.TimeScale >= 1f, "the booster still writes its base");
        Assert.True(card.IsOpen);

        // With its close button showing, the card still holds the game until the press.
        s.RunThrough(DemoInterstitialScenario.LookAtClose);
        Assert.True(card.CanClose && card.closeButton.SceneObject.ActiveInHierarchy);
        Assert.Equal(held, Positions(level));
        Assert.Equal(gameTime, clock.Time);

        s.RunThrough(DemoInterstitialScenario.Close);
        Assert.False(card.IsOpen);
        // The closed event must already see the hold released. A null pace, meaning the event
        // never fired, fails here as well, whereas the next line accepts a missing open event.
        Assert.Equal(clock.TimeScale, paceAfterClose);
        Assert.True(paceAtOpen == null || paceAtOpen == 0f, $"the game ran at {paceAtOpen} with the card up");
        s.RunThrough(DemoInterstitialScenario.PlayOn);
        Assert.True(clock.Time > gameTime + 0.9f, "the game did not run on after the close");
        Assert.NotEqual(held, Positions(level));

        s.RunThrough(DemoInterstitialScenario.WaitForSecondButton);
        Assert.True(s.Panel.IsOnDisplay);
        s.RunToEnd();
        // Level 3 proves that the second collect went through, so the missing card is down to the
        // pause. The request count staying at 1 shows that the kit was not even asked.
        Assert.Equal("LVL 3", s.Experience.levelText.Text);
        Assert.False(card.IsOpen, "a second card inside the pause between interstitials");
        Assert.Equal(1, s.Kit.InterstitialShowRequests);
        Assert.True(clock.EffectiveTimeScale >= 1f);
    }

    /// <summary>
    /// The scene is kept in the field so that Dispose cleans it up even when an assertion fails
    /// halfway.
    /// </summary>
    private LevelTestScene Start(BrimletAdsMode mode)
    {
        Brimlet.StoreAdsMode(_folder.Path, mode);
        return _level = new LevelTestScene(_folder);
    }

    /// <summary>A payout that fills the bar at once, and the wait for the panel's parts to pop in.</summary>
    private static ExperienceRewardCanvas OpenRewardPanel(LevelTestScene level)
    {
        var experience = ExperienceManager.Instance;
        // AddXP is given an amount of money, so the XP needed is divided by the XP each unit
        // earns. Rounding up keeps an uneven division from falling short: 10 XP at 3 per unit asks
        // for 4, where 3 would give just 9.
        experience.AddXP((int)MathF.Ceiling(experience.xpNeededLevelUp / experience.xpPerMoneyEarn));
        var panel = level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        // The panel also holds the offer button, and this lookup takes the first button it meets,
        // so the collect button has to come first in the hierarchy.
        var collect = panel.SceneObject.GetComponentInChildren<UiButton>(includeInactive: true);
        // Callers click at the centre of a button's screen rectangle, so the panel must have grown
        // to nearly full size first. The wait gives up after 120 frames.
        FrameWait.Until(level.Host, () => panel.IsOnDisplay && collect.Transform.LocalScale.Y >= 0.99f, 120, "the reward panel opening");
        level.Host.Frame();
        return panel;
    }

    /// <summary>
    /// Hidden buttons are searched too, which lets the test with ads off find the offer and check
    /// that it is inactive.
    /// </summary>
    private static UiButton Offer(LevelTestScene level) =>
        level.Host.Runtime.FindObjectsOfType<UiButton>(includeInactive: true).Single(b => b.Name == RewardBonusArea.ButtonName);

    [Fact]
    public void The_panel_offers_a_rewarded_video_that_holds_the_game_while_it_plays_and_then_collects_three_times_the_reward_with_no_interstitial()
    {
        var level = Start(BrimletAdsMode.Demo);
        var panel = OpenRewardPanel(level);
        var offer = Offer(level);
        Assert.True(offer.SceneObject.ActiveInHierarchy, "no offer on the panel");
        Assert.Equal($"WATCH AN AD: ×{Ads.LevelUpBonusMultiplier}", offer.SceneObject.GetComponentInChildren<UiLabel>().Text);
        // Reward, money and earnings are read before the click, since closing the panel pays out
        // and changes them.
        int reward = panel.currentReward;
        float money = level.Toy.Money;
        float earned = level.Progression.totalMoneyEarned;

        level.Host.Click(offer.TargetImage.ScreenRect.Center);
        var kit = Brimlet.Instance;
        Assert.True(kit.IsFullScreenAdShowing);
        Assert.Equal(AdType.RewardedVideo, kit.Card.AdType);
        Assert.Equal(0f, level.Host.Runtime.Time.EffectiveTimeScale);
        Assert.True(panel.IsOnDisplay, "the reward waits behind the video");
        Assert.False(offer.SceneObject.ActiveInHierarchy);

        FrameWait.Until(level.Host, () => kit.Card.CanClose, 60 * 10, "the placeholder video ending");
        level.Host.Frame();
        level.Host.Click(kit.Card.closeButton.TargetImage.ScreenRect.Center);

        Assert.False(panel.IsOnDisplay);
        Assert.Equal("LVL 2", ExperienceManager.Instance.levelText.Text);
        float paidByBalls = level.Progression.totalMoneyEarned - earned;
        // Balls may pay while the panel closes, so their share is added to the expected sum. With
        // 50 in hand, a reward of 20, a multiplier of 3 and 5 from balls, the result is 50 + 60 +
        // 5 = 115. This relies on the reward itself not counting towards totalMoneyEarned.
        Assert.Equal(money + reward * Ads.LevelUpBonusMultiplier + paidByBalls, level.Toy.Money, 2);
        Assert.Equal(0, kit.InterstitialShowRequests);
        Assert.False(kit.IsFullScreenAdShowing);
        Assert.True(level.Host.Runtime.Time.EffectiveTimeScale >= 1f);
    }

    [Fact]
    public void With_the_always_successful_service_the_offer_pays_within_its_press()
    {
        var level = Start(BrimletAdsMode.Instant);
        var panel = OpenRewardPanel(level);
        int reward = panel.currentReward;
        float money = level.Toy.Money;

        level.Host.Click(Offer(level).TargetImage.ScreenRect.Center);

        // No frame is run between the click and these checks, so the video, the payment and the
        // closing must all happen inside the click.
        Assert.False(panel.IsOnDisplay);
        // The lower bound is the multiplied reward; the 1000 above it leaves room for other income
        // arriving during the click.
        Assert.InRange(level.Toy.Money - money, reward * Ads.LevelUpBonusMultiplier, reward * Ads.LevelUpBonusMultiplier + 1000f);
        Assert.Null(Brimlet.Instance.Card);
        Assert.Equal(1, Brimlet.Instance.RewardedVideoShowRequests);
    }

    [Fact]
    public void With_ads_off_the_panel_offers_no_video_and_a_collect_asks_the_kit_to_show_nothing()
    {
        var level = Start(BrimletAdsMode.Off);
        // Waiting out the interstitials' start delay makes sure that the missing ad is due to the
        // mode and not to a collect that came too early.
        level.Host.Seconds(Ads.InterstitialAdsDelayFromAwake + 1f);
        var panel = OpenRewardPanel(level);
        level.Host.Frames(10);
        Assert.False(Offer(level).SceneObject.ActiveInHierarchy);

        var collect = panel.SceneObject.GetComponentInChildren<UiButton>(includeInactive: true);
        level.Host.Click(collect.TargetImage.ScreenRect.Center);
        level.Host.Seconds(2f);

        Assert.Equal("LVL 2", ExperienceManager.Instance.levelText.Text);
        var kit = Brimlet.Instance;
        Assert.Equal(0, kit.ShowRequests);
        Assert.Null(kit.Card);
        Assert.Null(kit.Banner);
        // Inactive objects are included, so a card or banner that exists but is hidden fails as
        // well.
        Assert.Empty(level.Host.Runtime.FindObjectsOfType<DemoAdCard>(includeInactive: true));
        Assert.Empty(level.Host.Runtime.FindObjectsOfType<DemoBanner>(includeInactive: true));
    }

    [Fact]
    public void The_offer_sits_on_the_reward_panel_once_wired_to_its_video_and_clear_of_the_collect_button()
    {
        var level = Start(BrimletAdsMode.Demo);
        var panel = OpenRewardPanel(level);
        var offer = Offer(level);
        var ads = Assert.Single(level.Host.Runtime.FindObjectsOfType<RewardPanelAds>(includeInactive: true));
        Assert.Same(panel, ads.rewardCanvas);
        Assert.Same(offer.SceneObject, ads.bonusButton);
        // A second listener would make one press ask for the video twice.
        Assert.Equal(1, offer.OnClick.Count);
        Assert.Same(panel.SceneObject, offer.SceneObject.GetComponentInParent<ExperienceRewardCanvas>().SceneObject);

        var collect = panel.SceneObject.GetComponentInChildren<UiButton>(includeInactive: true);
        var a = offer.TargetImage.ScreenRect;
        var b = collect.TargetImage.ScreenRect;
        // The buttons must be apart vertically, whichever lies on top: an offer spanning 100 to
        // 160 passes with a collect button starting at 170. Standing side by side at the same
        // height does not count.
        Assert.True(a.Y >= b.Y + b.Height || b.Y >= a.Y + a.Height, "the offer overlaps the collect button");
        // The raycast has to hit the offer's own image, which shows that nothing lies over its
        // centre and takes the press.
        Assert.Same(offer.TargetImage, level.Host.Runtime.Ui.Raycast(a.Center));
    }

    [Fact]
    public void The_bot_waits_out_a_placeholder_card_and_presses_its_close_once_it_shows()
    {
        // Start is not used here because this scene needs its own tuning and must stay on the
        // menu, which the bot has to pass itself.
        Brimlet.StoreAdsMode(_folder.Path, BrimletAdsMode.Demo);
        // The forced level-up must not wait behind the first level's panel: this is about the card, not the panels' pacing.
        var level = _level = new LevelTestScene(_folder, LevelScenario.WithoutPanelPacing, passMenu: false);
        var bot = new Scenes.Autoplay.LevelBot(level.Host.Runtime, LevelScenario.WithoutPanelPacing);
        level.Host.BeforeEachFrame = bot.BeforeFrame;
        FrameWait.Until(level.Host, () => level.GameplayLayer.IsActive, 600, "the bot passing the menu");
        level.Host.Seconds(Ads.InterstitialAdsDelayFromAwake);
        var kit = Brimlet.Instance;
        var experience = ExperienceManager.Instance;

        experience.AddXP((int)MathF.Ceiling(experience.xpNeededLevelUp / experience.xpPerMoneyEarn));
        FrameWait.Until(level.Host, () => kit.IsFullScreenAdShowing, 10 * 60, "the bot collecting the reward and the card opening");
        // Real time is measured because game time stands still while the card is up.
        float opened = level.Host.Runtime.Time.RealTimeSinceStart;
        FrameWait.Until(level.Host, () => !kit.IsFullScreenAdShowing, 10 * 60, "the bot closing the card");

        float shown = level.Host.Runtime.Time.RealTimeSinceStart - opened;
        // Under 3 seconds the card would have closed too early; over 3.5 the bot would have been
        // slow to press a close button already showing.
        Assert.InRange(shown, 3f, 3.5f);
        Assert.Equal(1, kit.InterstitialShowRequests);
        level.Host.Seconds(1f);
        Assert.True(level.Host.Runtime.Time.EffectiveTimeScale >= 1f);
    }
}
