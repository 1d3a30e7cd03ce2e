/*
 * Pins down which events RewardedVideoService raises, in which order and with which arguments.
 * Record subscribes a logging handler to the service's events, and the tests compare the resulting
 * list as a whole, so an extra, missing or misplaced event fails them. Other tests cover a service
 * nobody listens to, and subscribing from several threads.
 */
using Bumperfield.Game.Monetization;

namespace Bumperfield.Game.Tests.Monetization;

/// <summary>The always-successful rewarded video: the whole sequence within one call, in its order and with its values.</summary>
public sealed class RewardedVideoServiceTests
{
    /// <summary>
    /// The returned list is live: handlers keep appending to it after this method returns, so call
    /// it before the action under test.
    /// </summary>
    private static List<string> Record(RewardedVideoService service)
    {
        var log = new List<string>();
        service.OnRewardedVideoAdSuggested += p => log.Add("suggested " + p);
        service.OnRewardedVideoAdClicked += p => log.Add("clicked " + p);
        service.OnRewardedVideoAdOpened += p => log.Add("opened " + p);
        service.OnRewardedVideoAdStarted += p => log.Add("started " + p);
        service.OnRewardedVideoAdShowingChanged += s => log.Add("showing " + s);
        service.OnRewardedVideoAdRewarded += (p, amount, text) => log.Add($"rewarded {p} {amount} {text}");
        service.OnRewardedVideoAdClosed += p => log.Add("closed " + p);
        service.OnRewardedVideoAdShowFailed += p => log.Add("failed " + p);
        service.OnRewardedVideoAvailabilityChanged += a => log.Add("available " + a);
        return log;
    }

    [Fact]
    public void A_show_raises_the_watched_and_rewarded_sequence_in_order_within_the_call()
    {
        var service = new RewardedVideoService();
        var log = Record(service);

        Assert.True(service.ShowRewardedVideo("Bonus"));

        // The list is read straight after the call with no frame run between. The reward carries
        // amount 1 and the placement as its text, and comes before the close. No "failed" or
        // "available" entry may appear.
        Assert.Equal(new[]
        {
            "clicked Bonus", "opened Bonus", "started Bonus", "showing True",
            "rewarded Bonus 1 Bonus", "closed Bonus", "showing False",
        }, log);
        Assert.Equal("Bonus", service.CurrentRewardedVideoAdPlacement);
        Assert.False(service.IsRewardedVideoAdShowing);
    }

    [Fact]
    public void Without_subscribers_a_show_still_records_its_placement_and_succeeds()
    {
        IRewardedVideoService service = new RewardedVideoService();
        Assert.Null(((RewardedVideoService)service).CurrentRewardedVideoAdPlacement);
        Assert.True(service.IsRewardedVideoAdAvailable);

        // With no handlers attached, raising an event must not throw.
        Assert.True(service.ShowRewardedVideo("Alone"));
        // A null placement is accepted and replaces "Alone", which is why the placement reads null
        // again below.
        Assert.True(service.ShowRewardedVideo(null));

        Assert.Null(((RewardedVideoService)service).CurrentRewardedVideoAdPlacement);
        Assert.True(service.IsRewardedVideoAdAvailable);
    }

    [Fact]
    public void A_suggestion_raises_only_the_suggested_event()
    {
        var service = new RewardedVideoService();
        var log = Record(service);

        service.InformAdVideoSuggested("Offer");

        // A suggestion is not a show, so the current placement stays null too.
        Assert.Equal(new[] { "suggested Offer" }, log);
        Assert.Null(service.CurrentRewardedVideoAdPlacement);
    }

    [Fact]
    public void Subscribing_from_many_threads_at_once_loses_no_subscriber()
    {
        var service = new RewardedVideoService();
        int calls = 0;
        var handlers = Enumerable.Range(0, 2000).Select(_ => (Action<bool>)(_ => Interlocked.Increment(ref calls))).ToArray();

        // An unsynchronised += could overwrite another thread's addition and lose its handler.
        Parallel.ForEach(handlers, h => service.OnRewardedVideoAdShowingChanged += h);
        service.ShowRewardedVideo("p");
        // One show raises the event twice, with True and then False, so 2000 handlers give 4000
        // calls. A single lost handler would leave 3998.
        Assert.Equal(2 * handlers.Length, calls);

        Parallel.ForEach(handlers, h => service.OnRewardedVideoAdShowingChanged -= h);
        service.ShowRewardedVideo("p");
        // The counter is not reset, so an unchanged 4000 means the second show reached no handler.
        Assert.Equal(2 * handlers.Length, calls);
    }
}
