/*
 * Pins down what cloning a template tree does to its components, references, collections and event
 * listeners. The constructor builds one template whose Piece fields mix plain values, private
 * state, inside and outside references, a delegate and a UiEvent; the tests clone it through
 * CloneRoot and compare copy with template, or copy with copy. Components report into the static
 * CallLog, so it is emptied before the template is built, and again where a test wants to see the
 * effect of one action alone. xUnit makes a new instance per test, so each test starts from its
 * own template.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.Core;

public sealed class CloneTests : HostedTest
{
    private readonly SceneObject _template;
    private readonly SceneObject _visual;
    private readonly Transform _outside;
    private readonly Material _material = new("shared", Color.White);

    public CloneTests()
    {
        CallLog.Clear();
        // Not a child of the template, so clones must go on pointing at this very transform
        // instead of a copy of it.
        _outside = new SceneObject("outside").Transform;

        _template = SceneObject.CreateTemplate("piece");
        _template.Layer = 12;
        _template.Tag = "Piece";
        _template.Transform.LocalPosition = new Vector3(1, 2, 3);
        _visual = new SceneObject("visual", _template.Transform);
        _visual.Transform.LocalScale = new Vector3(2, 2, 2);
        // Added after "visual", so it is child 1; the placement test relies on that order and on
        // this inactive flag.
        var hidden = new SceneObject("hidden", _template.Transform);
        hidden.SetActive(false);

        var piece = _template.AddComponent<Piece>();
        piece.Tier = 3;
        piece.SetSpeed(4.5f);
        piece.Visual = _visual;
        // The tree now carries two Pieces, one on the root and one on the visual, which is why a
        // clone logs two create lines.
        piece.Buddy = _visual.AddComponent<Piece>();
        piece.Points.Add(_visual.Transform);
        piece.Points.Add(_outside);
        piece.Corners = new[] { _template.Transform, _visual.Transform, _outside };
        piece.Outside = _outside;
        piece.Material = _material;
        piece.Gains = new[] { 1, 3, 8 };
        piece.Counts["taps"] = 7;
        // A value other than the default lets a test tell a reset (0) from a copy (9).
        piece.Hits = 9;
        // A copied delegate would still call into the template's objects.
        piece.Callback = () => CallLog.Add("template callback");
        // Puts 42 into both private lists, so an empty list in a clone proves that the contents
        // were not carried over.
        piece.RecordHistory(42);
        // A disabled component is still created but gets no frames, so a running clone logs
        // "visual.create" and no "visual.frame".
        piece.Buddy.Enabled = false;
        // Bound as a designer binds them: to a part of the template and to a part outside it.
        piece.Hit.Add(piece.Buddy.Heard);
        piece.Hit.Add(_outside.SceneObject.AddComponent<Ear>().Heard);
        // A static lambda captures nothing, so there is no template part to swap and the copy can
        // raise it as it is.
        piece.Hit.Add(static () => CallLog.Add("static listener"));
    }

    /// <summary>
    /// The fields show by example what a clone takes over. Tier, the [Setting] field _speed, the
    /// references, the Transform list, the arrays and the UiEvent arrive in the copy; the unmarked
    /// private lists, the dictionary, the delegate and the [RuntimeOnly] counter start fresh.
    /// </summary>
    private sealed class Piece : Component
    {
        public int Tier;
        [Setting] private float _speed;
        private readonly List<int> _history = new();
        /// <summary>
        /// Differs from _history in not being readonly and in being swapped for a new list by
        /// RecordHistory; a clone must start it empty all the same.
        /// </summary>
        private List<int> _replaced = new();
        public List<Transform> Points = new();
        public Transform[] Corners;
        public SceneObject Visual;
        public Piece Buddy;
        public Transform Outside;
        public Material Material;
        public int[] Gains;
        public Dictionary<string, int> Counts = new();
        [RuntimeOnly] public int Hits;
        public Action Callback;
        public UiEvent Hit = new();
        /// <summary>
        /// Written in OnCreate, so it shows which fields were already filled, and already
        /// redirected, when creation ran.
        /// </summary>
        public string SeenAtCreation;

        /// <summary>A listener that says which object heard: the parent's name, then its own.</summary>
        public void Heard() => CallLog.Add($"{Transform.Parent?.SceneObject.Name ?? "-"}/{Name} heard");

        public float Speed => _speed;
        public List<int> History => _history;
        public List<int> Replaced => _replaced;
        public void SetSpeed(float speed) => _speed = speed;
        public void RecordHistory(int value) { _history.Add(value); _replaced = new List<int> { value }; }

        protected override void OnCreate()
        {
            SeenAtCreation = $"tier {Tier}, visual {Visual?.Name}";
            CallLog.Add(Name + ".create");
        }

        protected override void OnFrame() => CallLog.Add(Name + ".frame");
    }

    /// <summary>A listener outside the template, silent otherwise.</summary>
    private sealed class Ear : Component
    {
        public void Heard() => CallLog.Add(Name + " heard");
    }

    /// <summary>
    /// With no parent given the clone becomes a root. The returned Piece is the one on the clone's
    /// root; the one on the visual is reached through Buddy.
    /// </summary>
    private Piece CloneRoot(out SceneObject clone, Transform parent = null)
    {
        clone = Runtime.Clone(_template, parent);
        return clone.GetComponent<Piece>();
    }

    [Fact]
    public void A_template_never_runs_and_its_clones_do()
    {
        // The template holds an enabled Piece, so an empty log after two frames proves that
        // neither its creation nor its frame callback ran.
        Host.Frames(2);
        Assert.Empty(CallLog.Calls);

        CloneRoot(out var clone);

        // Creation runs parent first, then child.
        Assert.Equal(new[] { "piece.create", "visual.create" }, CallLog.Calls);
        Assert.True(clone.ActiveInHierarchy);
        Assert.False(_template.ActiveInHierarchy);
        Host.Frame();
        // Skip(2) drops the two create lines; only the root's Piece is enabled, so one frame adds
        // one line.
        Assert.Equal(new[] { "piece.frame" }, CallLog.Calls.Skip(2));
    }

    [Fact]
    public void Designer_set_fields_are_copied_before_creation_and_run_time_fields_start_fresh()
    {
        var template = _template.GetComponent<Piece>();
        var copy = CloneRoot(out _);

        Assert.Equal(3, copy.Tier);
        Assert.Equal(4.5f, copy.Speed);
        // The second "visual" is the object's name, so Visual was set before OnCreate ran, not
        // only the number.
        Assert.Equal("tier 3, visual visual", copy.SeenAtCreation);
        Assert.Equal(0, copy.Hits);
        Assert.Null(copy.Callback);

        Assert.Empty(copy.History);
        Assert.NotSame(template.History, copy.History);
        Assert.Empty(copy.Replaced);
        Assert.Empty(copy.Counts);
        Assert.NotSame(template.Counts, copy.Counts);
        Assert.Equal(new[] { 1, 3, 8 }, copy.Gains);
        Assert.NotSame(template.Gains, copy.Gains);

        // Changing the copy's lists must leave the template's one history entry and two points
        // untouched.
        copy.History.Add(1);
        copy.Points.Clear();
        Assert.Equal(new[] { 42 }, template.History);
        Assert.Equal(2, template.Points.Count);
    }

    [Fact]
    public void References_inside_the_template_point_into_the_clone_and_outside_ones_stay()
    {
        var template = _template.GetComponent<Piece>();
        var copy = CloneRoot(out var clone);
        var cloneVisual = clone.Transform.Find("visual");

        Assert.NotNull(cloneVisual);
        Assert.Same(cloneVisual.SceneObject, copy.Visual);
        Assert.Same(cloneVisual.SceneObject.GetComponent<Piece>(), copy.Buddy);
        Assert.NotSame(template.Buddy, copy.Buddy);

        Assert.NotSame(template.Points, copy.Points);
        // Redirection works element by element: the first entry moves to the clone's visual, the
        // second stays outside.
        Assert.Equal(new[] { cloneVisual, _outside }, copy.Points);
        Assert.Equal(new[] { clone.Transform, cloneVisual, _outside }, copy.Corners);
        Assert.NotSame(template.Corners, copy.Corners);

        Assert.Same(_outside, copy.Outside);
        // The material is not part of the object tree, so copy and template share one instance.
        Assert.Same(_material, copy.Material);
    }

    [Fact]
    public void The_clone_keeps_names_layers_placement_order_and_active_flags()
    {
        var parent = new SceneObject("holder").Transform;
        parent.Position = new Vector3(10, 0, 0);

        var copy = CloneRoot(out var clone, parent);

        Assert.Same(parent, clone.Transform.Parent);
        // The template's local position is kept under the new parent: (10, 0, 0) + (1, 2, 3) =
        // (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), clone.Transform.Position);
        Assert.Equal(12, clone.Layer);
        Assert.Equal("Piece", clone.Tag);
        Assert.Equal(new[] { "visual", "hidden" }, clone.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new Vector3(2, 2, 2), clone.Transform.GetChild(0).LocalScale);
        Assert.False(clone.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(copy.Buddy.Enabled);
        Assert.True(copy.Enabled);
    }

    [Fact]
    public void Clones_do_not_share_state_with_each_other()
    {
        var first = CloneRoot(out var a);
        var second = CloneRoot(out var b);

        first.History.Add(1);
        first.Counts["x"] = 1;
        first.Points.Add(_outside);

        Assert.Empty(second.History);
        Assert.Empty(second.Counts);
        Assert.Equal(2, second.Points.Count);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
    }

    [Fact]
    public void A_copy_raises_the_listeners_bound_on_the_template_with_its_own_parts_in_place_of_the_template_parts()
    {
        var template = _template.GetComponent<Piece>();
        var copy = CloneRoot(out var clone);
        // Renaming the clone makes the log tell its visual from the template's: "copy/visual"
        // instead of "piece/visual".
        clone.Name = "copy";
        CallLog.Clear();

        copy.Hit.Invoke();

        Assert.Equal(new[] { "copy/visual heard", "outside heard", "static listener" }, CallLog.Calls);
        Assert.NotSame(template.Hit, copy.Hit);
        Assert.Equal(3, template.Hit.Count);
    }

    [Fact]
    public void A_listener_added_to_a_copy_reaches_neither_the_template_nor_another_copy()
    {
        var template = _template.GetComponent<Piece>();
        var first = CloneRoot(out _);
        var second = CloneRoot(out _);
        int heard = 0;

        first.Hit.Add(() => heard++);
        // Removal succeeds only if the copied listener was bound to this copy's own Buddy; a
        // listener still bound to the template's Buddy would not match.
        second.Hit.Remove(second.Buddy.Heard);
        template.Hit.Invoke();
        second.Hit.Invoke();

        Assert.Equal(0, heard);
        // All start with three listeners: the template keeps 3, the first copy gains one (4) and
        // the second loses one (2).
        Assert.Equal((3, 4, 2), (template.Hit.Count, first.Hit.Count, second.Hit.Count));
        first.Hit.Invoke();
        Assert.Equal(1, heard);
    }
}
