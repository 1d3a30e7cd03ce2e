/*
 * Checks the life of routines: when they start, resume, wait for each other, stop and fail. Test
 * enumerators write a name and frame number to a shared log, and the tests compare that log with
 * the frames they expect. A routine runs up to its first yield inside StartRoutine, so entries for
 * the current frame appear before the host runs another one. Tests that stop something clear the
 * log afterwards, so what remains shows only who is still running.
 */
using System.Collections;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Routines;

namespace Bumperfield.Engine.Tests.Routines;

public sealed class RoutineControlTests : HostedTest
{
    private readonly List<string> _log = new();
    private readonly RoutineOwner _owner;

    public RoutineControlTests()
    {
        _owner = new SceneObject("owner").AddComponent<RoutineOwner>();
        // One frame passes before each test body, so the owner is already past its first frame
        // when a test reads the frame number.
        Host.Frame();
    }

    private int Frame => Runtime.Time.FrameCount;

    /// <summary>
    /// Logs once at the start and once per frame after that, then logs the end one frame after the
    /// last tick: with a count of 2 begun in frame f, the ticks fall in f and f + 1 and "done" in f
    /// + 2. The default count is in effect endless.
    /// </summary>
    private IEnumerator Ticks(string name, int count = int.MaxValue)
    {
        for (int i = 0; i < count; i++)
        {
            _log.Add($"{name}@{Frame}");
            yield return null;
        }
        _log.Add($"{name} done@{Frame}");
    }

    [Fact]
    public void A_nested_enumerator_runs_inline_and_its_caller_goes_on_when_it_ends()
    {
        int f = Frame;
        _owner.StartRoutine(Outer());
        Host.Frames(4);

        // The inner end and the outer continuation share frame f + 2: returning from a nested
        // enumerator costs no extra frame.
        Assert.Equal(new[] { $"outer@{f}", $"inner@{f}", $"inner@{f + 1}", $"inner done@{f + 2}", $"outer again@{f + 2}" }, _log);

        IEnumerator Outer()
        {
            _log.Add($"outer@{Frame}");
            yield return Ticks("inner", 2);
            _log.Add($"outer again@{Frame}");
        }
    }

