/*
 * Tests the ad kit directly, with the ads gate switched off so that it makes no requests of its
 * own. Record turns the kit's events into lines of text, and a test compares that list to prove
 * both which events came and in what order. Demo mode opens a card that has to be waited out and
 * pressed, Instant raises the same events within the call, and Off does nothing. The last test
 * leaves AdsTestScene aside, since that sets the mode itself, and lets the kit read it from the
 * preferences.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Tests.Monetization;

/// <summary>The ad kit's stand-in: nothing without a demo mode, placeholder ads and real-looking events with one.</summary>
public sealed class BrimletAdsTests
{
    // The gate is switched off so these tests talk to the kit alone.
    private static readonly AdsTuning GateOff = new() { AdsEnabled = false };

    /// <summary>
    /// Must be attached before the call under test, as it hears only later events. Interstitial
    /// lines include the placement id and rewarded lines do not; a null id leaves two spaces in a
    /// row, as in "Gate  Interstitial".
    /// </summary>
    private static List<string> Record(Events events)
    {
        var log = new List<string>();
        events.onInterstitialAdShowSucceededEvent += i => log.Add($"interstitial shown {i.AdPlacementType} {i.PlacementId} {i.AdType}");
        events.onInterstitialAdClosedEvent += i => log.Add($"interstitial closed {i.AdPlacementType} {i.PlacementId} {i.AdType}");
        events.onRewardedVideoAdStartedEvent += i => log.Add($"rewarded started {i.AdPlacementType} {i.AdType}");
        events.onRewardedVideoAdRewardedEvent += i => log.Add($"rewarded rewarded {i.AdPlacementType} {i.AdType}");
        events.onRewardedVideoAdClosedEvent += i => log.Add($"rewarded closed {i.AdPlacementType} {i.AdType}");
        events.onBannerAdLoadedEvent += i => log.Add($"banner loaded {i.AdType}");
        return log;
    }

    /// <summary>
    /// Calls load and show alike, then runs frames so that anything delayed would appear too. The
    /// canvas search includes inactive objects, so even a hidden card would be found.
    /// </summary>
    [Fact]
    public void Off_has_no_ad_raises_no_event_and_draws_nothing()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Off, GateOff);
        var kit = scene.Kit;
        var log = Record(kit.Events);

        Assert.False(kit.IsInterstitialAvailable());
        Assert.False(kit.IsRewardedVideoAdAvailable());
        kit.LoadBanner(Color.White);
        kit.ShowBanner();
        kit.ShowInterstitial("p", null);
        kit.ShowRewardedVideoAd("p", null);
        scene.Host.Frames(5);

        Assert.Empty(log);
        Assert.Null(kit.Card);
        Assert.Null(kit.Banner);
        Assert.Empty(scene.Runtime.FindObjectsOfType<UiCanvas>(includeInactive: true));
    }

    /// <summary>
    /// Follows one card from opening to close. The early click and the later press aim at the same
    /// button, so only the waiting time makes the difference.
    /// </summary>
    [Fact]
    public void A_demo_interstitial_covers_the_window_until_its_close_button_shows_after_a_few_seconds_and_is_pressed()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, GateOff);
        var kit = scene.Kit;
        var log = Record(kit.Events);

        kit.ShowInterstitial("LevelUp", "id-7");

        Assert.Equal(new[] { "interstitial shown LevelUp id-7 Interstitial" }, log);
        var card = kit.Card;
        Assert.True(card.IsOpen);
        Assert.True(kit.IsFullScreenAdShowing);
        Assert.False(kit.IsInterstitialAvailable(), "no second full-screen ad while one shows");
        Assert.Contains("INTERSTITIAL", card.kindLabel.Text);
        Assert.Equal("placement: LevelUp", card.placementLabel.Text);

        // Before its time the card takes the press and stays.
        scene.Host.Seconds(2.5f);
        Assert.False(card.closeButton.SceneObject.ActiveInHierarchy);
        Assert.Equal("you can close this in 1", card.waitLabel.Text);
        // The button is still inactive here, but its image has a place on the screen; a click
        // there must not close the card.
        scene.Host.Click(scene.CentreOf(card.closeButton.GetComponent<UiImage>()));
        Assert.True(card.IsOpen);

        scene.PressCardClose();

        Assert.False(card.IsOpen);
        Assert.Equal("interstitial closed LevelUp id-7 Interstitial", log.Last());
        Assert.Equal(2, log.Count);
        // The close makes the kit available again, where the open card had made it refuse.
        Assert.True(kit.IsInterstitialAvailable());
    }

    [Fact]
    public void A_demo_rewarded_video_plays_its_length_and_pays_before_it_closes()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, GateOff);
        var kit = scene.Kit;
        var log = Record(kit.Events);

        kit.ShowRewardedVideoAd("Bonus", null);
        Assert.Equal(new[] { "rewarded started Bonus RewardedVideo" }, log);
        scene.Host.Seconds(2.5f);
        // Half full after 2.5 s puts the video's length at about 5 s, with some room for frame
        // rounding.
        Assert.InRange(kit.Card.videoBarFill.FillAmount, 0.45f, 0.55f);
        Assert.False(kit.Card.CanClose);

        scene.PressCardClose();

        // The reward must come before the close, so a listener that acts on the close already
        // knows whether the player was paid.
        Assert.Equal(new[] { "rewarded started Bonus RewardedVideo", "rewarded rewarded Bonus RewardedVideo", "rewarded closed Bonus RewardedVideo" }, log);
        Assert.Equal(1f, kit.Card.videoBarFill.FillAmount);
    }

    /// <summary>
    /// No frame is run after the two calls, so the complete list of events proves that opening,
    /// reward and close happened inside them. No card is ever made.
    /// </summary>
    [Fact]
    public void Instant_ads_open_and_close_within_the_call_and_rewarded_videos_come_from_the_always_successful_service()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Instant, GateOff);
        var kit = scene.Kit;
        var log = Record(kit.Events);
        Assert.IsType<RewardedVideoService>(kit.RewardedVideoService);

        kit.ShowInterstitial("Gate", null);
        kit.ShowRewardedVideoAd("Bonus", "r-1");

        Assert.Equal(new[]
        {
            "interstitial shown Gate  Interstitial", "interstitial closed Gate  Interstitial",
            "rewarded started Bonus RewardedVideo", "rewarded rewarded Bonus RewardedVideo", "rewarded closed Bonus RewardedVideo",
        }, log);
        Assert.Null(kit.Card);
        Assert.Equal("Bonus", ((RewardedVideoService)kit.RewardedVideoService).CurrentRewardedVideoAdPlacement);

        // Changing the mode also takes away the rewarded service that Instant had supplied, and
        // without it no rewarded video is available.
        kit.AdsMode = BrimletAdsMode.Off;
        Assert.Null(kit.RewardedVideoService);
        Assert.False(kit.IsRewardedVideoAdAvailable());
    }

    [Fact]
    public void A_banner_loads_only_with_a_demo_mode_and_shows_in_its_colour_along_the_bottom()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, GateOff);
        var kit = scene.Kit;
        var log = Record(kit.Events);
        var teal = Color.FromHex("#1B998B");

        kit.LoadBanner(teal);
        Assert.Equal(new[] { "banner loaded Banner" }, log);
        // Loading raises the event and showing puts the strip up; the frame after it lets the
        // layout settle before its rectangle is read.
        kit.ShowBanner();
        scene.Host.Frame();

        var strip = kit.Banner.background;
        Assert.Equal(teal, strip.Color);
        Assert.Equal(Color.White, kit.Banner.label.Color);   // light text on a dark strip
        // Screen coordinates grow downwards, so top plus height equals the screen's height when
        // the strip sits on the bottom edge.
        Assert.Equal(scene.Runtime.Screen.Height, strip.ScreenRect.Y + strip.ScreenRect.Height, 1);
        Assert.Equal(scene.Runtime.Screen.Width, strip.ScreenRect.Width, 1);
        Assert.True(strip.ScreenRect.Height < scene.Runtime.Screen.Height * 0.08f, $"the strip is {strip.ScreenRect.Height} px high");
    }

    /// <summary>
    /// The ad is opened before the load and closed after it, so the card must still count down and
    /// take the press in the new scene.
    /// </summary>
    [Fact]
    public void The_card_and_the_banner_stay_across_a_scene_load()
    {
        using var scene = new AdsTestScene(BrimletAdsMode.Demo, GateOff);
        var kit = scene.Kit;
        kit.LoadBanner(Color.White);
        kit.ShowBanner();
        kit.ShowInterstitial("Load", null);

        scene.Runtime.Scenes.Register("Elsewhere", _ => { });
        scene.Runtime.Scenes.LoadSceneNow("Elsewhere");
        scene.Host.Frame();

        Assert.True(kit.Banner.IsShown);
        Assert.True(kit.IsFullScreenAdShowing);
        scene.PressCardClose();
        Assert.False(kit.IsFullScreenAdShowing);
    }

    /// <summary>
    /// The rows show that case and surrounding spaces are ignored. An unknown word falls back to
    /// Off with a warning that names the preference key, while a missing preference gives Off
    /// silently.
    /// </summary>
    [Theory]
    [InlineData("demo", BrimletAdsMode.Demo, false)]
    [InlineData(" Instant ", BrimletAdsMode.Instant, false)]
    [InlineData("off", BrimletAdsMode.Off, false)]
    [InlineData("", BrimletAdsMode.Off, false)]
    [InlineData("loud", BrimletAdsMode.Off, true)]
    public void The_mode_is_read_from_the_preferences_and_an_unknown_one_leaves_ads_off_with_a_warning(string stored, BrimletAdsMode mode, bool warned)
    {
        using var host = Engine.Hosting.HeadlessHost.CreateTemporary();
        // Stored before Brimlet.Instance is first touched, so the value is there when the kit
        // reads its mode. The row without text writes no preference at all.
        if (stored.Length > 0) host.Runtime.Preferences.SetString(Brimlet.AdsModePreferenceKey, stored);

        Assert.Equal(mode, Brimlet.Instance.AdsMode);
        Assert.Equal(warned, host.Runtime.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(Brimlet.AdsModePreferenceKey)));
        // There is no AdsTestScene here to shut the kit down, and an instance left behind would
        // bring its mode into the next case.
        Brimlet.Shutdown();
    }
}
