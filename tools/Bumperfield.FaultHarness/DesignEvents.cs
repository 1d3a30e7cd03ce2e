using System.Text.Json;

namespace Bumperfield.FaultHarness;

/// <summary>The game's design events file: what the player did and when, in the run's own real time.</summary>
internal static class DesignEvents
{
    public const string BumperBought = "Others:ButtonsBuy:Bumpers";
    public const string BallBought = "Others:ButtonsBuy:Balls";

    public static List<(double time, string name)> Read(string folder)
    {
        var list = new List<(double, string)>();
        var path = Path.Combine(folder, "design-events.jsonl");
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                list.Add((doc.RootElement.GetProperty("time").GetDouble(), doc.RootElement.GetProperty("name").GetString()!));
            }
            catch (JsonException) { /* the last line of a killed run may be cut off */ }
        }
        return list;
    }
}
