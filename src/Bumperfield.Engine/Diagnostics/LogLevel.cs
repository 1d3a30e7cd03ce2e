namespace Bumperfield.Engine.Diagnostics;

/// <summary>How serious a log entry is; errors are what a failing callback leaves behind.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
