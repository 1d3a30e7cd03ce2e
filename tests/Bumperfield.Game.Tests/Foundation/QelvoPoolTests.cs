/*
 * Exercises the object pool through its static spawn and release calls and through the manager
 * component that holds a pool for one template. Spawning finds the holder registered for the
 * template or creates one, then reuses a released clone or makes a new one, within the holder's
 * capacity. A probe component on the template counts the spawn and release callbacks and records
 * the state it saw, which lets the tests check the order of steps as well as the result. Holders
 * with a preload or a capacity are built by hand before the first spawn, because a spawn without
 * one creates an unlimited holder.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class QelvoPoolTests : FoundationTestBase
{
    /// <summary>Records what the pool tells it, and where it stood when it was spawned.</summary>
    private sealed class Probe : PoolableObject
    {
        public int Spawned, Released;
        public Vector3 PositionAtSpawn;
        public bool ActiveAtSpawn;

        /// <summary>
        /// Position and active state are copied during the callback, since a placed spawn moves the
        /// object afterwards and a later look would show only the final state.
        /// </summary>
        public override void OnSpawned()
        {
            base.OnSpawned();
            Spawned++;
            PositionAtSpawn = Transform.Position;
            ActiveAtSpawn = SceneObject.ActiveSelf;
        }

        public override void OnReleased()
        {
            base.OnReleased();
            Released++;
        }
    }

    /// <summary>Run-time state next to designer-set values.</summary>
    private sealed class Hits : Component
    {
        /// <summary>
        /// The public list is carried over to clones with its contents, each clone getting its own
        /// copy, while the private list below starts empty in a clone.
        /// </summary>
        public List<string> designerTags = new();
        private List<int> _hits = new();
        public List<int> RunTimeHits => _hits;
    }

    /// <summary>
    /// With probe set to false the template has no poolable component, which leaves it to the pool
    /// to supply one.
    /// </summary>
    private static SceneObject Template(string name = "Ball", bool probe = true)
    {
        var template = SceneObject.CreateTemplate(name);
        if (probe) template.AddComponent<Probe>();
        return template;
    }

    /// <summary>A pool holder set up as a scene would: its fields in place before it is created.</summary>
    private static PoolManager Holder(SceneObject template, int preload, int capacity)
    {
        // The holder is inactive while its fields are set, so activating it is what starts the
        // pool with the right template, preload and capacity. Callers read the pool's counts
        // straight after this returns, without running a frame. A capacity of 0 means no limit.
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var manager = holder.AddComponent<PoolManager>();
        manager.Template = template;
        manager.preload = preload;
        manager.capacity = capacity;
        holder.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The number in a name comes from creation, not from spawning: the third spawn reuses the
    /// released Ball_0 under its old name, and the fourth, with nothing left to reuse, creates
    /// Ball_2. That makes four spawns but a total of three objects.
    /// </summary>
    [Fact]
    public void First_spawn_makes_an_unlimited_holder_and_numbers_clones_from_zero()
    {
        var template = Template();

        var first = QelvoPool.Spawn(template);
        var second = QelvoPool.Spawn(template);
        QelvoPool.Release(first);
        var third = QelvoPool.Spawn(template);
        var fourth = QelvoPool.Spawn(template);

        Assert.Equal(new[] { "Ball_0", "Ball_1", "Ball_0", "Ball_2" }, new[] { first.Name, second.Name, third.Name, fourth.Name });
        Assert.Same(first, third);

        var manager = Host.Runtime.FindObjectOfType<PoolManager>();
        Assert.Equal("Ball Pool", manager.SceneObject.Name);
        Assert.Same(template, manager.Template);
        Assert.Equal((0, 0), (manager.Pool.Preload, manager.Pool.Capacity));
        Assert.Equal(3, manager.Pool.TotalCount);
        Assert.Single(Host.Runtime.FindObjectsOfType<PoolManager>());
        Assert.Same(manager.Transform, first.GetComponent<Probe>().poolRoot);
    }

    [Fact]
    public void A_template_without_a_poolable_gets_a_plain_poolable_object()
    {
        var obj = QelvoPool.Spawn(Template("Crate", probe: false));

        Assert.NotNull(obj.GetComponent<PoolableObject>());
        Assert.True(obj.ActiveInHierarchy);
        QelvoPool.Release(obj);
        Assert.False(obj.ActiveSelf);
    }

    /// <summary>
    /// A full pool answers with null and an error in the log rather than an exception, so callers
    /// have to check the result. The refused spawn leaves the counts at 3 spawned and 0 released.
    /// </summary>
    [Fact]
    public void At_capacity_spawn_returns_none_and_logs()
    {
        var template = Template();
        var manager = Holder(template, preload: 0, capacity: 3);

        for (int i = 0; i < 3; i++) Assert.NotNull(QelvoPool.Spawn(template));
        var refused = QelvoPool.Spawn(template);

        Assert.Null(refused);
        Assert.True(Host.Runtime.Log.Contains(LogLevel.Error, "Not enough capacity in pool to instantiate : Ball"));
        Assert.Equal((3, 0), (manager.Pool.SpawnedCount, manager.Pool.ReleasedCount));
    }

    /// <summary>
    /// Capacity caps the preload unless it is 0: a preload of 5 with capacity 3 makes 3 objects,
    /// while a preload of 2 with capacity 0 makes both.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 4, 1)]
    public void Preload_fills_the_pool_with_released_inactive_objects(int preload, int capacity, int expected)
    {
        var manager = Holder(Template(), preload, capacity);

        Assert.Equal(expected, manager.Pool.ReleasedCount);
        Assert.Equal(0, manager.Pool.SpawnedCount);
        var clones = Host.Runtime.FindObjectsOfType<Probe>(includeInactive: true);
        Assert.Equal(expected, clones.Count);
        Assert.All(clones, c => Assert.False(c.SceneObject.ActiveSelf));
        // Preloaded clones hear one release callback before they have ever been spawned, so a
        // release handler can't assume that a spawn came first.
        Assert.All(clones, c => Assert.Equal(1, c.Released));
    }

    /// <summary>
    /// The second release changes no count but still runs the callback, so release handlers must
    /// tolerate being called again. The single entry also means that the object can't be handed out
    /// twice.
    /// </summary>
    [Fact]
    public void Releasing_twice_keeps_one_released_and_tells_it_twice()
    {
        var template = Template();
        var obj = QelvoPool.Spawn(template);
        var probe = obj.GetComponent<Probe>();
        var pool = Host.Runtime.FindObjectOfType<PoolManager>().Pool;

        QelvoPool.Release(obj);
        QelvoPool.Release(obj);

        Assert.Equal((0, 1, 1), (pool.SpawnedCount, pool.ReleasedCount, pool.TotalCount));
        Assert.Equal(2, probe.Released);
        Assert.Same(obj, QelvoPool.Spawn(template));
        Assert.Equal(2, probe.Spawned);
    }

    [Fact]
    public void Releasing_what_the_pool_did_not_hand_out_is_ignored()
    {
        // This spawn gives the template a live pool, so the stranger is turned away while a pool
        // exists and not merely for lack of one.
        QelvoPool.Spawn(Template());
        var stranger = new SceneObject("Stranger");
        var probe = stranger.AddComponent<Probe>();

        QelvoPool.Release(stranger);
        QelvoPool.Release(null);

        Assert.True(stranger.ActiveSelf);
        Assert.Equal(0, probe.Released);
        Assert.False(stranger.IsDestroyed);
    }

    /// <summary>
    /// The spawn callback runs on an active object that still stands at the origin; parent and
    /// placement are applied afterwards. Code in that callback therefore can't rely on the
    /// requested position.
    /// </summary>
    [Fact]
    public void Spawn_at_a_placement_moves_the_object_after_activating_it()
    {
        var template = Template();
        var parent = new SceneObject("Board");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var obj = QelvoPool.Spawn(template, new Vector3(1, 2, 3), rotation, parent.Transform);
        var probe = obj.GetComponent<Probe>();

        Assert.True(probe.ActiveAtSpawn);
        Assert.Equal(Vector3.Zero, probe.PositionAtSpawn);
        Assert.Same(parent.Transform, obj.Transform.Parent);
        AssertClose(new Vector3(1, 2, 3), obj.Transform.Position);
        // The placement is in world space: under a parent at x = 10, world x = 1 becomes local x =
        // -9.
        AssertClose(new Vector3(-9, 2, 3), obj.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(rotation, obj.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Spawn_at_a_placement_returns_none_at_capacity()
    {
        var template = Template();
        Holder(template, preload: 0, capacity: 1);
        QelvoPool.Spawn(template);

        Assert.Null(QelvoPool.Spawn(template, Vector3.One, Quaternion.Identity, null));
    }

    [Fact]
    public void A_parent_to_pool_object_leaves_its_parent_when_spawned_and_waits_under_the_pool()
    {
        var template = Template();
        template.GetComponent<Probe>().parentToPool = true;
        var manager = Holder(template, preload: 1, capacity: 0);
        // The preloaded clone is inactive, so the search finds it only when inactive objects are
        // included.
        var obj = Host.Runtime.FindObjectOfType<Probe>(includeInactive: true).SceneObject;
        Assert.Same(manager.Transform, obj.Transform.Parent);

        var spawned = QelvoPool.Spawn(template);
        Assert.Same(obj, spawned);
        Assert.Null(obj.Transform.Parent);
        Assert.True(obj.ActiveInHierarchy);

        var elsewhere = new SceneObject("Slot");
        elsewhere.Transform.Position = new Vector3(4, 0, 0);
        // The object is moved under another parent and to a new spot, so the release has to bring
        // it back under the pool by itself while keeping its world position of (5, 1, 0).
        obj.Transform.SetParent(elsewhere.Transform, true);
        obj.Transform.Position = new Vector3(5, 1, 0);
        QelvoPool.Release(obj);

        Assert.False(obj.ActiveSelf);
        Assert.Same(manager.Transform, obj.Transform.Parent);
        AssertClose(new Vector3(5, 1, 0), obj.Transform.Position);
    }

    /// <summary>
    /// The template's parentToPool is left at its default here, so release only deactivates the
    /// object and the slot remains its parent.
    /// </summary>
    [Fact]
    public void Without_parent_to_pool_a_released_object_stays_where_it_is()
    {
        var template = Template();
        var slot = new SceneObject("Slot");
        var obj = QelvoPool.Spawn(template, Vector3.Zero, Quaternion.Identity, slot.Transform);

        QelvoPool.Release(obj);

        Assert.False(obj.ActiveSelf);
        Assert.Same(slot.Transform, obj.Transform.Parent);
    }

    [Fact]
    public void Clones_start_with_fresh_run_time_state_and_their_own_copies_of_settings()
    {
        var template = Template();
        var templateHits = template.AddComponent<Hits>();
        templateHits.designerTags.Add("bouncy");
        // The 99 sits in the template's private list before any clone is made, so a clone that
        // copied or shared this state would show it.
        templateHits.RunTimeHits.Add(99);

        var a = QelvoPool.Spawn(template).GetComponent<Hits>();
        var b = QelvoPool.Spawn(template).GetComponent<Hits>();
        a.RunTimeHits.Add(1);
        a.designerTags.Add("scored");

        Assert.Empty(b.RunTimeHits);
        Assert.NotSame(a.RunTimeHits, b.RunTimeHits);
        Assert.Equal(new[] { 99 }, templateHits.RunTimeHits);
        Assert.Equal(new[] { "bouncy" }, b.designerTags);
        Assert.Equal(new[] { "bouncy" }, templateHits.designerTags);
    }

    [Fact]
    public void A_destroyed_holder_unregisters_and_the_next_spawn_makes_a_new_pool()
    {
        var template = Template();
        var obj = QelvoPool.Spawn(template);
        var oldHolder = Host.Runtime.FindObjectOfType<PoolManager>();

        SceneObject.Destroy(oldHolder.SceneObject);
        // The frame lets the holder's destruction go through before the release. With the holder
        // unregistered, the release is ignored: the object stays active and its probe hears
        // nothing.
        Host.Frame();
        QelvoPool.Release(obj);

        Assert.True(obj.ActiveSelf);
        Assert.Equal(0, obj.GetComponent<Probe>().Released);
        var fresh = QelvoPool.Spawn(template);
        var newHolder = Host.Runtime.FindObjectOfType<PoolManager>();
        Assert.NotSame(oldHolder, newHolder);
        // Numbering belongs to the pool and not to the template, so the new pool starts again at
        // Ball_0 although the earlier clone still carries that name.
        Assert.Equal("Ball_0", fresh.Name);
    }

    /// <summary>
    /// Destroying the second holder must leave the first one registered. Otherwise the spawn below
    /// would create a third holder, and the first pool's spawned count would stay at 0.
    /// </summary>
    [Fact]
    public void A_second_holder_of_the_same_template_does_not_take_the_first_ones_entry_when_destroyed()
    {
        var template = Template();
        var first = Holder(template, 0, 0);
        var second = Holder(template, 0, 0);

        SceneObject.Destroy(second.SceneObject);
        Host.Frame();
        QelvoPool.Spawn(template);

        Assert.Equal(1, first.Pool.SpawnedCount);
        Assert.Same(first, Assert.Single(Host.Runtime.FindObjectsOfType<PoolManager>()));
    }

    [Fact]
    public void A_missing_template_is_the_callers_error()
    {
        Assert.Throws<ArgumentNullException>(() => QelvoPool.Spawn(null));
    }

    /// <summary>
    /// Compares by distance, with a tolerance of 0.0001, because converting between world and local
    /// space can leave small float rounding errors.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
