/*
 * Hands small delegates to a BackgroundWriter and learns from captured variables which of them
 * ran, on which thread and in what order. Where the writer has a thread of its own, a test waits
 * for idle or disposes the writer before it checks results, as the delegates may otherwise still
 * be running. Two tests also cover writes that run inside Submit itself.
 */
using Bumperfield.Engine.Storage;

namespace Bumperfield.Engine.Tests.Storage;

/// <summary>One write at a time off the caller's thread; of those waiting only the newest; every one finished when asked.</summary>
public sealed class BackgroundWriterTests
{
    [Fact]
    public void While_one_write_runs_the_waiting_ones_give_way_to_the_newest()
    {
        using var writer = new BackgroundWriter(inBackground: true);
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var ran = new List<int>();
        writer.Submit(() => { started.Set(); gate.Wait(); lock (ran) ran.Add(1); });
        // The first write must be running before more are submitted; while still waiting, it could
        // itself give way to a newer one.
        started.Wait();

        for (int n = 2; n <= 4; n++)
        {
            // A for loop has one variable shared by all closures, so each delegate needs a copy of
            // its own.
            int write = n;
            writer.Submit(() => { lock (ran) ran.Add(write); });
        }
        Assert.False(writer.IsIdle);
        gate.Set();
        writer.WaitUntilIdle();

        // Write 1 was already running, 2 gave way to 3 and 3 to 4: four submitted, two superseded,
        // two run.
        Assert.Equal(new[] { 1, 4 }, ran);
        Assert.Equal(4, writer.Submitted);
        Assert.Equal(2, writer.Superseded);
        Assert.True(writer.IsIdle);
    }

    [Fact]
    public void Writes_never_overlap_and_run_on_a_thread_of_their_own()
    {
        using var writer = new BackgroundWriter(inBackground: true);
        int running = 0, most = 0, callerThread = Environment.CurrentManagedThreadId;
        var threads = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            writer.Submit(() =>
            {
                // Each write counts itself in and out, so the highest count seen is above 1 if two
                // ever overlap. Fewer than 200 may run, since waiting ones can be superseded.
                int now = Interlocked.Increment(ref running);
                lock (threads) { threads.Add(Environment.CurrentManagedThreadId); most = Math.Max(most, now); }
                Interlocked.Decrement(ref running);
            });
        }
        writer.WaitUntilIdle();

        Assert.Equal(1, most);
        Assert.DoesNotContain(callerThread, threads);
        Assert.Single(threads);
    }

    [Fact]
    public void A_write_that_throws_does_not_end_the_writer()
    {
        using var writer = new BackgroundWriter(inBackground: true);
        bool later = false;
        writer.Submit(() => throw new IOException("disk gone"));
        // Without this wait the next write could supersede the throwing one, and the failure would
        // never happen.
        writer.WaitUntilIdle();
        writer.Submit(() => later = true);
        writer.WaitUntilIdle();
        Assert.True(later);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ending_the_writer_finishes_what_was_handed_over_and_a_later_write_still_runs(bool inBackground)
    {
        var writer = new BackgroundWriter(inBackground);
        int written = 0;
        writer.Submit(() => written++);
        writer.Dispose();
        // No wait for idle comes before this, so Dispose itself must have finished the write.
        Assert.Equal(1, written);

        // After Dispose the write runs before Submit returns, in both modes, as the next line
        // checks at once.
        writer.Submit(() => written++);
        Assert.Equal(2, written);
    }

    [Fact]
    public void A_writer_not_in_the_background_writes_at_once_on_the_caller_s_thread()
    {
        using var writer = new BackgroundWriter(inBackground: false);
        int thread = 0;
        writer.Submit(() => thread = Environment.CurrentManagedThreadId);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(writer.IsIdle);
    }
}
