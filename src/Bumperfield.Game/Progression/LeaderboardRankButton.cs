using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>The rank badge: "#" and the player's rank, taken again each time the leaderboard tells a new one.</summary>
public class LeaderboardRankButton : Component
{
    public UiLabel? rankText;

    private Action<int>? _toggle;
    private LeaderboardManager? _manager;

    protected override void OnFirstFrame()
    {
        _manager = LeaderboardManager.Instance;
        _toggle ??= Toggle;
        _manager.onNewRank += _toggle;
        // The badge shows where the player stands from the start, not only after the next change.
        if (_manager.PlayerRank > 0) Toggle(_manager.PlayerRank);
    }

    protected override void OnDestroyed()
    {
        if (_manager != null && _toggle != null) _manager.onNewRank -= _toggle;
    }

    public void Toggle(int rank)
    {
        if (rankText != null) rankText.Text = "#" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
