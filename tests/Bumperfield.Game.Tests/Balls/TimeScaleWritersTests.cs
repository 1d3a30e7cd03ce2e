using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Monetization;

namespace Bumperfield.Game.Tests.Balls;

/// <summary>
/// The four writers of the game's pace together: the booster sets the base every frame, and
/// the ad's freeze, the pause and the time effects each own a factor. The game runs at the
/// base times every factor, so none of them is undone by another a frame later.
/// </summary>
public sealed class TimeScaleWritersTests : IDisposable
{
    private readonly AdsTestScene _scene = new(BrimletAdsMode.Demo,
        new AdsTuning { MinTimeBetweenInterstitials = 0f, InterstitialAdsDelayFromAwake = 0f }, startAt: 1f);
    private readonly TimeTapBooster _booster;
    private readonly MyTimeManager _time;

    public TimeScaleWritersTests()
    {
        PauseGameHelper.ForceUnpauseGame();
        _booster = new SceneObject("Booster").AddComponent<TimeTapBooster>();
        _booster.currentTapPower = 1.6f;
        _booster.speedBackToNormal = 0.2f;   // the boost sinks in real time, as in play
        _time = new SceneObject("Time Effects").AddComponent<MyTimeManager>();
        _scene.Host.Frame();
    }

    public void Dispose()
    {
        PauseGameHelper.ForceUnpauseGame();
        _scene.Dispose();
    }

    private Engine.Timing.GameClock Clock => _scene.Runtime.Time;

    [Fact]
    public void An_ad_on_screen_holds_the_game_and_the_boost_still_until_it_closes_and_the_game_comes_back_at_its_pace()
    {
        float boosted = Clock.EffectiveTimeScale;
        Assert.True(boosted > 1.5f, $"boost {boosted}");

        Assert.True(_scene.Ads.TryShowInterstitial("Gate", null));
        float gameTime = Clock.Time;
        _scene.Host.Seconds(6f);

        Assert.Equal(0f, Clock.EffectiveTimeScale);
        Assert.Equal(gameTime, Clock.Time);
        Assert.Equal(boosted, Clock.TimeScale, 4);   // the booster waited with the game

        float? atClose = null;
        _scene.Kit.Events.onInterstitialAdClosedEvent += _ => atClose = Clock.EffectiveTimeScale;
        _scene.PressCardClose();
        Assert.Equal(boosted, atClose);
    }

    [Fact]
    public void A_slow_motion_behind_an_ad_lasts_its_real_length_and_the_ad_still_holds_the_game()
    {
        _time.SlowMotionInOut(0.5f, 1f, 0.1f, 0.1f);
        _scene.Host.Seconds(0.3f);
        Assert.True(_scene.Ads.TryShowInterstitial("Gate", null));

        _scene.Host.Seconds(0.5f);
        Assert.Equal(0f, Clock.EffectiveTimeScale);
        Assert.Equal(0.5f, _time.TimeScale, 3);

        _scene.PressCardClose();   // three seconds later: the slow motion has run out meanwhile
        Assert.Equal(1f, _time.TimeScale);
        Assert.Equal(Clock.TimeScale, Clock.EffectiveTimeScale, 5);
    }

    [Fact]
    public void The_pause_and_an_ad_each_hold_the_game_until_both_have_let_go()
    {
        Assert.True(_scene.Ads.TryShowInterstitial("Gate", null));
        PauseGameHelper.PauseGame(true, this);
        _scene.PressCardClose();

        Assert.Equal(0f, Clock.EffectiveTimeScale);   // the ad's close does not lift the pause

        PauseGameHelper.PauseGame(false, this);
        Assert.True(Clock.EffectiveTimeScale > 1f);
    }

    public static TheoryData<bool, bool, float, float> Combinations => new()
    {
        // ad on, paused, time effect, expected share of the base
        { false, false, 1f, 1f },
        { false, false, 0.25f, 0.25f },
        { true, false, 0.25f, 0f },
        { false, true, 0.25f, 0f },
        { true, true, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_game_runs_at_the_boosted_base_times_each_writers_share(bool adOn, bool paused, float effect, float share)
    {
        if (adOn) Assert.True(_scene.Ads.TryShowInterstitial("Gate", null));
        if (paused) PauseGameHelper.PauseGame(true, this);
        if (effect < 1f) _time.SlowMotionIn(effect, 0f);

        _scene.Host.Frames(3);

        Assert.Equal(Clock.TimeScale * share, Clock.EffectiveTimeScale, 5);
        Assert.True(Clock.TimeScale > 1f, "the booster's base is never touched by the others");
    }
}
