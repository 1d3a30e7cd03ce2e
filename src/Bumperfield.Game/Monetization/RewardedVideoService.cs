namespace Bumperfield.Game.Monetization;

/// <summary>
/// A rewarded-video source that needs no ad network: a video is always available, and showing
/// one plays the whole sequence of a watched and rewarded video within the call. Registered
/// with the ad kit wherever a rewarded video must simply succeed (tests, the instant demo mode).
/// </summary>
/// <remarks>
/// The events are field-like, so adding or removing a subscriber swaps the subscriber list
/// atomically (copy, change, compare-and-swap, retry): subscribing is safe from any thread.
/// Each event is raised on the caller's thread with the list as it was read.
/// </remarks>
public sealed class RewardedVideoService : IRewardedVideoService
{
    private const int RewardAmount = 1;

    /// <summary>The placement of the last show request; none before the first.</summary>
    public string? CurrentRewardedVideoAdPlacement { get; private set; }

    public event Action<string>? OnRewardedVideoAdSuggested;
    public event Action<string>? OnRewardedVideoAdStarted;
    public event Action<string>? OnRewardedVideoAdOpened;
    public event Action<string>? OnRewardedVideoAdClicked;
    public event Action<string, int, string>? OnRewardedVideoAdRewarded;
    public event Action<string>? OnRewardedVideoAdClosed;
#pragma warning disable CS0067 // part of the interface: a video here never fails and never stops being available
    public event Action<string>? OnRewardedVideoAdShowFailed;
    public event Action<bool>? OnRewardedVideoAdShowingChanged;
    public event Action<bool>? OnRewardedVideoAvailabilityChanged;
#pragma warning restore CS0067

    public bool IsRewardedVideoAdAvailable => true;

    public bool IsRewardedVideoAdShowing => false;

    public void InformAdVideoSuggested(string placement) => OnRewardedVideoAdSuggested?.Invoke(placement);

    public bool ShowRewardedVideo(string placement)
    {
        CurrentRewardedVideoAdPlacement = placement;
        OnRewardedVideoAdClicked?.Invoke(placement);
        OnRewardedVideoAdOpened?.Invoke(placement);
        OnRewardedVideoAdStarted?.Invoke(placement);
        OnRewardedVideoAdShowingChanged?.Invoke(true);
        OnRewardedVideoAdRewarded?.Invoke(placement, RewardAmount, placement);
        OnRewardedVideoAdClosed?.Invoke(placement);
        OnRewardedVideoAdShowingChanged?.Invoke(false);
        return true;
    }
}
