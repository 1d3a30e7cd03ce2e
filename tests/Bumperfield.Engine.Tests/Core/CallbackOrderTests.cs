/*
 * Pins down the order in which the engine calls components: creation, enabling, first frame,
 * physics steps, frame, late frame, end of frame and destruction. Recording components append a
 * label and phase to the shared CallLog, and each test compares that list, or the part added by
 * one Frame call, with the expected sequence. The nested components act from inside a callback, by
 * spawning, destroying, disabling or starting routines, to show when such a change takes hold. A
 * physics step is 0.02 s, so the length of a frame decides how many steps it holds.
 */
using System.Collections;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;

namespace Bumperfield.Engine.Tests.Core;

public sealed class CallbackOrderTests : HostedTest
{
    private static List<string> Calls => CallLog.Calls;

    /// <summary>
    /// The log is static and outlives a test, so it is emptied before each one.
    /// </summary>
    public CallbackOrderTests()
    {
        CallLog.Clear();
    }

    /// <summary>
    /// The label is set after AddComponent, so on an active object the create and enable calls are
    /// logged before it applies.
    /// </summary>
    private static RecordingComponent Record(SceneObject obj, string label)
    {
        var r = obj.AddComponent<RecordingComponent>();
        r.Label = label;
        return r;
    }

    /// <summary>Runs one frame and returns only the calls it made.</summary>
    private string[] Frame(float dt = 0.02f)
    {
        // Since copies the calls made after this count, so the result stays valid when the log is
        // cleared later.
        int before = Calls.Count;
        Host.Frame(dt);
        return CallLog.Since(before);
    }

    /// <summary>
    /// Destroys its victim once, from the frame phase, and logs whether the victim counts as
    /// destroyed right after the request and again at the end of the frame.
    /// </summary>
    private sealed class Destroyer : Component
    {
        public SceneObject Victim;
        protected override void OnFrame()
        {
            if (Victim == null) return;
            SceneObject.Destroy(Victim);
            Calls.Add($"destroy asked, victim destroyed={Victim.IsDestroyed}");
            // The victim is passed as an argument because the field is cleared on the next line,
            // before the routine resumes.
            StartRoutine(ReportAtEndOfFrame(Victim));
            Victim = null;
        }

        private static IEnumerator ReportAtEndOfFrame(SceneObject victim)
        {
            yield return Wait.EndOfFrame;
            Calls.Add($"end of frame, victim destroyed={victim.IsDestroyed}");
        }
    }

    [Fact]
    public void Creation_runs_at_once_and_first_frame_before_first_update()
    {
        var obj = new SceneObject("r");
        obj.AddComponent<RecordingComponent>();
        Assert.Equal(new[] { "r.create", "r.enable" }, Calls);

        Host.Frame(0.02f);
        // A frame of 0.02 s holds one physics step, and first runs ahead of it.
        Assert.Equal(new[] { "r.create", "r.enable", "r.first", "r.step", "r.frame", "r.late" }, Calls);

        Calls.Clear();
        Host.Frame(0.02f);
        Assert.Equal(new[] { "r.step", "r.frame", "r.late" }, Calls);
    }

    [Fact]
    public void Each_phase_runs_for_every_component_before_the_next_phase_starts()
    {
        new SceneObject("a").AddComponent<RecordingComponent>();
        new SceneObject("b").AddComponent<RecordingComponent>();
        CallLog.Clear();

        // A frame of 0.04 s holds two physics steps. Each step goes through both components before
        // the next begins, so the log reads a, b, a, b and not a, a, b, b.
        Assert.Equal(
            new[] { "a.first", "b.first", "a.step", "b.step", "a.step", "b.step", "a.frame", "b.frame", "a.late", "b.late" },
            Frame(0.04f));
        Assert.Equal(new[] { "a.step", "b.step", "a.frame", "b.frame", "a.late", "b.late" }, Frame(0.02f));
    }

    /// <summary>
    /// Creates one recording object from the chosen phase; _done keeps later steps and frames from
    /// creating more.
    /// </summary>
    private sealed class Spawner : Component
    {
        public string Phase;
        private bool _done;

