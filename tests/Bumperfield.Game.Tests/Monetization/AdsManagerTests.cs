/*
 * Exercises the ads gate against a headless engine and the ad kit, both set up by a fresh
 * AdsTestScene in each test. A test picks its tuning, moves the real clock with RunUntil, asks the
 * gate for an ad, and then reads the outcome from the kit's counters, its card or banner, and the
 * engine's time scale. The scene's disposal shuts the kit down and resets process-wide values, so
 * tests must keep the using declaration or they would inherit each other's state.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Tests.Monetization;

/// <summary>The ads gate: its switches, its pacing, the freeze while a full-screen ad shows and the banner.</summary>
public sealed class AdsManagerTests
{
    /// <summary>
    /// Gives 30 s pauses and no start-up delay unless told otherwise, so a test names just the
    /// limit it is about. The ad switches keep the defaults of AdsTuning.
    /// </summary>
    private static AdsTuning Paced(float between = 30f, float rewardedBetween = 30f, float delayFromAwake = 0f) => new()
    {
        MinTimeBetweenInterstitials = between,
        MinTimeBetweenRewarded = rewardedBetween,
        InterstitialAdsDelayFromAwake = delayFromAwake,
    };

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void Without_a_delay_from_awake_the_first_interstitial_is_allowed_at_once(float delay)
    {
        // The clock reads only 2 s while the pause is 600 s, so a gate that counted the pause from
        // time zero would refuse here. Before a first request there is nothing to pace against.
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, Paced(between: 600f, delayFromAwake: delay), startAt: 2f);

        Assert.True(scene.Ads.CanDisplayInterstitial);
        Assert.True(scene.Ads.TryShowInterstitial("First", "id-1"));
        Assert.True(scene.Kit.IsFullScreenAdShowing);
    }

    [Theory]
    [InlineData(29f, false)]
    [InlineData(30f, false)]   // strictly more than the delay
    [InlineData(30.25f, true)]
    public void A_delay_from_awake_keeps_the_first_interstitial_back_for_that_long_after_creation(float at, bool allowed)
    {
        // The manager is created at 10 s with a 20 s delay, so the limit is 30 s on the real
        // clock: 29 and 30 are refused, 30.25 is allowed. The 60 s pause plays no part, since
        // nothing has been shown yet.
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, Paced(between: 60f, delayFromAwake: 20f), startAt: 10f);

        scene.RunUntil(at);

        Assert.Equal(allowed, scene.Ads.CanDisplayInterstitial);
    }

    /// <summary>
    /// Shared by the interstitial and the rewarded theory, which both make their request at 100 s
    /// with a 30 s pause. Without a close the limit is 130 s; a close at 110 s moves it to 140 s.
    /// The row asking at 130.25 s tells the two apart: counted from the request alone it would be
    /// allowed.
    /// </summary>
    public static TheoryData<float?, float, bool> PacingCases => new()
    {
        // close at (none: still on screen), asked at, allowed
        { null, 110f, false },
        { null, 129.75f, false },
        { null, 130f, false },      // exactly the pause after the request: refused
        { 110f, 130.25f, false },   // the close moved the pause on
        { 110f, 140f, false },
        { 110f, 140.25f, true },
    };

    [Theory]
    [MemberData(nameof(PacingCases))]
    public void The_pause_between_interstitials_runs_from_the_request_and_again_from_the_close(float? closeAt, float askAt, bool allowed)
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, Paced(between: 30f), startAt: 100f);
        Assert.True(scene.Ads.TryShowInterstitial("LevelUp", null));

        // Closes the card directly instead of through PressCardClose, which runs frames of its own
        // while it waits for the button. The close therefore falls exactly at the time the row
        // gives.
        if (closeAt is { } close)
        {
            scene.RunUntil(close);
            scene.Kit.Card.Close();
            Assert.False(scene.Kit.IsFullScreenAdShowing);
        }
        else scene.Kit.Card.SceneObject.SetActive(false);   // out of the way without a close event
        scene.RunUntil(askAt);

        // The property has to be read before the request, because a granted request starts a new
        // pause and would change the answer.
        Assert.Equal(allowed, scene.Ads.CanDisplayInterstitial);
        Assert.Equal(allowed, scene.Ads.TryShowInterstitial("LevelUp", null));
    }

    [Theory]
    [MemberData(nameof(PacingCases))]
    public void The_pause_between_rewarded_videos_is_their_own_and_runs_from_the_request_and_again_from_the_close(float? closeAt, float askAt, bool allowed)
    {
        // Interstitials' pause is far longer, so only the rewarded videos' own 30 s can allow the second.
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, Paced(between: 600f, rewardedBetween: 30f), startAt: 100f);
        // The first rewarded video starts only the rewarded pause being measured; the rows then
        // apply just as they do for interstitials.
        Assert.True(scene.Ads.TryShowRewardVideo("Bonus", null));

        if (closeAt is { } close)
        {
            scene.RunUntil(close);
            scene.Kit.Card.Close();
            Assert.False(scene.Kit.IsFullScreenAdShowing);
        }
        else scene.Kit.Card.SceneObject.SetActive(false);   // out of the way without a close event
        scene.RunUntil(askAt);

        // Allowed at 140.25 s, when the 600 s interstitial pause would still refuse, so a gate
        // sharing one pause between both kinds fails the last row.
        Assert.Equal(allowed, scene.Ads.CanDisplayRewarded);
        Assert.Equal(allowed, scene.Ads.TryShowRewardVideo("Bonus", null));
    }

    [Fact]
    public void A_refused_request_asks_the_kit_to_show_nothing_and_changes_no_time()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, Paced(between: 30f), startAt: 100f);
        Assert.True(scene.Ads.TryShowInterstitial("LevelUp", null));
        scene.PressCardClose();
        // PressCardClose waits for the button to appear, so the time of the close is not known
        // beforehand and is read off the clock afterwards.
        float closedAt = scene.Now;

        scene.RunUntil(120f);
        Assert.False(scene.Ads.TryShowInterstitial("LevelUp", null));
        // Goes just past 30 s after the close. Had the refusal at 120 s restarted the pause, the
        // limit would have moved to 150 s and this check would still be refused, provided the
        // close came before 119.75 s.
        scene.RunUntil(closedAt + 30.25f);

        Assert.Equal(1, scene.Kit.InterstitialShowRequests);
        Assert.True(scene.Ads.CanDisplayInterstitial, "a refused request must not move the pause on");
    }

    public static TheoryData<Color, Color> BannerColours => new()
    {
        { new Color(0f, 0f, 0f, 0f), Color.White },               // the empty colour becomes white
        { new Color(1e-6f, 0f, 0f, 1e-6f), Color.White },         // within the engine's tolerance of it
        { new Color(0f, 0f, 0f, 1f), new Color(0f, 0f, 0f, 1f) }, // opaque black is a colour
        { new Color(0.2f, 0.4f, 0.6f, 0.5f), new Color(0.2f, 0.4f, 0.6f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(BannerColours))]
    public void A_banner_loads_in_the_colour_asked_for_and_transparent_black_loads_white(Color asked, Color loaded)
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo);
        Assert.Equal(Color.White, scene.Kit.LastBannerColor);   // the creation's own load

        // Building the manager already loaded one banner in white, so this is the second load, and
        // the assertions below read the colour it left behind.
        Assert.True(scene.Ads.LoadBanner(asked));

        Assert.Equal(loaded, scene.Kit.LastBannerColor);
        Assert.Equal(loaded, scene.Kit.Banner.BackgroundColor);
        Assert.True(scene.Kit.Banner.IsShown);
    }

    /// <summary>
    /// The master switch takes all three kinds down, while each of the others takes down only its
    /// own. The rows carry property names so that the test can match them against the switch it
    /// turns off.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> SwitchCases => new()
    {
        // switch off, interstitial, rewarded, banner
        { nameof(AdsManager.AdsEnabled), false, false, false },
        { nameof(AdsManager.InterstitialEnabled), false, true, true },
        { nameof(AdsManager.RewardedEnabled), true, false, true },
        { nameof(AdsManager.BannersEnabled), true, true, false },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void A_switch_off_refuses_its_ads_without_asking_the_kit(string off, bool interstitial, bool rewarded, bool banner)
    {
        // Each switch is on unless the row names it. The pauses and the delay are zero so that a
        // refusal can come only from a switch, not from pacing.
        var tuning = new AdsTuning
        {
            AdsEnabled = off != nameof(AdsManager.AdsEnabled),
            InterstitialEnabled = off != nameof(AdsManager.InterstitialEnabled),
            RewardedEnabled = off != nameof(AdsManager.RewardedEnabled),
            BannersEnabled = off != nameof(AdsManager.BannersEnabled),
            MinTimeBetweenInterstitials = 0f,
            MinTimeBetweenRewarded = 0f,
            InterstitialAdsDelayFromAwake = 0f,
        };
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, tuning, startAt: 1f);

        // Each of these properties is read exactly once. The query count below relies on that: an
        // extra read of an enabled kind would raise it.
        Assert.Equal(interstitial, scene.Ads.CanDisplayInterstitial);
        Assert.Equal(rewarded, scene.Ads.CanDisplayRewarded);
        Assert.Equal(banner, scene.Ads.CanDisplayBanner);
        // Only the kinds still switched on asked the kit whether an ad is there.
        Assert.Equal((interstitial ? 1 : 0) + (rewarded ? 1 : 0), scene.Kit.AvailabilityQueries);
        Assert.Equal(banner, scene.Ads.LoadBanner(Color.White));
        // Two loads are the one made when the manager was built plus the request just above. With
        // banners off neither reaches the kit, hence zero.
        Assert.Equal(banner ? 2 : 0, scene.Kit.BannerLoadRequests);
        // The pattern is also false for a null banner, which covers the rows where none was ever
        // created.
        Assert.Equal(banner, scene.Kit.Banner is { IsShown: true });
    }

    [Fact]
    public void With_the_master_switch_off_nothing_is_asked_of_the_kit_at_all()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, new AdsTuning { AdsEnabled = false });

        Assert.False(scene.Ads.CanDisplayBanner);
        Assert.False(scene.Ads.CanDisplayInterstitial);
        Assert.False(scene.Ads.CanDisplayRewarded);
        Assert.False(scene.Ads.TryShowInterstitial("a", null));
        Assert.False(scene.Ads.TryShowRewardVideo("b", null));
        Assert.False(scene.Ads.LoadBanner(Color.White));

        // The counters cover the building of the manager as well as the calls above, so a banner
        // load at creation would show up here too.
        Assert.Equal(0, scene.Kit.AvailabilityQueries);
        Assert.Equal(0, scene.Kit.BannerLoadRequests);
        Assert.Equal(0, scene.Kit.ShowRequests);
        Assert.Null(scene.Kit.Card);
        Assert.Null(scene.Kit.Banner);
    }

    [Fact]
    public void A_rewarded_video_at_time_scale_one_and_a_half_stops_the_game_while_it_plays_and_gives_one_and_a_half_back()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, Paced(), startAt: 1f);
        var booster = new SceneObject("Booster").AddComponent<TimeTapBooster>();
        booster.currentTapPower = 1.5f;
        // With no speed back to normal the booster holds 1.5, giving the test a steady pace to
        // compare with after the ad.
        booster.speedBackToNormal = 0f;
        scene.Host.Frame();
        Assert.Equal(1.5f, scene.Runtime.Time.EffectiveTimeScale, 4);

        Assert.True(scene.Ads.TryShowRewardVideo("Bonus", null));
        Assert.Equal(0f, scene.Runtime.Time.EffectiveTimeScale);
        float gameTime = scene.Runtime.Time.Time;
        // Two seconds of frames let the booster run on while the ad shows. The scale must stay at
        // zero regardless, and the game clock must not advance.
        scene.Host.Seconds(2f);
        Assert.Equal(0f, scene.Runtime.Time.EffectiveTimeScale);
        Assert.Equal(gameTime, scene.Runtime.Time.Time);

        // The close button has to appear although game time stands still; the wait is limited by a
        // number of frames, not by game time.
        scene.PressCardClose();

        // The pace comes back as 1.5 and not as a plain 1, and the gate's own factor is back at 1,
        // so it no longer holds the game.
        Assert.Equal(1.5f, scene.Runtime.Time.EffectiveTimeScale, 4);
        Assert.Equal(1f, scene.Ads.FreezeFactor);
    }

    [Fact]
    public void A_rewarded_video_from_the_always_successful_service_freezes_and_restores_within_the_one_call()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Off, Paced(), startAt: 1f);
        scene.Kit.RegisterRewardedVideoService(new RewardedVideoService());
        scene.Runtime.Time.TimeScale = 1.5f;
        // Starts as null so that the comparison with zero also fails if the reward event never
        // arrives.
        float? scaleWhenRewarded = null;
        // This service raises its reward and close inside the request itself. By the time the call
        // returns the freeze is over, so only a handler can see the scale of zero.
        scene.Kit.Events.onRewardedVideoAdRewardedEvent += _ => scaleWhenRewarded = scene.Runtime.Time.EffectiveTimeScale;

        Assert.True(scene.Ads.TryShowRewardVideo("Bonus", null));

        Assert.Equal(0f, scaleWhenRewarded);
        Assert.Equal(1.5f, scene.Runtime.Time.EffectiveTimeScale, 4);
        Assert.False(scene.Ads.CanDisplayRewarded, "the close starts the pause between rewarded videos");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_close_that_no_request_preceded_gives_the_game_its_pace_back_instead_of_stopping_it(bool shownFirst)
    {
        // Raises the kit's events by hand, with no request made through the gate. A gate that
        // merely flipped between frozen and running would go from 1 to 0 on a lone close; the
        // close must lead to 1 whether or not a show came first.
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, Paced());
        var info = new AdInfo(null, AdType.Interstitial, "");
        if (shownFirst) scene.Kit.Events.RaiseInterstitialAdShowSucceeded(info);

        scene.Kit.Events.RaiseInterstitialAdClosed(info);

        Assert.Equal(1f, scene.Ads.FreezeFactor);
        Assert.Equal(1f, scene.Runtime.Time.EffectiveTimeScale);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_across_scene_loads_hearing_each_event_once()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, Paced());
        var first = scene.Ads;

        // Build hands back the surviving first manager, so the duplicate can only be found by
        // searching the runtime, inactive objects included.
        var second = AdsArea.Build(new AdsTuning { MinTimeBetweenInterstitials = 0f });
        Assert.Same(first, second);
        var duplicates = scene.Runtime.FindObjectsOfType<AdsManager>(includeInactive: true).Where(a => a != first).ToList();
        Assert.Single(duplicates);
        Assert.True(duplicates[0].IsDuplicate);
        // The duplicate is marked at once, but its object counts as destroyed only after a frame
        // has run.
        scene.Host.Frame();
        Assert.True(duplicates[0].SceneObject.IsDestroyed);
        Assert.Equal(1, scene.Kit.BannerLoadRequests);   // the duplicate asked for no banner

        scene.Runtime.Scenes.Register("Elsewhere", _ => { });
        scene.Runtime.Scenes.LoadSceneNow("Elsewhere");
        scene.Host.Frame();

        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, AdsManager.Instance);
        Assert.Single(scene.Runtime.FindObjectsOfType<AdsManager>(includeInactive: true));
        // Showing and closing an ad after the scene load proves that the first manager still hears
        // the kit: the show must stop the game and the close must release it.
        Assert.True(first.TryShowInterstitial("After the load", null));
        Assert.Equal(0f, scene.Runtime.Time.EffectiveTimeScale);
        scene.PressCardClose();
        Assert.Equal(1f, scene.Runtime.Time.EffectiveTimeScale);
    }
}
