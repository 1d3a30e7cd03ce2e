namespace Bumperfield.Engine;

/// <summary>What a host decides when it starts the engine.</summary>
/// <param name="Commit">The source commit the build was made from, when known (shown beside the version).</param>
public sealed record RuntimeOptions(string DataPath, string Version = "1.0.0", int Seed = 1, string? Commit = null);
