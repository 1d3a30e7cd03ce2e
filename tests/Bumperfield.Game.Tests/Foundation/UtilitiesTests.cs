/*
 * Exercises small helpers from the game's foundation on the inherited Host, whose runtime holds
 * the scene objects the tests create. Most tests set objects up, step time with Host.Frame, Frames
 * or Seconds where a result depends on it, and then assert. The nested types are probes: they
 * count or record the callbacks under test, so a test can tell which instance was started and
 * when. Tests that depend on start-up code build their object inactive, fill in its fields and
 * only then activate it.
 */
using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class UtilitiesTests : FoundationTestBase
{
    /// <summary>
    /// StartedCount separates the instance that took the single place (1) from a duplicate that was
    /// turned away (0).
    /// </summary>
    private sealed class Jukebox : ComponentSingleton<Jukebox>
    {
        public int StartedCount;
        protected override void OnInstanceCreated() => StartedCount++;
    }

    private sealed class Settings : AssetSingleton<Settings>
    {
        public int Inits;
        protected override void OnInit() => Inits++;
    }

    /// <summary>
    /// A reference that is not an asset singleton, there to be skipped when an asset list starts
    /// its entries.
    /// </summary>
    private sealed class Plain : ReferenceBase { }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Stays -1 until the routine resumes, so a test can see that the wait is still on.
        /// </summary>
        public int ResumedAtFrame = -1;
        /// <summary>
        /// As an iterator, its body does not run until the routine is stepped, and the line after
        /// the yield is reached only when the wait ends.
        /// </summary>
        public IEnumerator WaitFor(ScriptableEvent ev)
        {
            yield return ev.WaitEventCalled();
            ResumedAtFrame = Runtime.Time.FrameCount;
        }
    }

    /// <summary>
    /// The result is the input's share of the old range laid over the new one, and it stops at the
    /// new range's ends: 15 of 0 to 10 gives 200, not 250. Reversed bounds need no special call:
    /// (7.5 - 10) / (0 - 10) = 0.25. With no width that division has no usable answer, and the new
    /// low end is expected.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(15f, 0f, 10f, 100f, 200f, 200f)]
    [InlineData(-5f, 0f, 10f, 100f, 200f, 100f)]
    [InlineData(3f, 2f, 2f, 0f, 1f, 0f)]          // a range of no width
    [InlineData(7.5f, 10f, 0f, 0f, 1f, 0.25f)]     // old bounds the other way round
    public void Remap_carries_a_held_position_from_one_range_to_another(float input, float oldLow, float oldHigh, float newLow, float newHigh, float expected) =>
        Assert.Equal(expected, input.Remap(oldLow, oldHigh, newLow, newHigh), 4);

    /// <summary>
    /// Layer 31 is the sign bit, so masking with it leaves a negative number; a check for "greater
    /// than zero" instead of "not zero" would fail the ~0 case.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, 3, true)]
    [InlineData(1 << 3, 35, true)]       // taken modulo 32
    [InlineData(1 << 3, 4, false)]
    [InlineData(1 << 3, -29, true)]      // -29 mod 32 = 3
    [InlineData(~0, 31, true)]
    [InlineData(0, 0, false)]
    public void HasLayer_reads_the_mask_bit_of_the_layer_modulo_32(int mask, int layer, bool expected) =>
        Assert.Equal(expected, mask.HasLayer(layer));

    /// <summary>
    /// The whole scene object of the late copy goes, not just its component, and the copy's
    /// creation hook must not have run.
    /// </summary>
    [Fact]
    public void A_second_component_single_instance_removes_itself_and_the_first_stays()
    {
        var first = new SceneObject("Jukebox A").AddComponent<Jukebox>();
        var secondObject = new SceneObject("Jukebox B");
        var second = secondObject.AddComponent<Jukebox>();
        Host.Frame();

        Assert.Same(first, Jukebox.Instance);
        Assert.True(secondObject.IsDestroyed);
        Assert.Equal(1, first.StartedCount);
        Assert.Equal(0, second.StartedCount);
    }

    [Fact]
    public void A_kept_single_instance_survives_a_scene_load_and_the_new_scene_copy_goes()
    {
        // The builder runs on each load, so the second load makes a new Jukebox while the kept one
        // is still alive. keepAlive is set on the component AddComponent returns, after it has
        // been added.
        Host.Runtime.Scenes.Register("Room", _ => new SceneObject("Jukebox").AddComponent<Jukebox>().keepAlive = true);
        Host.Runtime.Scenes.LoadSceneNow("Room");
        var first = Jukebox.Instance;

        Host.Runtime.Scenes.LoadSceneNow("Room");
        Host.Frame();

        Assert.Same(first, Jukebox.Instance);
        Assert.False(first.IsDestroyed);
        // Without this count, a copy that lost the place but stayed in the scene would go
        // unnoticed.
        Assert.Single(Host.Runtime.FindObjectsOfType<Jukebox>());
    }

    [Fact]
    public void A_destroyed_single_instance_gives_its_place_up()
    {
        var first = new SceneObject("Jukebox").AddComponent<Jukebox>();
        SceneObject.Destroy(first.SceneObject);
        Host.Frame();

        // The place has to be empty before a successor is made; otherwise the new Jukebox would
        // count as a duplicate and be removed.
        Assert.False(Jukebox.HasInstance);
        var next = new SceneObject("Jukebox 2").AddComponent<Jukebox>();
        Assert.Same(next, Jukebox.Instance);
        Assert.Equal(1, next.StartedCount);
    }

    [Fact]
    public void An_asset_list_starts_the_assets_that_need_it_in_order_and_passes_the_others_over()
    {
        var a = new Settings { Name = "A" };
        var b = new Settings { Name = "B" };
        var obj = new SceneObject("Assets");
        // Kept inactive until the list is filled, so that activation finds the references in
        // place.
        obj.SetActive(false);
        // The null and the Plain stand between the two assets on purpose: if either stopped the
        // run, b.Inits would stay 0.
        obj.AddComponent<InitializableAssetList>().references = new List<ReferenceBase> { a, null, new Plain(), b };

        obj.SetActive(true);

        Assert.Equal(1, a.Inits);
        Assert.Equal(1, b.Inits);
        Assert.Same(b, Settings.Instance);      // the last one started holds the place
    }

    [Fact]
    public void The_delayed_invoker_calls_after_its_delay_of_game_time_and_not_at_all_when_disabled_first()
    {
        var obj = new SceneObject("Delay");
        // The delay and the listener must be set before activation starts the countdown.
        obj.SetActive(false);
        var invoker = obj.AddComponent<InvokeAfterDelay>();
        invoker.delay = 0.5f;
        int calls = 0;
        invoker.onDelayOver.Add(() => calls++);
        // At half speed the 0.5 s delay takes one second of host time: 0.9 s gives 0.45 and no
        // call, and 0.2 s more gives 0.55 and the call.
        Host.Runtime.Time.TimeScale = 0.5f;

        obj.SetActive(true);
        Host.Seconds(0.9f);
        Assert.Equal(0, calls);               // 0.45 s of game time
        Host.Seconds(0.2f);
        Assert.Equal(1, calls);

        // A fresh activation runs for 0.25 s of game time and is then cut off. Had the countdown
        // gone on while disabled, the next two seconds would have added 1 s and brought a second
        // call.
        obj.SetActive(false);
        obj.SetActive(true);
        Host.Seconds(0.5f);
        obj.SetActive(false);
        Host.Seconds(2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Waiting_for_an_event_ends_on_the_frame_after_it_is_raised_and_listens_only_once()
    {
        var ev = new ScriptableEvent { Name = "Opened" };
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(ev));
        Host.Frames(3);
        Assert.Equal(-1, waiter.ResumedAtFrame);

        // Raised between frames, so the counter read next still shows the last finished frame and
        // the routine can resume at raisedAt + 1 at the earliest. Two frames are run so that a
        // late resume would show as a different number.
        ev.Invoke();
        int raisedAt = Host.Runtime.Time.FrameCount;
        Host.Frames(2);

        Assert.Equal(raisedAt + 1, waiter.ResumedAtFrame);
        // With the wait over, a second raise must still reach another listener, and reach it once.
        int others = 0;
        ev.OnInvoked += () => others++;
        ev.Invoke();
        Assert.Equal(1, others);
    }

    [Fact]
    public void The_nearest_hit_is_the_one_closest_to_the_point_and_no_hits_give_false()
    {
        // Seen from x = -2 the hits are 7, 3 and 1 away, so the third is nearest. The last
        // arguments (5, 1, 3) would favour the second hit, which shows that the given point
        // decides and not the ray's own distance.
        var hits = new List<RaycastHit>
        {
            new(null, new Vector3(5, 0, 0), Vector3.UnitY, 5),
            new(null, new Vector3(1, 0, 0), Vector3.UnitY, 1),
            new(null, new Vector3(-3, 0, 0), Vector3.UnitY, 3),
        };

        Assert.True(hits.GetNearestHit(new Vector3(-2, 0, 0), out var hit));
        Assert.Equal(new Vector3(-3, 0, 0), hit.Point);
        // With no hits the method returns false and the out value is left at its default, so
        // callers must check the result first.
        Assert.False(new List<RaycastHit>().GetNearestHit(Vector3.Zero, out var none));
        Assert.Equal(default, none);
    }

    /// <summary>
    /// The viewer is unrotated at the origin and looks along +Z. The limit is the full angle from
    /// that axis, not half a cone: a target at 45° fails at 44 and passes at 46. Two objects in one
    /// place have no direction between them and count as 90°, and an angle equal to the limit
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 10f, true)]     // straight ahead
    [InlineData(0f, 5f, 5f, 44f, false)]    // 45° up
    [InlineData(0f, 5f, 5f, 46f, true)]
    [InlineData(0f, 0f, -5f, 179f, false)]  // behind
    [InlineData(0f, 0f, 0f, 89f, false)]    // in the same place: 90°
    [InlineData(0f, 0f, 0f, 90f, true)]
    public void IsInFront_measures_the_angle_from_the_forward_axis(float x, float y, float z, float angleCheck, bool expected)
    {
        var viewer = new SceneObject("Viewer").Transform;
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(x, y, z);

        Assert.Equal(expected, viewer.IsInFront(target, angleCheck));
    }

    [Fact]
    public void Descendants_are_listed_depth_first_and_layers_set_through_a_filter()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var a1 = new SceneObject("a1", a.Transform);
        var b = new SceneObject("b", root.Transform);
        var list = new List<Transform>();

        // The root is not part of its own list, whereas the layer call below does change the root.
        root.Transform.GetAllChildren(list);
        // The filter decides for one object at a time and does not cut off its branch: "a" keeps
        // layer 0 while its child a1 still gets 7.
        root.Transform.SetLayerToHierarchy(7, t => t.SceneObject.Name != "a");

        Assert.Equal(new[] { "a", "a1", "b" }, list.Select(t => t.SceneObject.Name));
        Assert.Equal(new[] { 7, 0, 7, 7 }, new[] { root, a, a1, b }.Select(o => o.Layer));
        var visited = new List<string>();
        // The walk goes upwards from the object itself to the root; executeOnSelf is what puts a1
        // first.
        a1.Transform.ExecuteOnAllParents(t => visited.Add(t.SceneObject.Name), executeOnSelf: true);
        Assert.Equal(new[] { "a1", "a", "root" }, visited);
    }

    /// <summary>
    /// A positive quarter turn takes +X to -Z and +Z to +X. Four decimals are compared because the
    /// sine and cosine of these angles are not exact in floats.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData(180f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 1f, 1f, 0f, 0f)]
    public void RotateAroundY_turns_a_vector_about_the_up_axis(float angle, float x, float y, float z, float ex, float ey, float ez)
    {
        var r = new Vector3(x, y, z).RotateAroundY(angle);
        Assert.Equal(ex, r.X, 4);
        Assert.Equal(ey, r.Y, 4);
        Assert.Equal(ez, r.Z, 4);
    }

    [Fact]
    public void RotateAroundZ_turns_x_towards_y()
    {
        var r = Vector3.UnitX.RotateAroundZ(90f);
        Assert.Equal(0f, r.X, 4);
        Assert.Equal(1f, r.Y, 4);
    }

    /// <summary>
    /// The body is turned to face +X, so a world velocity of 3 along X is 3 along its own Z, with
    /// nothing sideways.
    /// </summary>
    [Fact]
    public void A_local_velocity_is_the_world_velocity_along_the_body_axes()
    {
        var obj = new SceneObject("Car");
        obj.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));   // facing +X
        obj.AddComponent<SphereCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(3, 0, 0);

        var local = body.LocalVelocity();

        Assert.Equal(3f, local.Z, 3);
        Assert.Equal(0f, local.X, 3);
        // Compared without tolerance: a body at rest must give exact zeros, and a division by its
        // zero speed would give NaN.
        body.Velocity = Vector3.Zero;
        Assert.Equal(Vector3.Zero, body.LocalVelocity());
    }

    [Fact]
    public void Lists_sort_by_distance_and_give_the_closest_and_an_empty_list_gives_none()
    {
        var far = new SceneObject("far").AddComponent<UiGroup>();
        far.Transform.Position = new Vector3(10, 0, 0);
        var near = new SceneObject("near").AddComponent<UiGroup>();
        near.Transform.Position = new Vector3(1, 0, 0);
        // Starts in the wrong order, because the call is expected to sort the caller's own list in
        // place as well as return its first element.
        var list = new List<UiGroup> { far, near };

        Assert.Same(near, list.SortAndGetClosest(Vector3.Zero));
        Assert.Equal(new[] { near, far }, list);
        Assert.Null(new List<UiGroup>().SortAndGetClosest(Vector3.Zero));
        // An empty list of a reference type gives null instead of throwing, so callers have to
        // allow for it.
        Assert.Null(new List<string>().PickOne());
    }

    [Fact]
    public void Picking_one_draws_every_element_over_many_draws()
    {
        var list = new List<int> { 1, 2, 3 };
        var seen = new HashSet<int>();
        // With even draws, the chance that 200 of them miss one of the three values is about 2 in
        // 10^35, so the test does not fail by bad luck.
        for (int i = 0; i < 200; i++) seen.Add(list.PickOne());
        Assert.Equal(new[] { 1, 2, 3 }, seen.OrderBy(v => v));
    }

    [Fact]
    public void A_random_vector_stays_between_its_corners()
    {
        // Z is 5 in both corners, so that axis has no room to vary and is checked for exactly 5.
        var from = new Vector3(-1, 2, 5);
        var to = new Vector3(1, 3, 5);
        for (int i = 0; i < 100; i++)
        {
            var v = from.RandomTo(to);
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, 2f, 3f);
            Assert.Equal(5f, v.Z);
        }
    }

    [Fact]
    public void Renderer_bounds_hold_every_renderer()
    {
        // The primitive cube reaches half a unit each way from its centre, so the one at x = 4
        // ends at 4.5 and the one at the origin starts at -0.5.
        MeshRenderer Cube(Vector3 at)
        {
            var obj = new SceneObject("Cube");
            obj.Transform.Position = at;
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Cube();
            return r;
        }
        var renderers = new List<MeshRenderer> { Cube(Vector3.Zero), Cube(new Vector3(4, 0, 0)) };

        var bounds = renderers.GetBounds();

        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(4.5f, 0.5f, 0.5f), bounds.Max);
        // No renderers means no box to return, and the helper must throw instead of giving an
        // empty one at the origin.
        Assert.Throws<ArgumentException>(() => new List<MeshRenderer>().GetBounds());
    }

    [Fact]
    public void A_scene_finds_its_first_component_root_by_root_and_lists_the_loaded_scenes()
    {
        var first = new SceneObject("first");
        var child = new SceneObject("child", first.Transform).AddComponent<UiGroup>();
        new SceneObject("second").AddComponent<UiGroup>();
        var scenes = Host.Runtime.Scenes;

        // "first" has no UiGroup of its own, but its child does. The search finishes one root's
        // whole tree before the next root, so the child wins over "second".
        Assert.Same(child, scenes.ActiveScene.FindInScene<UiGroup>());
        Assert.Null(scenes.ActiveScene.FindInScene<UiCanvas>());
        // The order is part of the expectation: the active scene comes before the persistent one.
        Assert.Equal(new[] { scenes.ActiveScene, scenes.PersistentScene }, scenes.GetActiveScenes());
        Assert.Equal(new[] { scenes.PersistentScene }, scenes.GetActiveScenes(s => s == scenes.PersistentScene));
    }

    [Fact]
    public void A_colour_takes_a_new_alpha_and_keeps_its_hue()
    {
        var c = ColorExtensions.WithAlpha(new Color(0.1f, 0.2f, 0.3f, 1f), 0.25f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), c);
    }
}
