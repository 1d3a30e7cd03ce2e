using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The leaderboard window, opened from its button on the play screen: it shows the rankings
/// as they stand and scrolls from the top down to the player's own line.
/// </summary>
public class LeaderboardWindow : Window
{
    public const string NodeIdOfWindow = "Leaderboard";

    public LeaderboardManager? leaderboardManager;
    public Leaderboard? leaderboard;

    public override bool Initialize(WindowOpenModes openMode, GenericDataContainer parameters, bool onRefreshed)
    {
        if (!base.Initialize(openMode, parameters, onRefreshed)) return false;
        return leaderboardManager != null && leaderboard != null;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (leaderboardManager == null || leaderboard == null) return;
        leaderboardManager.RefreshScore(null);
        var player = leaderboardManager.PlayerEntry;
        if (player == null) return;
        leaderboard.ScrollOffset = 0f;
        StartRoutine(leaderboard.ScrollToRank(player));
    }

    /// <summary>Opens the window through the screen interface.</summary>
    public static bool Open() => GameUI.Instance is { } ui && ui.OpenWindow(NodeIdOfWindow, null);
}
