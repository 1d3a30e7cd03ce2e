namespace Bumperfield.Engine.Diagnostics;

/// <summary>One logged line and the frame it was written in, so a test can tell when something went wrong.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
