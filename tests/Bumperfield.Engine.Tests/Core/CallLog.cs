using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Core;

/// <summary>What the recording components of the current engine heard, in order.</summary>
internal static class CallLog
{
    // Each test's own engine keeps its own log, so tests side by side never write into another's.
    private static readonly RuntimeLocal<List<string>> PerRuntime = new(() => new List<string>());

    public static List<string> Calls => PerRuntime.Value;

    public static void Add(string call) => Calls.Add(call);

    public static void Clear() => Calls.Clear();

    /// <summary>The calls after the first <paramref name="skip"/>, for asserting one frame's share.</summary>
    public static string[] Since(int skip) => Calls.Skip(skip).ToArray();
}