        protected override void OnPhysicsStep() => SpawnIn("step");
        protected override void OnFrame() => SpawnIn("frame");
        protected override void OnLateFrame() => SpawnIn("late");

        private void SpawnIn(string phase)
        {
            if (_done || phase != Phase) return;
            _done = true;
            Calls.Add("spawn");
            new SceneObject("n").AddComponent<RecordingComponent>();
        }
    }

    /// <summary>
    /// Born in the first step, n gets its first call before the second step and then joins that
    /// step. Born in the frame phase, it misses that frame call but still gets first and late. Born
    /// in the late phase, it waits for the next frame to start.
    /// </summary>
    [Theory]
    [InlineData("step", "spawn n.create n.enable n.first n.step n.frame n.late", "n.step n.step n.frame n.late")]
    [InlineData("frame", "spawn n.create n.enable n.first n.late", "n.step n.step n.frame n.late")]
    [InlineData("late", "spawn n.create n.enable", "n.first n.step n.step n.frame n.late")]
    public void Component_created_during_a_frame_is_created_at_once_and_starts_before_any_update(
        string phase, string firstFrame, string secondFrame)
    {
        new SceneObject("spawner").AddComponent<Spawner>().Phase = phase;

        // Two physics steps per frame, so a component born in the first step meets the second.
        Assert.Equal(firstFrame.Split(' '), Frame(0.04f));
        Assert.Equal(secondFrame.Split(' '), Frame(0.04f));
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var victim = new SceneObject("victim");
        Record(victim, "v");
        var killer = new SceneObject("killer").AddComponent<Destroyer>();
        killer.Victim = victim;
        Host.Frame(0.01f);
        Assert.Contains("destroy asked, victim destroyed=False", Calls);
        Assert.Equal("v.destroyed", Calls[^1]);
        // Disabling comes before destruction, so a component can count on OnDisabled having run by
        // the time OnDestroyed is called.
        Assert.Equal(new[] { "v.disable", "v.destroyed" }, Calls.Skip(Calls.Count - 2));
        Assert.True(victim.IsDestroyed);
        Assert.Null(Runtime.FindObjectOfType<RecordingComponent>());
    }

    [Fact]
    public void A_destroyed_object_still_gets_its_late_call_and_end_of_frame_routines_before_it_goes()
    {
        var victim = new SceneObject("victim");
        Record(victim, "v");
        var child = new SceneObject("child", victim.Transform);
        Record(child, "c");
        Host.Frame(0.02f);
        // The killer is added after the victim and its child, so both have had their frame call
        // when it asks for the destruction.
        new SceneObject("killer").AddComponent<Destroyer>().Victim = victim;
        CallLog.Clear();

        var frame = Frame(0.02f);

        Assert.Equal(
            new[] { "v.step", "c.step", "v.frame", "c.frame", "destroy asked, victim destroyed=False", "v.late", "c.late", "end of frame, victim destroyed=False" },
            frame.Take(8));
        // Sorted before comparing, because the test leaves open whether parent or child goes
        // first.
        Assert.Equal(new[] { "c.destroyed", "c.disable", "v.destroyed", "v.disable" }, frame.Skip(8).Order());
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(Frame());
    }

    /// <summary>
    /// Asks for further destruction from its own OnDestroyed, while the engine is already carrying
    /// out destructions. One of the two fields is null in each case, so a Destroy call with null
    /// must do no harm.
    /// </summary>
    private sealed class PassesItOn : RecordingComponent
    {
        public SceneObject NextObject;
        public Component NextComponent;

