namespace Bumperfield.Engine;

/// <summary>
/// What a host decides when it starts the engine. <paramref name="WritesInBackground"/>: saves
/// are written on a thread of their own (the game's hosts), or at once in the save step (tests
/// that read a file right after a save, unless they ask for the writer).
/// </summary>
/// <param name="Commit">The source commit the build was made from, when known (shown beside the version).</param>
public sealed record RuntimeOptions(string DataPath, string Version = "1.0.0", int Seed = 1, string? Commit = null, bool WritesInBackground = false);
