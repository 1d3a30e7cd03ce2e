/*
 * Plays the real level on a headless host and checks the ads gate, its banner and the effects that
 * slow the game's clock. Start writes an ads mode into the save folder if one is given, then
 * builds the level on that folder; the tests press and click as a player would and read the
 * outcome from the running objects and from static instances such as AdsManager, Brimlet and
 * MyTimeManager. Timed effects are measured on the runtime's real-time clock, because the scaled
 * one is what they change. Dispose takes things down in order: the level, then the ads kit, then
 * the folder they worked in.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The ads gate and the time effects on the real level, with ads off as they are by default and in the demo mode.</summary>
public sealed class LevelAdsTests : IDisposable
{
    private static readonly LevelTuning Tuning = LevelTuning.Default;
    private readonly SaveTestFolder _folder = new();
    private LevelTestScene _level;

    public void Dispose()
    {
        // The level is still null if a test failed before Start returned, so the other two steps
        // must run without it.
        _level?.Dispose();
        Brimlet.Shutdown();
        _folder.Dispose();
    }

    private LevelTestScene Start(BrimletAdsMode? mode = null)
    {
        // The mode is stored before the scene is built, so that the level starts with it. With no
        // mode nothing is written, and the kit then reports Off.
        if (mode is { } m) Brimlet.StoreAdsMode(_folder.Path, m);
        return _level = new LevelTestScene(_folder);
    }

    private Engine.GameRuntime Runtime => _level.Host.Runtime;

    /// <summary>
    /// Inactive objects count too, so a zero means that none exists, not merely that none is
    /// showing.
    /// </summary>
    private int Count<T>() where T : class => Runtime.FindObjectsOfType<T>(includeInactive: true).Count;

    [Fact]
    public void The_level_has_one_ads_gate_and_one_time_manager_with_its_tuning_and_each_ball_carries_the_combo_freeze_once()
    {
        Start();
        var ads = Assert.Single(Runtime.FindObjectsOfType<AdsManager>(includeInactive: true));
        Assert.Same(ads, AdsManager.Instance);
        // As shipped, in real seconds: a minute between interstitials, ten seconds between
        // rewarded videos, and a new player's first half minute free of interstitials.
        Assert.Equal(60f, ads.minTimeBetweenInterstitials);
        Assert.Equal(10f, ads.minTimeBetweenRewarded);
        Assert.Equal(30f, ads.interstitialAdsDelayFromAwake);

        var time = Assert.Single(Runtime.FindObjectsOfType<MyTimeManager>(includeInactive: true));
        Assert.Same(time, MyTimeManager.Instance);
        Assert.Equal(Tuning.TimeEffects.FixedTimestep, time.fixedTimestep);

        var template = _level.Balls.ballTemplate;
        // One listener on the template and one on the launched ball: if a launch added the freeze
        // again on top of the template's, the second count would be 2.
        Assert.Equal(1, template.onCombo.Count);
        _level.Press(_level.BallButton);
        FrameWait.Until(_level.Host, () => _level.BallsInPlay.Count == 1, 120, "the bought ball's launch");
        Assert.Equal(1, _level.BallsInPlay.Single().onCombo.Count);
    }

    [Fact]
    public void With_ads_off_nothing_ad_shaped_appears_and_the_kit_is_never_asked_to_show_anything()
    {
        Start();
        _level.Press(_level.BallButton);
        _level.Host.Seconds(20f);

        var kit = Brimlet.Instance;
        Assert.Equal(BrimletAdsMode.Off, kit.AdsMode);
        // Counts the requests made to the kit, so zero shows that the game held back by itself,
        // not only that nothing came up.
        Assert.Equal(0, kit.ShowRequests);
        Assert.Equal(1, kit.BannerLoadRequests);   // asked for, never filled
        Assert.Equal(0, Count<DemoAdCard>());
        Assert.Equal(0, Count<DemoBanner>());
        Assert.Equal(1f, AdsManager.Instance.FreezeFactor);
    }

    [Fact]
    public void In_demo_mode_the_banner_runs_along_the_bottom_and_takes_the_presses_on_it_off_the_game()
    {
        Start(BrimletAdsMode.Demo);
        var banner = Brimlet.Instance.Banner;
        Assert.NotNull(banner);
        Assert.True(banner.IsShown);
        Assert.Equal(Engine.Rendering.Color.White, banner.BackgroundColor);
        var strip = banner.background.ScreenRect;
        // Y grows downward, so the top plus the height is the strip's lower edge, which must meet
        // the screen's height to one decimal place.
        Assert.Equal(Runtime.Screen.Height, strip.Y + strip.Height, 1);

        var booster = TimeTapBooster.Instance;
        float before = booster.currentTapPower;
        for (int i = 0; i < 4; i++) _level.Host.Click(new Vector2(strip.X + strip.Width * 0.7f, strip.Y + strip.Height * 0.5f));
        // The power may fall while the clicks run, so equal or lower passes; only a rise would
        // mean that a tap got through.
        Assert.True(booster.currentTapPower <= before, "a press on the banner reached the tap area");

        // Above the strip the play area still takes taps.
        for (int i = 0; i < 4; i++) _level.Host.Click(new Vector2(strip.X + strip.Width * 0.5f, strip.Y - 200f));
        // The same number of clicks above the strip must add more than 0.5, which proves that the
        // tap area was working while the banner took the presses.
        Assert.True(booster.currentTapPower > before + 0.5f, $"tap power {booster.currentTapPower}");
    }

    [Fact]
    public void A_reloaded_level_keeps_the_first_ads_gate_and_its_banner_and_its_own_copy_stands_down()
    {
        Start(BrimletAdsMode.Demo);
        var first = AdsManager.Instance;

        Runtime.Scenes.LoadSceneNow(LevelScene.Name);
        _level.Host.Frames(3);

        // Same and Single together show that the first gate outlived the reload and that the new
        // scene's copy is gone, not just inactive.
        Assert.Same(first, Assert.Single(Runtime.FindObjectsOfType<AdsManager>(includeInactive: true)));
        Assert.Equal(1, Count<DemoBanner>());
        // Still the one request from the first start: the copy that stood down asked for no banner
        // of its own.
        Assert.Equal(1, Brimlet.Instance.BannerLoadRequests);
        Assert.Single(Runtime.FindObjectsOfType<MyTimeManager>(includeInactive: true));
    }

    [Fact]
    public void A_ball_turning_combo_holds_the_game_nearly_still_for_a_moment()
    {
        Start();
        _level.Press(_level.BallButton);
        _level.Host.Seconds(2f);
        var ball = _level.BallsInPlay.Single();
        var time = MyTimeManager.Instance;
        var stand = new SceneObject("Stand-in Bumper").AddComponent<Bumper>();
        stand.moneyGainOnImpact = 5;

        // The hits are made directly, with no frame run between them, so no real time passes
        // before the combo and the clock read below marks the start of the freeze. The limit of
        // 500 ends the loop if the combo never comes.
        for (int i = 0; i < 500 && !ball.isCombo; i++) ball.BumperHit(stand, 0f);
        Assert.True(ball.isCombo, "the ball never turned combo");
        float started = Runtime.Time.RealTimeSinceStart;

        Assert.Equal(Tuning.TimeEffects.ComboFreezeScale, time.TimeScale);
        // The manager's scale multiplies the runtime's own scale and does not replace it.
        Assert.Equal(Runtime.Time.TimeScale * Tuning.TimeEffects.ComboFreezeScale, Runtime.Time.EffectiveTimeScale, 5);
        FrameWait.Until(_level.Host, () => time.TimeScale == 1f, 30, "the freeze frame ending");
        float lasted = Runtime.Time.RealTimeSinceStart - started;
        // The end is only noticed on a whole frame, hence the two frames of slack above the set
        // length and none below it.
        Assert.InRange(lasted, Tuning.TimeEffects.ComboFreezeSeconds, Tuning.TimeEffects.ComboFreezeSeconds + 2f / 60f);
    }

    [Fact]
    public void Buying_an_area_through_its_button_plays_a_short_slow_motion_that_lasts_its_real_length()
    {
        Start();
        var area = FirstAreaScenario.AreaOf(_level, FirstAreaScenario.AreaKey);
        var time = MyTimeManager.Instance;
        var each = Tuning.TimeEffects;
        _level.Toy.AddMoney(area.priceUnlock, true);
        Assert.Equal(2, area.onUnlocked.Count);   // the slow motion, and the unlock's sound and flash

        _level.Press(area.buyButton.GetComponent<Game.Buttons.Diegetic3DButtons>());
        Assert.True(area.unlocked);
        Assert.True(time.slowmo);
        float started = Runtime.Time.RealTimeSinceStart - 3f / 60f;   // the press's own frames

        // Lands halfway through the hold, when the ease down is over and the scale has settled on
        // its target.
        _level.Host.Seconds(each.AreaOpenEaseInSeconds + each.AreaOpenHoldSeconds * 0.5f);
        Assert.Equal(each.AreaOpenScale, time.TimeScale, 2);
        Assert.Equal(Runtime.Time.TimeScale * each.AreaOpenScale, Runtime.Time.EffectiveTimeScale, 2);
        // The physics step shrinks with the scale, so the steps per real second stay the same: at
        // half speed, a step half as long.
        Assert.Equal(each.AreaOpenScale * each.FixedTimestep, Runtime.Time.FixedDeltaTime, 4);

        // The ease down and the hold are counted in real time; the way back steps with the physics.
        FrameWait.Until(_level.Host, () => !time.slowmo, 5 * 60, "the hold ending");
        float held = Runtime.Time.RealTimeSinceStart - started;
        Assert.InRange(held, each.AreaOpenEaseInSeconds + each.AreaOpenHoldSeconds - 2f / 60f, each.AreaOpenEaseInSeconds + each.AreaOpenHoldSeconds + 3f / 60f);
        FrameWait.Until(_level.Host, () => time.TimeScale == 1f, 5 * 60, "the slow motion ending");
        float lasted = Runtime.Time.RealTimeSinceStart - started;
        // The way back gets a wide band, from half to one and a half times its set length, because
        // it does not follow real time exactly.
        Assert.InRange(lasted, held + each.AreaOpenEaseOutSeconds * 0.5f, held + each.AreaOpenEaseOutSeconds * 1.5f);
        Assert.False(time.slowmo);
        Assert.Equal(each.FixedTimestep, Runtime.Time.FixedDeltaTime);
    }
}
