using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// The leaderboard service: ranks the player, by the shared score value, against rivals made
/// from a fixed seed, keeps the rankings in order as the score changes, and tells
/// <see cref="onNewRank"/> each rank the player reaches. The last rank told is kept in the
/// preference store, so a restart at the same score tells nothing again. Every
/// <see cref="Leaderboard"/> it lists shows the same rankings.
/// </summary>
public class LeaderboardManager : Singleton<LeaderboardManager>
{
    public const string LAST_RANK_KEY = "Leaderboard_LastRank";

    /// <summary>The score the player is ranked by.</summary>
    public IntScriptableData? playerScore;
    /// <summary>Which of <see cref="leaderboards"/> is <see cref="Current"/>.</summary>
    public IntScriptableData? currentLeaderboardIndex;
    public List<Leaderboard> leaderboards = new();
    public string playerName = "You";
    public int rivalSeed = 1;
    public int rivalCount = 99;
    public int lowestRivalScore = 20;
    public int highestRivalScore = 10_000_000;

    /// <summary>Told the new rank each time the player's rank changes.</summary>
    public event Action<int>? onNewRank;

    private LeaderboardEntry[] _rankings = Array.Empty<LeaderboardEntry>();
    private LeaderboardEntry? _player;
    private Action<int>? _onScore;
    private bool _listening;

    /// <summary>Everyone on the board, best first, the player among them.</summary>
    public LeaderboardEntry[] Rankings => _rankings;
    public LeaderboardEntry? PlayerEntry => _player;
    /// <summary>The player's rank now (1 is the top); 0 before <see cref="Init"/>.</summary>
    public int PlayerRank => _player?.visualRanking ?? 0;
    public bool IsInitialized => _player != null;

    /// <summary>The shown leaderboard: the one at <see cref="currentLeaderboardIndex"/>, held to the list; null when none is listed.</summary>
    public Leaderboard? Current
    {
        get
        {
            if (leaderboards.Count == 0) return null;
            int index = currentLeaderboardIndex != null ? currentLeaderboardIndex.Value : 0;
            return leaderboards[Math.Clamp(index, 0, leaderboards.Count - 1)];
        }
    }

    protected override void OnCreate()
    {
        if (!IsInitialized) Init();
    }

    protected override void OnDestroyed() => Listen(false);

    /// <summary>Makes the rivals (the same every time), places the player by the score and shows the rankings; tells no rank.</summary>
    public void Init()
    {
        var rivals = LeaderboardRivals.Generate(rivalSeed, rivalCount, lowestRivalScore, highestRivalScore);
        _player = new LeaderboardEntry { displayName = playerName, isPlayer = true, score = Math.Max(0, Score) };
        int at = PlaceOf(rivals, _player.score);
        rivals.Insert(at, _player);
        _rankings = rivals.ToArray();
        for (int i = 0; i < _rankings.Length; i++) _rankings[i].visualRanking = i + 1;
        // A first start takes the rank it finds as the one last told.
        if (!Runtime.Preferences.HasKey(LAST_RANK_KEY)) Utils.SaveData.SetInt(LAST_RANK_KEY, PlayerRank);
        Listen(true);
        ShowEverywhere();
    }

    /// <summary>Places the player by the score as it is now, shows it, tells a new rank, then calls <paramref name="onOver"/>.</summary>
    public void RefreshScore(Action? onOver)
    {
        if (!IsInitialized) Init();
        Place(Score);
        onOver?.Invoke();
    }

    private int Score => playerScore != null ? playerScore.Value : 0;

    private void Listen(bool listen)
    {
        if (playerScore == null || listen == _listening) return;
        _onScore ??= OnScore;
        _listening = listen;
        if (listen) playerScore.OnValueChange += _onScore;
        else playerScore.OnValueChange -= _onScore;
    }

    // The score is a process-wide value: a manager whose run has ended (without its scene being
    // unloaded, as when an engine is shut down) must not rank, or tell, for the run that follows.
    private void OnScore(int score)
    {
        if (IsDestroyed || Runtime != Engine.GameRuntime.Current)
        {
            Listen(false);
            return;
        }
        Place(score);
    }

    /// <summary>Moves the player's line to where <paramref name="score"/> puts it; the lines it passes move one place.</summary>
    private void Place(int score)
    {
        if (_player == null) return;
        _player.score = Math.Max(0, score);
        int from = _player.visualRanking - 1;
        // Rivals ahead on a tie stay ahead of nobody: the player passes a rival on reaching its score.
        int to = from;
        while (to > 0 && _rankings[to - 1].score <= _player.score) to--;
        while (to < _rankings.Length - 1 && _rankings[to + 1].score > _player.score) to++;
        if (to != from)
        {
            if (to < from) Array.Copy(_rankings, to, _rankings, to + 1, from - to);
            else Array.Copy(_rankings, from + 1, _rankings, from, to - from);
            _rankings[to] = _player;
            for (int i = Math.Min(from, to); i <= Math.Max(from, to); i++) _rankings[i].visualRanking = i + 1;
        }
        ShowEverywhere();
        TellIfNew();
    }

    private void TellIfNew()
    {
        int rank = PlayerRank;
        if (Utils.SaveData.GetInt(LAST_RANK_KEY, 0) == rank) return;
        Utils.SaveData.SetInt(LAST_RANK_KEY, rank);
        onNewRank?.Invoke(rank);
    }

    private static int PlaceOf(List<LeaderboardEntry> bestFirst, int score)
    {
        int at = 0;
        while (at < bestFirst.Count && bestFirst[at].score > score) at++;
        return at;
    }

    private void ShowEverywhere()
    {
        foreach (var board in leaderboards)
            if (board != null && !board.IsDestroyed) board.Show(_rankings);
    }
}
