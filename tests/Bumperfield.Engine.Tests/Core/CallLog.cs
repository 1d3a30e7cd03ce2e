namespace Bumperfield.Engine.Tests.Core;

/// <summary>What the recording components heard, in order. Test classes run one at a time.</summary>
internal static class CallLog
{
    public static readonly List<string> Calls = new();

    public static void Add(string call) => Calls.Add(call);

    public static void Clear() => Calls.Clear();

    /// <summary>The calls after the first <paramref name="skip"/>, for asserting one frame's share.</summary>
    public static string[] Since(int skip) => Calls.Skip(skip).ToArray();
}
