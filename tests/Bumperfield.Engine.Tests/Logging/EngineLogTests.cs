/*
 * Attaches listeners that throw to an engine log and checks that the writing code notices nothing.
 * A failing listener is called once and then removed, while the entries and the other listeners
 * are unaffected.
 */
using Bumperfield.Engine.Diagnostics;

namespace Bumperfield.Engine.Tests.Logging;

/// <summary>Writing to the log never throws into the game, whatever its listeners do.</summary>
public sealed class EngineLogTests
{
    public static TheoryData<Exception> ListenerFailures => new()
    {
        new IOException("No space left on device"),
        new IOException("Broken pipe"),
        new ObjectDisposedException("stdout"),
        new InvalidOperationException("the writer is gone"),
    };

    [Theory]
    [MemberData(nameof(ListenerFailures))]
    public void A_listener_that_throws_is_dropped_after_one_attempt_and_the_others_go_on(Exception failure)
    {
        var log = new EngineLog();
        int failingCalls = 0;
        var heard = new List<string>();
        // The failing listener is attached first, so the second one hears the message only if the
        // exception is caught between the two calls.
        log.Logged += _ => { failingCalls++; throw failure; };
        log.Logged += entry => heard.Add(entry.Message);

        log.Error("merge: both bumpers removed");
        log.Info("merge: new bumper placed");

        Assert.Equal(1, failingCalls);
        Assert.Equal(new[] { "merge: both bumpers removed", "merge: new bumper placed" }, heard);
        // Both entries are kept, including the one whose delivery failed.
        Assert.Equal(2, log.Entries.Count);
        Assert.Equal(1, log.DroppedListeners);
    }

    /// <summary>
    /// With no other listener attached, dropping this one leaves the event empty, and the second
    /// warning must still be stored.
    /// </summary>
    [Fact]
    public void A_lone_listener_that_throws_is_dropped_and_the_entries_are_still_kept()
    {
        var log = new EngineLog();
        int calls = 0;
        log.Logged += _ => { calls++; throw new IOException("Broken pipe"); };

        log.Warning("one");
        log.Warning("two");

        Assert.Equal(1, calls);
        Assert.True(log.Contains(LogLevel.Warning, "two"));
    }
}
