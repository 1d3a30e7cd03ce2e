/*
 * Checks the life of pooled copies: filling, handing out, growing, and giving back at once or
 * after a delay. Each test builds its own pool from the template made in the constructor, spawns
 * copies, asks for their return, and then steps the host, because a delayed return only falls due
 * as frames advance game time. Activity, parent and the pool's counts show where a copy is. The
 * last test repeats that cycle under the allocation meter.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Pooling;

namespace Bumperfield.Engine.Tests.Pooling;

[Collection(MeasuredAlone.Name)]
public sealed class TemplatePoolTests : HostedTest
{
    /// <summary>
    /// Fifty of these frames make one game second at time scale 1; the frame counts below rest on
    /// that.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly SceneObject _template;

    private sealed class Marker : Component
    {
        public int Value = 7;
        /// <summary>
        /// Grows by one on each activation, which lets a test tell a fresh activation from a copy
        /// that simply stayed on.
        /// </summary>
        public int Enables;
        protected override void OnEnabled() => Enables++;
    }

    public TemplatePoolTests()
    {
        _template = SceneObject.CreateTemplate("Popup");
        _template.AddComponent<Marker>();
        new SceneObject("Label", _template.Transform);
    }

    private TemplatePool NewPool(int preload = 3) => TemplatePool.Create("Popups", _template, preload);

    [Fact]
    public void Filling_makes_inactive_numbered_copies_under_the_pool()
    {
        var pool = NewPool(3);

        Assert.Equal(3, pool.Count);
        Assert.Equal(3, pool.IdleCount);
        var names = pool.Transform.Children.Select(c => c.SceneObject.Name).ToArray();
        // A copy's name is the template's name plus a running index from 0, and the children keep
        // the order in which they were made.
        Assert.Equal(new[] { "Popup_0", "Popup_1", "Popup_2" }, names);
        Assert.All(pool.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.All(pool.Transform.Children, c => Assert.Equal(7, c.SceneObject.GetComponent<Marker>().Value));
    }

    [Fact]
    public void Spawn_hands_out_an_active_copy_at_the_world_placement_outside_the_pool()
    {
        var pool = NewPool(2);
        // The pool is moved off the origin so that a placement taken relative to it would show:
        // the copy would end up at x = 11 instead of 1.
        pool.Transform.Position = new Vector3(10, 0, 0);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);

        var obj = pool.Spawn(new Vector3(1, 2, 3), rotation);

        Assert.True(obj.ActiveInHierarchy);
        Assert.Null(obj.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.Equal(rotation, obj.Transform.Rotation);
        // The copy has no parent while it is out, so its pool must be found by some other link
        // than the hierarchy.
        Assert.Same(pool, TemplatePool.Of(obj));
        Assert.Equal(1, pool.OutCount);
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void An_empty_pool_grows_instead_of_failing()
    {
        var pool = NewPool(1);
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Equal(2, pool.Count);
        // The copy made on demand carries on the numbering of the preloaded ones: Popup_0 was
        // preloaded, so this is Popup_1.
        Assert.Equal("Popup_1", b.Name);
    }

    [Fact]
    public void A_delayed_despawn_waits_for_game_seconds_and_returns_the_copy_to_its_pool()
    {
        var pool = NewPool(1);
        Host.Frame(Frame);
        var obj = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.Despawn(obj, 1f);

        Host.Frames(49, Frame); // 0.98 s
        Assert.True(obj.ActiveSelf);
        Host.Frames(1, Frame);  // 1.00 s

        Assert.False(obj.ActiveSelf);
        Assert.Same(pool.Transform, obj.Transform.Parent);
        Assert.Equal(0, pool.OutCount);
        Assert.Equal(1, pool.IdleCount);
    }

    /// <summary>
    /// The delay of 1 counts scaled seconds. At scale 2 a frame is worth 0.04 s, so 25 frames are
    /// needed; at 0.5 it is worth 0.01 s, so 100 are. The test looks one frame before the due time
    /// and again on it.
    /// </summary>
    [Theory]
    [InlineData(2f, 25)]
    [InlineData(0.5f, 100)]
    public void The_delay_follows_the_time_scale(float timeScale, int framesToReturn)
    {
        var pool = NewPool(1);
        Runtime.Time.TimeScale = timeScale;
        Host.Frame(Frame);
        var obj = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.Despawn(obj, 1f);

        Host.Frames(framesToReturn - 1, Frame);
        Assert.True(obj.ActiveSelf);
        Host.Frames(1, Frame);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Many_copies_out_at_once_each_go_back_after_their_own_delay()
    {
        var pool = NewPool(2);
        Host.Frame(Frame);
        var spawned = new List<SceneObject>();
        // Nothing is due before frame 50 and this loop ends at frame 30, so all six are out
        // together and the pool of two has to grow to six.
        for (int i = 0; i < 6; i++)
        {
            var obj = pool.Spawn(Vector3.Zero, Quaternion.Identity);
            pool.Despawn(obj, 1f);
            spawned.Add(obj);
            Host.Frames(5, Frame); // 0.1 s apart
        }
        Assert.Equal(6, spawned.Distinct().Count());

        // 1.0 s after the first: the first is back, the second (spawned 0.1 s later) is not.
        Host.Frames(50 - 30, Frame);
        Assert.False(spawned[0].ActiveSelf);
        Assert.True(spawned[1].ActiveSelf);
        // Copy i was spawned 5 * i frames after the first, so each further 5 frames bring back
        // exactly one more while the next is still out.
        for (int i = 1; i < 6; i++)
        {
            Host.Frames(5, Frame);
            Assert.False(spawned[i].ActiveSelf);
            if (i < 5) Assert.True(spawned[i + 1].ActiveSelf);
        }
        Assert.Equal(6, pool.IdleCount);
    }

    [Fact]
    public void A_give_back_asked_in_an_earlier_use_does_not_cut_the_next_use_short()
    {
        var pool = NewPool(1);
        Host.Frame(Frame);
        var obj = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.Despawn(obj, 1f);
        pool.Despawn(obj);             // returned early by someone else
        Host.Frames(25, Frame);
        var again = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // With a single copy in the pool the second spawn must reuse it; otherwise the old request
        // would concern another object and the test would show nothing.
        Assert.Same(obj, again);

        Host.Frames(30, Frame);       // the first request falls due here
        // 55 frames, or 1.1 s, have passed since the first request, which fell due 25 frames into
        // this second use.
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void Despawning_a_stranger_warns_and_leaves_it_alone()
    {
        var pool = NewPool(1);
        var other = TemplatePool.Create("Others", _template, 1);
        var foreign = other.Spawn(Vector3.Zero, Quaternion.Identity);
        var loose = new SceneObject("loose");

        pool.Despawn(foreign);
        pool.Despawn(loose);
        pool.Despawn(null);

        Assert.True(foreign.ActiveSelf);
        Assert.True(loose.ActiveSelf);
        // One warning for each refused call: a copy of another pool, an object of no pool, and
        // null.
        Assert.Equal(3, Runtime.Log.Count(LogLevel.Warning));
        Assert.Equal(1, other.OutCount);
    }

    [Fact]
    public void A_reused_copy_is_activated_again_each_time()
    {
        var pool = NewPool(1);
        var obj = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var marker = obj.GetComponent<Marker>();
        // Read after the first spawn, so activations up to then do not count and the reuse must
        // add exactly one.
        int enables = marker.Enables;
        pool.Despawn(obj);
        pool.Spawn(Vector3.One, Quaternion.Identity);

        Assert.Equal(enables + 1, marker.Enables);
        Assert.Equal(Vector3.One, obj.Transform.Position);
    }

    [Fact]
    public void A_warm_pool_spawns_and_gives_back_without_allocating()
    {
        var pool = NewPool(8);
        Host.Frame(Frame);
        // Warm-up rounds run the whole cycle first, so that one-time costs fall outside the
        // measured window.
        for (int i = 0; i < 20; i++) SpawnFourAndWait(pool);

        var allocated = AllocationMeter.SteadyWindow(() =>
        {
            for (int i = 0; i < 50; i++) SpawnFourAndWait(pool);
        });

        Assert.Equal(0, allocated.Bytes);
        // Had the pool grown, the count would be above 8.
        Assert.Equal(8, pool.Count);
    }

    private void SpawnFourAndWait(TemplatePool pool)
    {
        // The 0.1 s delay is five frames, and six are run, so all four copies are back before the
        // next round. At most four of the pool's eight are out at once, which is why it need not
        // grow.
        for (int i = 0; i < 4; i++) pool.Despawn(pool.Spawn(new Vector3(i, 1, 0), Quaternion.Identity), 0.1f);
        Host.Frames(6, Frame);
    }
}
