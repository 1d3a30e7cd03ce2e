/*
 * Checks how scenes replace each other: when the swap happens, what survives it, and in what order
 * old objects go and new ones are made. LoadScene defers the swap to the end of the frame, while
 * LoadSceneNow performs it within the call. The constructor empties the static CallLog and
 * registers "menu" and "level", each with one RecordingComponent, so the order of callbacks can be
 * read back from the log. The last test covers lookup by type, which also depends on when
 * destruction takes effect.
 */
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Core;

public sealed class SceneLoadingTests : HostedTest
{
    public SceneLoadingTests()
    {
        CallLog.Clear();
        Runtime.Scenes.Register("menu", _ => new SceneObject("menuItem").AddComponent<RecordingComponent>());
        Runtime.Scenes.Register("level", _ => new SceneObject("levelItem").AddComponent<RecordingComponent>());
    }

    private sealed class SceneSwitcher : Component
    {
        public string Target;
        protected override void OnFrame()
        {
            if (Target == null) return;
            Runtime.Scenes.LoadScene(Target);
            CallLog.Add("asked for " + Target);
            // Cleared so that the load is requested once and not again in later frames.
            Target = null;
        }
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_happens_at_its_end_and_keeps_only_the_kept_objects()
    {
        Runtime.Scenes.LoadSceneNow("menu");
        var kept = new SceneObject("kept");
        kept.AddComponent<RecordingComponent>();
        var keptChild = new SceneObject("keptChild", kept.Transform);
        keptChild.AddComponent<RecordingComponent>();
        // Only the child is named, yet the later checks expect its parent to survive too: keeping
        // an object keeps the tree it hangs in.
        SceneObject.KeepAcrossLoads(keptChild);
        // The kept objects carry the same component, so this relies on the search reaching
        // menuItem before them.
        var menuItem = Runtime.FindObjectOfType<RecordingComponent>().SceneObject;
        var switcher = new SceneObject("switcher").AddComponent<SceneSwitcher>();
        // Lets first-frame callbacks pass before the log is cleared, so that "kept.first" cannot
        // show up in the final check.
        Host.Frame();
        switcher.Target = "level";
        CallLog.Clear();

        Host.Frame();

        var calls = CallLog.Calls;
        int asked = calls.IndexOf("asked for level");
        // IndexOf gives -1 for a missing entry. With this known to be 0 or more, a missing "late",
        // "destroyed" or "create" line fails its comparison below instead of slipping through.
        Assert.True(asked >= 0);
        Assert.True(calls.IndexOf("menuItem.late") > asked, "the old scene runs to the end of the frame");
        Assert.True(calls.IndexOf("menuItem.destroyed") > calls.IndexOf("menuItem.late"));
        Assert.True(calls.IndexOf("levelItem.create") > calls.IndexOf("menuItem.destroyed"), "the new scene is built after the old one went");
        // Kept objects change scene without being switched off on the way.
        Assert.DoesNotContain("kept.disable", calls);
        Assert.DoesNotContain("keptChild.disable", calls);

        Assert.Equal("level", Runtime.Scenes.ActiveScene.Name);
        Assert.True(menuItem.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.True(keptChild.ActiveInHierarchy);
        Assert.Same(Runtime.Scenes.PersistentScene, kept.Scene);
        Assert.Same(Runtime.Scenes.PersistentScene, keptChild.Scene);

        CallLog.Clear();
        Host.Frame();
        // Sorting makes this a check of which callbacks ran, not of their order. Only the new item
        // has a first frame.
        Assert.Equal(
            new[] { "kept.frame", "keptChild.frame", "levelItem.first", "levelItem.frame" },
            CallLog.Calls.Where(c => c.EndsWith(".first") || c.EndsWith(".frame")).Order());
    }

    [Fact]
    public void Kept_objects_survive_several_loads_and_are_found_by_type()
    {
        Runtime.Scenes.LoadSceneNow("menu");
        var kept = new SceneObject("kept");
        kept.AddComponent<RecordingComponent>();
        SceneObject.KeepAcrossLoads(kept);

        // Two loads in a row show that being kept is lasting and not used up by the first one.
        Runtime.Scenes.LoadSceneNow("level");
        Runtime.Scenes.LoadSceneNow("menu");

        Assert.False(kept.IsDestroyed);
        Assert.Equal(
            new[] { "kept", "menuItem" },
            Runtime.FindObjectsOfType<RecordingComponent>().Select(r => r.Name).Order());
    }

    private sealed class LeavesSomethingBehind : Component
    {
        public static SceneObject Left;
        /// <summary>
        /// Makes an object in the middle of the unload, when the scene's own objects are already
        /// being destroyed. The field is static so that the test can reach that object after its
        /// maker is gone.
        /// </summary>
        protected override void OnDestroyed() => Left = new SceneObject("left behind");
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        Runtime.Scenes.Register("leaky", _ => new SceneObject("leaky").AddComponent<LeavesSomethingBehind>());
        var old = Runtime.Scenes.LoadSceneNow("leaky");

        Runtime.Scenes.LoadSceneNow("menu");

        Assert.NotNull(LeavesSomethingBehind.Left);
        Assert.True(LeavesSomethingBehind.Left.IsDestroyed);
        // The late object must not linger in the old scene or slip into the new one.
        Assert.Empty(old.Roots);
        Assert.False(old.IsLoaded);
    }

    [Fact]
    public void Leaving_a_scene_is_announced_once_while_its_objects_still_stand()
    {
        var menu = Runtime.Scenes.LoadSceneNow("menu");
        var item = Runtime.FindObjectOfType<RecordingComponent>()!.SceneObject;
        var heard = new List<(Scene scene, bool itemStands)>();
        // The state is sampled inside the handler, because after the load the item is destroyed.
        // The single (menu, true) entry proves both that the event came once and that it came
        // before the teardown.
        Runtime.Scenes.SceneUnloading += scene => heard.Add((scene, !item.IsDestroyed && scene.IsLoaded));

        Runtime.Scenes.LoadSceneNow("level");

        Assert.Equal(new[] { (menu, true) }, heard);
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        // Although the load itself is deferred, the name is checked at the request, so the
        // exception reaches the caller that got it wrong.
        var e = Assert.Throws<ArgumentException>(() => Runtime.Scenes.LoadScene("nowhere"));
        Assert.Contains("'nowhere'", e.Message);
        Assert.Throws<ArgumentException>(() => Runtime.Scenes.LoadSceneNow("nowhere"));
    }

    [Fact]
    public void A_scene_is_built_whole_before_any_creation_callback_runs()
    {
        string seen = null;
        Runtime.Scenes.Register("built", _ =>
        {
            var probe = new SceneObject("probe").AddComponent<Probe>();
            // Both members are assigned after AddComponent. Had creation run inside that call,
            // OnCreated would still have been null and "seen" would have stayed null.
            probe.OnCreated = p => seen = p.Setting;
            probe.Setting = "set by the scene code";
        });

        Runtime.Scenes.LoadSceneNow("built");

        Assert.Equal("set by the scene code", seen);
    }

    private sealed class Probe : Component
    {
        public string Setting;
        public Action<Probe> OnCreated;
        protected override void OnCreate() => OnCreated?.Invoke(this);
    }

    [Fact]
    public void Find_by_type_skips_inactive_objects_and_disabled_components_unless_asked()
    {
        // Three probes are hidden in three ways: an inactive root, an inactive child of an active
        // parent, and a disabled component on an active object.
        var inactiveRoot = new SceneObject("inactiveRoot");
        inactiveRoot.AddComponent<Probe>();
        inactiveRoot.SetActive(false);
        var parent = new SceneObject("parent");
        var inactiveChild = new SceneObject("inactiveChild", parent.Transform);
        inactiveChild.AddComponent<Probe>();
        inactiveChild.SetActive(false);
        new SceneObject("disabled").AddComponent<Probe>().Enabled = false;
        var live = new SceneObject("live").AddComponent<Probe>();

        Assert.Same(live, Runtime.FindObjectOfType<Probe>());
        Assert.Equal(new[] { "live" }, Runtime.FindObjectsOfType<Probe>().Select(p => p.Name));
        Assert.Equal(
            new[] { "disabled", "inactiveChild", "inactiveRoot", "live" },
            Runtime.FindObjectsOfType<Probe>(includeInactive: true).Select(p => p.Name).Order());

        SceneObject.Destroy(live.SceneObject);
        // Destroy takes effect at the end of the frame, so until a frame has run the object is
        // still found.
        Assert.Same(live, Runtime.FindObjectOfType<Probe>());
        Host.Frame();
        Assert.Null(Runtime.FindObjectOfType<Probe>());
    }
}
