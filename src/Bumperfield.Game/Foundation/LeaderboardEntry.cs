namespace Bumperfield.Game.Foundation;

/// <summary>One line of a leaderboard: who, with what score, at which rank.</summary>
public sealed class LeaderboardEntry
{
    /// <summary>The rank shown, from 1 at the top.</summary>
    public int visualRanking;
    public string displayName = "";
    public int score;
    public bool isPlayer;

    public override string ToString() => $"#{visualRanking} {displayName} {score}";
}
