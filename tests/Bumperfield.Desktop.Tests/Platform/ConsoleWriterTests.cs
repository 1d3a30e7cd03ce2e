using Bumperfield.Desktop.Platform;

namespace Bumperfield.Desktop.Tests.Platform;

/// <summary>The console never blocks the game or throws into it.</summary>
public sealed class ConsoleWriterTests
{
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(1);

    /// <summary>A stream that fails every write, as a closed pipe or a full disk does.</summary>
    private sealed class FailingWriter : StringWriter
    {
        public int Attempts;
        public override void WriteLine(string value) { Attempts++; throw new IOException("No space left on device"); }
    }

    /// <summary>A stream whose reader stopped reading: every write waits until the test lets it go.</summary>
    private sealed class StalledWriter : StringWriter
    {
        public readonly ManualResetEventSlim Release = new(false);
        public override void WriteLine(string value) { Release.Wait(); base.WriteLine(value); }
    }

    [Fact]
    public void A_failing_stream_is_dropped_after_one_attempt_and_the_other_stream_goes_on()
    {
        var failing = new FailingWriter();
        var error = new StringWriter();
        using var console = new ConsoleWriter(failing, error);

        for (int i = 0; i < 5; i++) console.Out("line " + i);
        console.Error("still here");

        Assert.True(console.Flush(Guard));
        Assert.Equal(1, failing.Attempts);
        Assert.True(console.OutputFailed);
        Assert.False(console.ErrorFailed);
        Assert.Equal("still here" + Environment.NewLine, error.ToString());
    }

    [Fact]
    public void A_stalled_stream_never_holds_up_the_caller_and_lines_past_the_queue_are_dropped()
    {
        var stalled = new StalledWriter();
        using var console = new ConsoleWriter(stalled, new StringWriter());

        // Returns at once however full the queue is; the writer thread waits, not the caller.
        for (int i = 0; i < ConsoleWriter.MaxQueuedLines + 100; i++) console.Out("line " + i);

        Assert.True(console.DroppedLines >= 99);
        stalled.Release.Set();
        Assert.True(console.Flush(Guard));
        Assert.StartsWith("line 0" + Environment.NewLine, stalled.ToString());
    }
}
