namespace Bumperfield.Engine;

/// <summary>
/// What a host decides when it starts the engine. <paramref name="WritesInBackground"/>: saves
/// are written on a thread of their own (the game's hosts), or at once in the save step (tests
/// that read a file right after a save, unless they ask for the writer).
/// </summary>
public sealed record RuntimeOptions(string DataPath, string Version = "1.0.0", int Seed = 1, bool WritesInBackground = false);
