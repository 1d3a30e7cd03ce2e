/*
 * Builds a small scene that uses the engine's common per-frame paths, warms it up, then measures
 * the bytes allocated over windows of 300 frames and expects none. Busy supplies updates and
 * waiting routines, Toggler supplies switching, reparenting and lookups, and Idle is what gets
 * switched and found. Their counters are checked after the measurement, so a scene that had
 * quietly stopped working cannot pass as one that allocates nothing.
 */
using Bumperfield.Engine.Diagnostics;
using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;

namespace Bumperfield.Engine.Tests.Hosting;

/// <summary>
/// A steady frame of the engine allocates nothing: updates, routines that wait frame by frame
/// on cached wait objects, components switched on and off, and pooled objects shown and hidden.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class FrameAllocationTests : HostedTest
{
    private sealed class Busy : Component
    {
        public int Frames, Lates, Steps, Ends;
        public Vector3 Velocity = new(0.1f, 0f, 0.05f);

        protected override void OnCreate()
        {
            StartRoutine(EveryFrame());
            StartRoutine(OnCachedWaits());
            StartRoutine(AtEndOfFrames());
        }

        protected override void OnFrame()
        {
            Frames++;
            Transform.LocalPosition += Velocity * Runtime.Time.DeltaTime;
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Runtime.Time.Time, 0f, 0f);
        }

        /// <summary>
        /// Reading the world position makes the late update use the transform that OnFrame has just
        /// changed; the comparison puts that value to use, and the count rises by one in normal
        /// play.
        /// </summary>
        protected override void OnLateFrame() => Lates += Transform.Position.X > 1e9f ? 0 : 1;
        protected override void OnPhysicsStep() => Steps++;

        private IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        private IEnumerator OnCachedWaits()
        {
            // The wait objects and the delegate are made once, before the loop, and yielded again
            // on each round. Made inside the loop, they would be allocations of the test's own.
            var game = Wait.GameSeconds(0.05f);
            var real = Wait.RealSeconds(0.03f);
            var frames = Wait.Frames(2);
            Func<bool> evenFrame = () => Runtime.Time.FrameCount % 2 == 0;
            var until = Wait.Until(evenFrame);
            while (true)
            {
                yield return game;
                yield return real;
                yield return frames;
                yield return until;
            }
        }

        private IEnumerator AtEndOfFrames()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Ends++;
            }
        }
    }

    /// <summary>
    /// Every frame: switches a component off and on, hides and shows a pooled object and moves
    /// it between two holders, and looks things up the way game code does.
    /// </summary>
    private sealed class Toggler : Component
    {
        public Component Switched;
        public SceneObject Pooled;
        public Transform HolderA, HolderB;
        public int Found;
        private readonly List<Idle> _buffer = new();

        protected override void OnFrame()
        {
            Switched.Enabled = !Switched.Enabled;
            Pooled.SetActive(!Pooled.ActiveSelf);
            // The pooled object starts without a parent, so it goes to HolderA first and then
            // changes holder on every frame.
            Pooled.Transform.SetParent(Pooled.Transform.Parent == HolderA ? HolderB : HolderA);
            if (Runtime.FindObjectOfType<Toggler>() == this) Found++;
            // The object is inactive on every second frame, so without includeInactive the count
            // would depend on the frame.
            if (Pooled.GetComponentInChildren<Idle>(includeInactive: true) != null) Found++;
            _buffer.Clear();
            Pooled.GetComponentsInChildren(_buffer, includeInactive: true);
            // The pooled object and its child hold one Idle each, so this adds 2. With the two
            // lookups above, Found grows by 4 a frame.
            Found += _buffer.Count;
        }
    }

    private sealed class Idle : Component
    {
        protected override void OnEnabled() { }
        protected override void OnFrame() { }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var busy = new List<Busy>();
        for (int i = 0; i < 50; i++)
        {
            var obj = new SceneObject("busy " + i);
            new SceneObject("child", obj.Transform).AddComponent<Idle>();
            busy.Add(obj.AddComponent<Busy>());
        }
        var pooled = new SceneObject("pooled");
        pooled.AddComponent<Idle>();
        new SceneObject("pooled child", pooled.Transform).AddComponent<Idle>();
        var toggler = new SceneObject("toggler").AddComponent<Toggler>();
        toggler.Switched = new SceneObject("switched").AddComponent<Idle>();
        toggler.Pooled = pooled;
        toggler.HolderA = new SceneObject("holder a").Transform;
        toggler.HolderB = new SceneObject("holder b").Transform;

        // Warm up: first frames, list growth, every wait kind met at least once, the JIT.
        Host.Frames(200);
        // Taken after the warm-up, when the three endless routines of each Busy are running; the
        // same count afterwards shows that none has ended or piled up.
        int routines = Runtime.Routines.RunningCount;

        var allocated = AllocationMeter.SteadyWindow(() => Host.Frames(300));

        Assert.Equal(0, allocated.Bytes);
        // The meter may run the window more than once, and each run moves the scene on by 300
        // frames: one run makes 500 frames in all, two make 800.
        int frames = 200 + 300 * allocated.Runs;
        Assert.Equal(routines, Runtime.Routines.RunningCount);
        Assert.Equal(frames, busy[0].Frames);
        Assert.Equal(frames, busy[0].Ends);
        Assert.Equal(frames * 4, toggler.Found);
    }
}
