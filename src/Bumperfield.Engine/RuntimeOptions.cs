namespace Bumperfield.Engine;

/// <summary>What a host decides when it starts the engine.</summary>
public sealed record RuntimeOptions(string DataPath, string Version = "1.0.0", int Seed = 1);
