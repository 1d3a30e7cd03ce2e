namespace Bumperfield.Game.Foundation;

/// <summary>
/// The made-up players the player is ranked against. They come from a seed of their own, not
/// the game's, so the same rivals with the same scores stand on the board in every run and on
/// every machine. Their scores climb evenly on a log scale from the lowest to the highest, each
/// shaken a little, so the player passes rivals at a steady pace as the earnings grow.
/// </summary>
public static class LeaderboardRivals
{
    private const float Jitter = 0.12f;

    private static readonly string[] Starts =
    {
        "Al", "Be", "Ca", "Da", "El", "Fa", "Ga", "Ha", "Io", "Ja", "Ki", "Lu", "Ma", "No", "Ol", "Pi",
        "Qu", "Ro", "Sa", "Te", "Ul", "Vi", "Wi", "Xa", "Yo", "Ze",
    };

    private static readonly string[] Ends =
    {
        "ra", "no", "lia", "ric", "na", "ven", "mo", "tis", "ly", "den", "ka", "ron", "sa", "bel", "dor", "mi",
    };

    /// <summary><paramref name="count"/> rivals, best first, with scores between the two bounds.</summary>
    public static List<LeaderboardEntry> Generate(int seed, int count, int lowestScore, int highestScore)
    {
        var random = new Random(seed);
        var rivals = new List<LeaderboardEntry>(Math.Max(0, count));
        if (count <= 0) return rivals;
        double low = Math.Max(1, lowestScore), high = Math.Max(low, highestScore);
        var names = new HashSet<string>();
        for (int i = 0; i < count; i++)
        {
            double share = count == 1 ? 1.0 : i / (double)(count - 1);
            double score = low * Math.Pow(high / low, share) * (1.0 + (random.NextDouble() * 2.0 - 1.0) * Jitter);
            rivals.Add(new LeaderboardEntry
            {
                displayName = UniqueName(random, names),
                score = (int)Math.Clamp(Math.Round(score), 1, int.MaxValue),
            });
        }
        // Best first; equal scores keep the order they were made in.
        return rivals.OrderByDescending(r => r.score).ToList();
    }

    private static string UniqueName(Random random, HashSet<string> taken)
    {
        for (int attempt = 0; ; attempt++)
        {
            string name = Starts[random.Next(Starts.Length)] + Ends[random.Next(Ends.Length)];
            name += " " + (char)('A' + random.Next(26)) + ".";
            if (attempt > 8) name += " " + (taken.Count + 1);
            if (taken.Add(name)) return name;
        }
    }
}
