using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Progression;

/// <summary>
/// A tester's panel for the leaderboard: set the score from typed text, refresh, and jump or
/// scroll to a typed rank. Text that is not a whole number, or is out of range, is ignored.
/// </summary>
public class LeaderboardExample : Component, IBackButtonTarget
{
    public LeaderboardManager? leaderboardManager;
    public IntScriptableData? playerScore;
    public UiTextField? jumpToRankText;

    protected override void OnCreate() => leaderboardManager?.Init();

    public bool TakesBackButton => SceneObject.ActiveInHierarchy;
    public int BackButtonOrder => GetComponent<UiCanvas>()?.SortOrder ?? 0;
    /// <summary>The back button hides the panel, as its key does.</summary>
    public void OnBackButton() => SceneObject.SetActive(false);

    public void SetScore(string scoreText)
    {
        if (!int.TryParse(scoreText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int score) || score < 0) return;
        if (playerScore != null) playerScore.Value = score;
    }

    public void RefreshLeaderboard() => leaderboardManager?.RefreshScore(null);

    public void JumpTo()
    {
        if (TryFindRank(out var board, out var entry)) board.GoToRank(entry);
    }

    public void MoveTo()
    {
        if (TryFindRank(out var board, out var entry)) StartRoutine(board.ScrollToRank(entry));
    }

    /// <summary>The current leaderboard and the first entry shown at the typed rank.</summary>
    private bool TryFindRank([NotNullWhen(true)] out Leaderboard? board, [NotNullWhen(true)] out LeaderboardEntry? entry)
    {
        board = leaderboardManager?.Current;
        entry = null;
        if (board == null || jumpToRankText == null) return false;
        if (!int.TryParse(jumpToRankText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int rank)) return false;
        var rankings = board.Rankings;
        if (rank < 1 || rank > rankings.Length) return false;
        foreach (var candidate in rankings)
        {
            if (candidate.visualRanking != rank) continue;
            entry = candidate;
            return true;
        }
        return false;
    }
}
