/*
 * Subscribes to the leaderboard manager on the first frame, forwards the ranks it announces from
 * then on, and unsubscribes when destroyed.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Progression;

/// <summary>Reports each new rank the leaderboard tells to analytics.</summary>
public class LeaderboardRankChangeListener : Component
{
    private Action<int>? _toggle;
    private LeaderboardManager? _manager;

    protected override void OnFirstFrame()
    {
        _manager = LeaderboardManager.Instance;
        _toggle ??= Toggle;
        _manager.onNewRank += _toggle;
    }

    protected override void OnDestroyed()
    {
        // Both fields are still null if the component is destroyed before its first frame; then
        // there is nothing to remove.
        if (_manager != null && _toggle != null) _manager.onNewRank -= _toggle;
    }

    public void Toggle(int rank) => EventHandler.Instance.TrackRankReached(rank);
}
