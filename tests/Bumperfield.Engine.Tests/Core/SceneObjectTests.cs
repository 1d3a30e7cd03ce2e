/*
 * Checks the rules for adding components to an object, finding them in its tree, and holding back
 * their creation while the object is being assembled. Refused calls are also checked for leaving
 * the object unchanged. In the assembly tests Reader copies its partner's name in OnCreate, so its
 * field shows both whether creation ran and what was set by then.
 */
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Core;

public sealed class SceneObjectTests : HostedTest
{
    private sealed class Part : Component { }

    /// <summary>Takes at its creation what its builder was meant to set first.</summary>
    private sealed class Reader : Component
    {
        public Transform partner;
        public string seenAtCreation;
        /// <summary>
        /// "nothing" means created without a partner, while null means not created at all; the
        /// assembly tests depend on that difference.
        /// </summary>
        protected override void OnCreate() => seenAtCreation = partner?.SceneObject.Name ?? "nothing";
    }

    [Fact]
    public void Adding_something_that_is_not_a_component_says_so()
    {
        var obj = new SceneObject("holder");
        var e = Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(string)));
        Assert.Contains("'String'", e.Message);
        Assert.Contains("'holder'", e.Message);
        // The base class itself is refused too; only types derived from it can be added.
        Assert.Throws<ArgumentException>(() => obj.AddComponent(typeof(Component)));
        Assert.Empty(obj.Components);
    }

    [Fact]
    public void A_destroyed_object_takes_no_more_components()
    {
        var obj = new SceneObject("gone");
        SceneObject.Destroy(obj);
        // Destruction completes with the frame; the object refuses components after that.
        Host.Frame();
        var e = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Part>());
        Assert.Contains("'gone'", e.Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_outside_0_to_31_is_refused(int layer)
    {
        var obj = new SceneObject("o");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer);
        Assert.Equal(0, obj.Layer);
    }

    [Fact]
    public void Component_lookups_in_children_skip_inactive_branches_unless_asked()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root.Transform);
        hidden.SetActive(false);
        var hiddenPart = hidden.AddComponent<Part>();
        var deep = new SceneObject("deep", new SceneObject("shown", root.Transform).Transform);
        var deepPart = deep.AddComponent<Part>();

        Assert.Same(deepPart, root.GetComponentInChildren<Part>());
        // "hidden" is the first child, so once inactive branches count, its part comes before the
        // deeper one.
        Assert.Same(hiddenPart, root.GetComponentInChildren<Part>(includeInactive: true));
        Assert.Equal(new[] { deepPart }, root.GetComponentsInChildren<Part>());
        Assert.Equal(new[] { hiddenPart, deepPart }, root.GetComponentsInChildren<Part>(includeInactive: true));
        // The upward search starts at the object itself, so "deep" finds its own part; the root
        // has none and does not look down.
        Assert.Same(deepPart, deep.GetComponentInParent<Part>());
        Assert.Null(root.GetComponentInParent<Part>());
    }

    [Fact]
    public void An_assembled_object_starts_its_components_only_once_its_builder_has_set_them_up()
    {
        var root = new SceneObject("root");
        Reader reader, childReader;
        // Creation callbacks wait until the scope is disposed, also for children made inside it.
        // That lets the two readers point at each other, which no order of immediate creation
        // would allow.
        using (root.Assemble())
        {
            reader = root.AddComponent<Reader>();
            var child = new SceneObject("child", root.Transform);
            childReader = child.AddComponent<Reader>();
            reader.partner = child.Transform;
            childReader.partner = root.Transform;
            Assert.Null(reader.seenAtCreation);
        }

        // Leaving the scope gives the object back the active state it had before.
        Assert.True(root.ActiveSelf);
        Assert.Equal("child", reader.seenAtCreation);
        Assert.Equal("root", childReader.seenAtCreation);
    }

    [Fact]
    public void An_object_switched_off_before_its_assembly_stays_off_after_it()
    {
        var root = new SceneObject("root");
        root.SetActive(false);
        Reader reader;
        using (root.Assemble()) reader = root.AddComponent<Reader>();

        Assert.False(root.ActiveSelf);
        // Still null and not "nothing": disposing the scope does not create components on an
        // inactive object.
        Assert.Null(reader.seenAtCreation);
    }
}
