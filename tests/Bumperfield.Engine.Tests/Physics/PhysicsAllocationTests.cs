/*
 * Settles 25 balls on a floor inside a trigger zone, then runs a further stretch of frames under
 * the allocation meter and requires zero bytes. Every object carries a BusyListener, so contact,
 * trigger, step and frame callbacks and ray casts all fall inside the measured window. The theory
 * runs once with the threading threshold left alone and once with it lowered to a single body.
 */
using Bumperfield.Engine.Diagnostics;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using static Bumperfield.Engine.Tests.Physics.PhysicsScene;

namespace Bumperfield.Engine.Tests.Physics;

[Collection(MeasuredAlone.Name)]
public sealed class PhysicsAllocationTests : HostedTest
{
    /// <summary>Listens to every physics callback and casts a ray each frame, as the game's pieces do.</summary>
    private sealed class BusyListener : Component
    {
        public int Calls;
        protected override void OnContactStay(Contact contact) => Calls++;
        protected override void OnTriggerStay(Collider other) => Calls++;
        /// <summary>
        /// Floor and Zone carry this listener without a Rigidbody, so the lookup can find none and
        /// the push is skipped.
        /// </summary>
        protected override void OnPhysicsStep() => GetComponent<Rigidbody>()?.AddForce(new Vector3(0, 0, 0.01f), ForceMode.Impulse);
        protected override void OnFrame()
        {
            if (Runtime.Physics.Raycast(Transform.Position + Vector3.UnitY * 5, -Vector3.UnitY, out var hit, 20f, Layers.AllMask, false)) Calls += hit.Collider != null ? 1 : 0;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_physics_frames_allocate_nothing(bool onWorkerThreads)
    {
        // On the worker threads the touches are set aside and handed over after each step.
        if (onWorkerThreads) Runtime.Physics.MultiThreadFromBodies = 1;
        Solid("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), trigger: false);
        Solid("Zone", new Vector3(0, 0.5f, 0), new Vector3(10, 1, 10), trigger: true);
        var listeners = new List<BusyListener>();
        for (int i = 0; i < 25; i++)
        {
            var ball = new SceneObject("Ball" + i) { Layer = 12 };
            // The remainder picks the column and the integer division the row: ball 7 starts at x
            // = 0, z = -1.5. Centres start within 3 of the middle, inside the zone's half width of
            // 5.
            ball.Transform.Position = new Vector3(i % 5 * 1.5f - 3f, 0.6f, i / 5 * 1.5f - 3f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
            listeners.Add(ball.AddComponent<BusyListener>());
        }
        Host.Frames(200, Step);

        var allocated = AllocationMeter.SteadyWindow(() => Host.Frames(100, Step));

        Assert.Equal(0, allocated.Bytes);
        // Zero bytes would prove little if nothing had been called, so the first ball must have
        // counted over 100 callbacks and ray hits.
        Assert.True(listeners[0].Calls > 100);
        Assert.Equal(onWorkerThreads, Runtime.Physics.LastStepMultiThreaded);
    }

    private static void Solid(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        obj.AddComponent<BusyListener>();
    }
}
