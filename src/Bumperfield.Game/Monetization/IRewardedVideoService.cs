namespace Bumperfield.Game.Monetization;

/// <summary>
/// A source of rewarded videos as the ad kit's extension sees it: whether one can be shown,
/// whether one is showing, the events of a show, and the two requests.
/// </summary>
public interface IRewardedVideoService
{
    bool IsRewardedVideoAdAvailable { get; }
    bool IsRewardedVideoAdShowing { get; }

    /// <summary>The placement, the amount of the reward and a second text.</summary>
    event Action<string, int, string> OnRewardedVideoAdRewarded;
    event Action<string> OnRewardedVideoAdClosed;
    event Action<string> OnRewardedVideoAdShowFailed;
    event Action<bool> OnRewardedVideoAdShowingChanged;
    event Action<bool> OnRewardedVideoAvailabilityChanged;

    /// <summary>The game offered a video to the player at <paramref name="placement"/>.</summary>
    void InformAdVideoSuggested(string placement);

    /// <summary>Shows a video for <paramref name="placement"/>; true when the show went ahead.</summary>
    bool ShowRewardedVideo(string placement);
}