        protected override void OnDestroyed()
        {
            base.OnDestroyed();
            SceneObject.Destroy(NextObject);
            Component.Destroy(NextComponent);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void What_a_destruction_callback_destroys_goes_in_the_same_frame(bool destroyFirstAsObject, bool nextIsComponent)
    {
        var first = new SceneObject("first").AddComponent<PassesItOn>();
        var next = new SceneObject("next").AddComponent<RecordingComponent>();
        if (nextIsComponent) first.NextComponent = next;
        else first.NextObject = next.SceneObject;
        Frame();

        if (destroyFirstAsObject) SceneObject.Destroy(first.SceneObject);
        else Component.Destroy(first);
        var frame = Frame();

        // Only the last three calls matter: next is asked for while first is being destroyed and
        // must go within the same pass, not a frame later.
        Assert.Equal(new[] { "first.destroyed", "next.disable", "next.destroyed" }, frame.Skip(frame.Length - 3));
        Assert.True(next.IsDestroyed);
        // Destroying only the component leaves its object alive; destroying the object takes the
        // component with it.
        Assert.Equal(!nextIsComponent, next.SceneObject.IsDestroyed);
        Assert.Null(next.SceneObject.GetComponent<RecordingComponent>());
    }

    /// <summary>
    /// Tries to come back from inside OnDisabled. Setting false and then true makes the last
    /// assignment a real change, whatever value Enabled held before.
    /// </summary>
    private sealed class Clingy : RecordingComponent
    {
        protected override void OnDisabled()
        {
            base.OnDisabled();
            Enabled = false;
            Enabled = true;
        }
    }

    [Fact]
    public void A_component_cannot_enable_itself_again_while_it_is_destroyed()
    {
        var clingy = new SceneObject("clingy").AddComponent<Clingy>();
        Frame();
        SceneObject.Destroy(clingy.SceneObject);
        Frame();
        CallLog.Clear();

        // If the attempt had put it back among the running components, this frame would log its
        // calls.
        Assert.Empty(Frame());
        Assert.True(clingy.IsDestroyed);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_callbacks_and_does_not_start_twice()
    {
        var r = new SceneObject("r").AddComponent<RecordingComponent>();
        Frame();
        CallLog.Clear();

        r.Enabled = false;
        Assert.Equal(new[] { "r.disable" }, Calls);
        Assert.Empty(Frame());
        Assert.Empty(Frame());

        r.Enabled = true;
        Assert.Equal(new[] { "r.disable", "r.enable" }, Calls);
        // No r.first here: a component starts once, however often it is enabled again.
        Assert.Equal(new[] { "r.step", "r.frame", "r.late" }, Frame());
    }

    [Fact]
    public void A_component_disabled_before_it_started_starts_when_first_enabled()
    {
        var obj = new SceneObject("r");
        // On an inactive object even creation waits, so the log is still empty after adding and
        // disabling the component.
        obj.SetActive(false);
        var r = obj.AddComponent<RecordingComponent>();
        r.Enabled = false;
        Assert.Empty(Calls);

        obj.SetActive(true);
        // Activating the object creates the component, but as it is disabled it gets neither its
        // enable call nor a start.
        Assert.Equal(new[] { "r.create" }, Calls);
        Assert.Empty(Frame());

        r.Enabled = true;
        Assert.Equal(new[] { "r.first", "r.step", "r.frame", "r.late" }, Frame());
        Assert.Equal(new[] { "r.create", "r.enable" }, Calls.Take(2));
    }

    /// <summary>
    /// Starts an endless routine from its first frame only, so a routine that has been stopped is
    /// not started again by a later enable.
    /// </summary>
    private sealed class Ticker : RecordingComponent
    {
        public Routine Routine;
        protected override void OnFirstFrame()
        {
            base.OnFirstFrame();
            Routine = StartRoutine(Tick());
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                Calls.Add(Name + ".tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_stops_their_routines()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("c", parent.Transform);
        var ticker = child.AddComponent<Ticker>();
        Frame();
        // Routines resume after the frame phase and before the late phase.
        Assert.Equal(new[] { "c.step", "c.frame", "c.tick", "c.late" }, Frame());
        CallLog.Clear();

        parent.SetActive(false);

        Assert.Equal(new[] { "c.disable" }, Calls);
        Assert.False(ticker.Routine.IsRunning);
        // Deactivating the parent leaves the child's own flag alone; only its state in the
        // hierarchy changes, which is why reactivating the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(Frame());

        parent.SetActive(true);
        Assert.Equal(new[] { "c.disable", "c.enable" }, Calls);
        // No c.tick: the routine was stopped for good, not paused.
        Assert.Equal(new[] { "c.step", "c.frame", "c.late" }, Frame());
    }

    /// <summary>
    /// Carries out one action, named by Act, from inside the callback named by In, after that
    /// callback has been logged.
    /// </summary>
    private sealed class Reentrant : RecordingComponent
    {
        public string Act;
        public string In;
        public Component Other;

        protected override void OnCreate() { base.OnCreate(); Do("create"); }
        protected override void OnFirstFrame() { base.OnFirstFrame(); Do("first"); }
        protected override void OnPhysicsStep() { base.OnPhysicsStep(); Do("step"); }
        protected override void OnFrame() { base.OnFrame(); Do("frame"); }

        private void Do(string phase)
        {
            if (phase != In || Act == null) return;
            var act = Act;
            // Cleared before acting, so the action runs once even if it sets off further callbacks
            // or the phase comes round again.
            Act = null;
            switch (act)
            {
                case "disable self": Enabled = false; break;
                case "disable other": Other.Enabled = false; break;
                case "destroy own object": SceneObject.Destroy(SceneObject); break;
                case "deactivate own object": SceneObject.SetActive(false); break;
                case "add component": new SceneObject("added", Transform).AddComponent<RecordingComponent>(); break;
            }
        }
    }

    /// <summary>
    /// Enabling and disabling work at once: x, disabled in its frame call, gets no late call, and
    /// y, disabled during x.first, never starts. Destruction waits: x asks for it in its step,
    /// still gets frame and late, and goes at the end.
    /// </summary>
    [Theory]
    [InlineData("disable self", "frame", "x.first y.first x.step y.step x.frame x.disable y.frame y.late")]
    [InlineData("disable other", "frame", "x.first y.first x.step y.step x.frame y.disable x.late")]
    [InlineData("disable other", "first", "x.first y.disable x.step x.frame x.late")]
    [InlineData("destroy own object", "step", "x.first y.first x.step y.step x.frame y.frame x.late y.late x.disable x.destroyed")]
    [InlineData("deactivate own object", "first", "x.first x.disable y.first y.step y.frame y.late")]
    public void Callbacks_may_enable_disable_and_destroy_during_a_frame(string act, string phase, string expected)
    {
        var x = new SceneObject("x").AddComponent<Reentrant>();
        x.Act = act;
        x.In = phase;
        // Added after x, so y comes second in each phase and x can still affect it within the
        // phase.
        x.Other = new SceneObject("y").AddComponent<RecordingComponent>();
        CallLog.Clear();

        Assert.Equal(expected.Split(' '), Frame());
    }

    [Fact]
    public void An_object_made_during_creation_is_created_and_enabled_inside_that_creation()
    {
        var obj = new SceneObject("x");
        // While the object is inactive, creation is held back, which leaves time to set Act and
        // In; otherwise OnCreate would have run inside AddComponent before they had values.
        obj.SetActive(false);
        var reentrant = obj.AddComponent<Reentrant>();
        reentrant.Act = "add component";
        reentrant.In = "create";

        obj.SetActive(true);

        Assert.Equal(new[] { "x.create", "added.create", "added.enable", "x.enable" }, Calls);
        // The added object was enabled first, so it runs first in every list.
        Assert.Equal(new[] { "added.first", "x.first", "added.step", "x.step", "added.frame", "x.frame", "added.late", "x.late" }, Frame());
    }

    /// <summary>
    /// Sixty frames make one second, scaled before it is cut into steps of 0.02 s: 1 / 0.02 = 50
    /// and 1.8 / 0.02 = 90, while scale 0 gives no steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 50)]
    [InlineData(1.8f, 90)]
    public void Physics_steps_follow_the_time_scale(float scale, int expectedSteps)
    {
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        Runtime.Time.TimeScale = scale;
        Host.Frames(60); // one second of 1/60 s frames
        Assert.Equal(expectedSteps, counter.Steps);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }
}