    [Fact]
    public void Yielding_another_routine_waits_for_it_to_finish_and_goes_on_in_that_frame()
    {
        // The worker ticks in f, f + 1 and f + 2 and ends in f + 3. The waiter must resume in that
        // same frame and after the worker's last entry, hence the check on the final log line.
        int f = Frame;
        var worker = _owner.StartRoutine(Ticks("worker", 3));
        var waiter = _owner.StartRoutine(WaitFor(worker));
        Host.Frames(5);

        Assert.Equal($"waiter resumed@{f + 3}", _log[^1]);
        Assert.Contains($"worker done@{f + 3}", _log);
        Assert.False(waiter.IsRunning);

        IEnumerator WaitFor(Routine r)
        {
            yield return r;
            _log.Add($"waiter resumed@{Frame}");
        }
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_running()
    {
        var a = _owner.StartRoutine(Ticks("a"));
        var b = _owner.StartRoutine(Ticks("b"));
        Host.Frame();
        _log.Clear();

        _owner.StopRoutine(a);
        Host.Frames(2);

        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        // Frame is read after the two frames have run, so Frame - 1 and Frame are exactly the
        // frames since the stop.
        Assert.Equal(new[] { $"b@{Frame - 1}", $"b@{Frame}" }, _log);
    }

    [Fact]
    public void Stopping_all_routines_of_a_component_spares_other_components()
    {
        var other = new SceneObject("other").AddComponent<RoutineOwner>();
        var a = _owner.StartRoutine(Ticks("a"));
        // This routine is suspended at the end of the frame rather than on a plain null, so
        // stopping everything has to reach both kinds of wait.
        var end = _owner.StartRoutine(AtEveryEndOfFrame("end"));
        var b = other.StartRoutine(Ticks("b"));
        Host.Frame();
        _log.Clear();

        _owner.StopAllRoutines();
        Host.Frames(2);

        Assert.False(a.IsRunning);
        Assert.False(end.IsRunning);
        Assert.True(b.IsRunning);
        Assert.Equal(new[] { $"b@{Frame - 1}", $"b@{Frame}" }, _log);
        // The count covers the whole runtime, so 1 means that just the other component's routine
        // is left and nothing stopped lingers in the scheduler.
        Assert.Equal(1, Runtime.Routines.RunningCount);
    }

    /// <summary>
    /// Waits before it logs, so unlike Ticks it writes nothing at the moment it is started.
    /// </summary>
    private IEnumerator AtEveryEndOfFrame(string name)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            _log.Add($"{name}@{Frame}");
        }
    }

    [Theory]
    [InlineData("deactivate the object")]
    [InlineData("deactivate the parent")]
    [InlineData("destroy the object")]
    [InlineData("destroy the parent")]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed(string how)
    {
        // The routines sit on a child, so the parent cases show that deactivation and destruction
        // reach down the hierarchy.
        var parent = new SceneObject("parent");
        var owner = new SceneObject("child", parent.Transform).AddComponent<RoutineOwner>();
        var ticking = owner.StartRoutine(Ticks("t"));
        var waiting = owner.StartRoutine(AtEveryEndOfFrame("e"));
        Host.Frame();

        switch (how)
        {
            case "deactivate the object": owner.SceneObject.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "destroy the object": SceneObject.Destroy(owner.SceneObject); break;
            case "destroy the parent": SceneObject.Destroy(parent); break;
        }
        // The frame right after the change is left out of the check: the log is cleared once it
        // has run, and only the three frames after it must be silent.
        Host.Frame();
        _log.Clear();
        Host.Frames(3);

        Assert.False(ticking.IsRunning);
        Assert.False(waiting.IsRunning);
        Assert.Empty(_log);
        Assert.Equal(0, Runtime.Routines.RunningCount);
    }

    /// <summary>
    /// Starts its routine from OnCreate and logs every callback into one list, so the list shows
    /// how the routine interleaves with the component's own callbacks.
    /// </summary>
    private sealed class StartsInCreation : Component
    {
        public readonly List<string> Log = new();
        public Routine Routine;

        protected override void OnCreate() => Routine = StartRoutine(Body());
        protected override void OnFirstFrame() => Log.Add("first");
        protected override void OnFrame() => Log.Add("frame");

        private IEnumerator Body()
        {
            Log.Add("routine starts");
            yield return null;
            Log.Add("routine resumes");
        }
    }

    [Fact]
    public void A_routine_started_in_creation_runs_at_once_and_resumes_after_the_next_update()
    {
        var c = new SceneObject("c").AddComponent<StartsInCreation>();
        // The first entry is there before any frame has run, because AddComponent calls OnCreate
        // and StartRoutine runs the body up to its first yield.
        Assert.Equal(new[] { "routine starts" }, c.Log);

        Host.Frame();

        Assert.Equal(new[] { "routine starts", "first", "frame", "routine resumes" }, c.Log);
        Assert.False(c.Routine.IsRunning);
    }

    [Fact]
    public void A_routine_started_by_a_routine_runs_at_once_and_next_resumes_in_the_following_frame()
    {
        int f = Frame;
        _owner.StartRoutine(Parent());
        Host.Frames(3);

        // The child logs in f + 1, inside its parent's step, and is not resumed again until f + 2.
        // From then on the parent comes first in each frame, in the order the two were started.
        Assert.Equal(new[] { $"parent@{f}", $"parent@{f + 1}", $"child@{f + 1}", $"parent@{f + 2}", $"child@{f + 2}", $"parent@{f + 3}", $"child@{f + 3}" }, _log.Take(7));

        IEnumerator Parent()
        {
            _log.Add($"parent@{Frame}");
            yield return null;
            _log.Add($"parent@{Frame}");
            _owner.StartRoutine(Child());
            while (true)
            {
                yield return null;
                _log.Add($"parent@{Frame}");
            }
        }

        IEnumerator Child()
        {
            while (true)
            {
                _log.Add($"child@{Frame}");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start_and_says_why()
    {
        _owner.SceneObject.SetActive(false);

        // StartRoutine still returns a routine object here, one that is not running, so callers
        // can query it without a null check.
        var r = _owner.StartRoutine(Ticks("never"));

        Assert.False(r.IsRunning);
        Assert.Empty(_log);
        Assert.Contains(Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'owner'"));
    }

    [Theory]
    [InlineData("body")]
    [InlineData("condition")]
    public void A_failing_routine_is_logged_and_stopped_while_the_others_go_on(string where)
    {
        // With rethrowing on, the exception would escape from the frame call and end the test
        // before the log could be examined.
        Runtime.RethrowCallbackErrors = false;
        var failing = _owner.StartRoutine(Failing(where));
        var healthy = _owner.StartRoutine(Ticks("ok"));

        Host.Frames(3);

        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);
        // Four ticks are one at the start plus one for each of the three frames, so the failure
        // cost the healthy routine no frame.
        Assert.Equal(4, _log.Count(l => l.StartsWith("ok@")));
        Assert.Contains(Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken on purpose"));
    }

    /// <summary>
    /// The first yield moves the failure out of StartRoutine and into a later frame. "body" then
    /// throws from the enumerator itself, while any other value throws from the condition when the
    /// scheduler evaluates it.
    /// </summary>
    private static IEnumerator Failing(string where)
    {
        yield return null;
        if (where == "body") throw new InvalidOperationException("broken on purpose");
        yield return Wait.Until(() => throw new InvalidOperationException("broken on purpose"));
    }
}
