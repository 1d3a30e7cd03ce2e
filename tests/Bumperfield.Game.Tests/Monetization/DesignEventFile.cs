/*
 * Parses the JSON lines event file into records for the tests, with a missing file counting as no
 * events.
 */
using System.Text.Json;

namespace Bumperfield.Game.Tests.Monetization;

internal readonly record struct DesignEvent(double Time, string Name, float? Value);

/// <summary>Reads the design events file back, line by line, while the game may still hold it open.</summary>
internal static class DesignEventFile
{
    public static string[] Lines(string path)
    {
        if (!File.Exists(path)) return Array.Empty<string>();
        // Sharing has to permit writing, or the open could fail while a writer still has the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Each event ends in a line break, so a plain split would yield an empty last entry that
        // is not JSON.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static List<DesignEvent> Read(string path)
    {
        var events = new List<DesignEvent>();
        foreach (var line in Lines(path))
        {
            // Malformed JSON or an absent property throws here and fails the calling test.
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var value = root.GetProperty("value");
            events.Add(new DesignEvent(
                root.GetProperty("time").GetDouble(),
                root.GetProperty("name").GetString(),
                value.ValueKind == JsonValueKind.Null ? null : value.GetSingle()));
        }
        return events;
    }
}
