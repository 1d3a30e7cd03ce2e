/*
 * Exercises the UI node manager on a small tree built in the constructor: a GameUI root with one
 * shown and one hidden node under it. Tests look nodes up by id, toggle them, open windows with
 * parameters, play sounds, send analytics and click touch areas, then check the results through
 * object state, listeners and the log. The container that carries window parameters is tested by
 * itself as well. Nodes added inside a test are followed by a Host.Frame before they are used, as
 * in the constructor.
 */
using System.Numerics;
using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Tests.Monetization;

namespace Bumperfield.Game.Tests.Foundation;

/// <summary>The UI node manager: nodes by id, toggles, windows and their parameters, sounds, analytics, touch areas.</summary>
public sealed class UiNodeTests : FoundationTestBase
{
    private Engine.GameRuntime Runtime => Host.Runtime;
    private readonly GameUI _ui;
    private readonly UINode _shown, _hidden;

    /// <summary>A window that needs the bool "Sound" to open.</summary>
    private sealed class SoundWindow : Window
    {
        public bool sound;

        /// <summary>
        /// GetValue's result decides whether the window opens: a container without "Sound", or with
        /// one that can't be read as a bool, makes this return false and the opening is refused.
        /// </summary>
        public override bool Initialize(WindowOpenModes openMode, GenericDataContainer parameters, bool onRefreshed)
        {
            base.Initialize(openMode, parameters, onRefreshed);
            return parameters.GetValue("Sound", out sound);
        }
    }

    public UiNodeTests()
    {
        var root = new SceneObject("GameUI");
        var canvas = root.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        _ui = root.AddComponent<GameUI>();
        _ui.m_nodeId = "GameUI";
        // SendButtonClickedAnalytics is tested with this sender, whose events are then read back
        // from the kit's file.
        _ui.m_designEvents = new Game.Monetization.KitDesignEvents();
        _shown = Node("Shown", root.Transform, active: true);
        _hidden = Node("Hidden", root.Transform, active: false);
        Host.Frame();
    }

    /// <summary>
    /// Makes an object whose name and node id are the same. Its components are added while it is
    /// active, and only then is it hidden when asked.
    /// </summary>
    private static T Node<T>(string id, Transform parent, bool active) where T : UINode, new()
    {
        var obj = new SceneObject(id, parent);
        var rect = obj.AddComponent<UiRect>();
        // Anchors from zero to one with no size difference stretch the node over its whole parent,
        // which gives the touch test an area to click.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var node = obj.AddComponent<T>();
        node.m_nodeId = id;
        obj.SetActive(active);
        return node;
    }

    private static UINode Node(string id, Transform parent, bool active) => Node<UINode>(id, parent, active);

    [Fact]
    public void Nodes_are_found_by_id_shown_or_hidden_and_a_missing_one_is_logged()
    {
        Assert.True(_ui.GetNode("Shown", out var shown));
        Assert.Same(_shown, shown);
        Assert.True(_ui.GetNode("Hidden", out var hidden));
        Assert.Same(_hidden, hidden);
        // The manager is a node too and finds itself by its own id.
        Assert.True(_ui.GetNode("GameUI", out var self));
        Assert.Same(_ui, self);
        Assert.Same(_ui, _hidden.m_parentLayer);

        Assert.False(_ui.GetNode("Nowhere", out var none));
        Assert.Null(none);
        Assert.True(Runtime.Log.Contains(LogLevel.Error, "[ERROR] Node Nowhere not found in the UI hierarchy"));
    }

    /// <summary>
    /// Each row gives the node, the state asked for, the state expected and whether listeners hear
    /// of it. Asking for the state a node already has tells nobody.
    /// </summary>
    [Theory]
    [InlineData("Shown", true, true, false)]
    [InlineData("Shown", false, false, true)]
    [InlineData("Hidden", false, false, false)]
    [InlineData("Hidden", true, true, true)]
    public void A_toggle_switches_the_object_and_tells_its_listeners_only_when_the_state_changes(string id, bool toggle, bool activeAfter, bool told)
    {
        Assert.True(_ui.GetNode(id, out var node));
        var heard = new List<bool>();
        node.m_toggledEvents.Add(heard.Add);

        node.Toggle(toggle);

        Assert.Equal(activeAfter, node.SceneObject.ActiveSelf);
        Assert.Equal(activeAfter, node.IsActive);
        Assert.Equal(told ? new[] { toggle } : Array.Empty<bool>(), heard);
    }

    [Fact]
    public void Without_an_interface_the_instance_is_null_and_says_so()
    {
        SceneObject.Destroy(_ui.SceneObject);
        // The object is gone only after a frame, and the log is cleared next so that the error
        // found comes from reading Instance.
        Host.Frame();
        Runtime.Log.Clear();

        Assert.Null(GameUI.Instance);
        Assert.True(Runtime.Log.Contains(LogLevel.Error, "Game UI not Initialized"));
    }

    /// <summary>
    /// The event name joins a fixed prefix, the button's id and its window with colons; the third
    /// argument, "Sound Toggle", does not appear in it.
    /// </summary>
    [Theory]
    [InlineData(true, "ButtonClickedEvent:SoundToggle:OptionsWindow")]
    [InlineData(false, null)]
    public void Button_analytics_send_one_design_event_through_the_kit_when_switched_on(bool enabled, string expected)
    {
        _ui.m_enableDefaultButtonsAnalytics = enabled;
        _ui.SendButtonClickedAnalytics("SoundToggle", "OptionsWindow", "Sound Toggle");

        var events = DesignEventFile.Read(Brimlet.Instance.DesignEventsPath);
        if (expected == null) Assert.Empty(events);
        else
        {
            var sent = Assert.Single(events);
            Assert.Equal(expected, sent.Name);
            Assert.Equal(0f, sent.Value);
        }
        // Shuts the kit down so that the next row starts with a new instance.
        Brimlet.Shutdown();
    }

    [Fact]
    public void The_button_sound_plays_the_given_clip_or_the_default_and_without_a_source_warns()
    {
        // With no clip given and no source set, the call must end in a warning instead of
        // throwing.
        _ui.PlayButtonSound(null);
        Assert.True(Runtime.Log.Contains(LogLevel.Warning, "[WARNING] Can't play sound. No audio source was added in the Game UI: GameUI"));

        // The player keeps the last clip and a count, so the test can tell the given clip from the
        // default without any sound.
        var player = new SilentSoundPlayer();
        Runtime.Sound.Player = player;
        _ui.m_uiAudioSource = _ui.SceneObject.AddComponent<SoundSource>();
        _ui.m_defaultButtonPressedSound = SoundClip.Tone("click", 800, 0.05f);
        var custom = SoundClip.Tone("toggle", 600, 0.05f);

        _ui.PlayButtonSound(custom);
        Assert.Same(custom, player.LastClip);
        _ui.PlayButtonSound(null);
        Assert.Same(_ui.m_defaultButtonPressedSound, player.LastClip);
        Assert.Equal(2, player.PlayedCount);
    }

    /// <summary>
    /// Each row holds a description, the stored value, the type asked for, whether the read
    /// succeeds, the value expected and the error logged. Numbers convert (1 reads as true, 2.0 as
    /// 2), but text and callbacks do not become a bool. A null message means that no error may be
    /// logged.
    /// </summary>
    public static TheoryData<string, object, System.Type, bool, object, string> Reads => new()
    {
        { "a bool as a bool", true, typeof(bool), true, true, null },
        { "an int as a bool", 1, typeof(bool), true, true, null },
        { "a float as an int", 2.0f, typeof(int), true, 2, null },
        { "text as a bool", "yes", typeof(bool), false, false,
            "[ERROR] Can't get value from the data container; Given Type: Boolean Object Type: String Key: k Value: yes" },
        { "a callback as a bool", new Action<bool>(_ => { }), typeof(bool), false, false,
            "[ERROR] Can't get value from the data container; Given Type: Boolean Object Type: Action`1 Key: k Value: System.Action`1[System.Boolean]" },
        { "a bool as a callback", true, typeof(Action<bool>), false, null,
            "[ERROR] Can't get value from the data container; Given Type: Action`1 Object Type: Boolean Key: k Value: True" },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void The_container_reads_values_as_the_type_asked_and_logs_what_it_cannot(string what, object stored, System.Type asked, bool ok, object expected, string message)
    {
        var container = new GenericDataContainer().SetValue("k", stored);
        // The type asked for is known only at run time, so the generic method is closed over it by
        // reflection. Invoke writes the out value back into args[1].
        var read = typeof(GenericDataContainer).GetMethod(nameof(GenericDataContainer.GetValue))!.MakeGenericMethod(asked);
        var args = new object[] { "k", null };

        bool result = (bool)read.Invoke(container, args)!;

        Assert.True(ok == result, what);
        // A failed read still sets the out value to the default of the type asked for: false for a
        // bool, null for a callback.
        Assert.Equal(expected ?? (asked.IsValueType ? Activator.CreateInstance(asked) : null), args[1]);
        if (message == null) Assert.Equal(0, Runtime.Log.Count(LogLevel.Error));
        else Assert.True(Runtime.Log.Contains(LogLevel.Error, message), $"{what}: {string.Join(" | ", Runtime.Log.Entries.Select(e => e.Message))}");
    }

    /// <summary>
    /// A missing key is treated apart from an unreadable value: it gives false and the default but
    /// writes nothing to the log, not even a warning.
    /// </summary>
    [Fact]
    public void A_missing_key_reads_as_false_without_a_word()
    {
        var container = new GenericDataContainer().SetValue("other", true);
        Assert.False(container.GetValue<bool>("k", out var value));
        Assert.False(value);
        Assert.Empty(Runtime.Log.Entries);
    }

    [Fact]
    public void A_window_opens_only_with_the_parameters_it_needs_and_a_single_one_closes_the_others()
    {
        var options = Node<SoundWindow>("OptionsWindow", _ui.Transform, active: false);
        var shop = Node<Window>("ShopWindow", _ui.Transform, active: false);
        var closed = new List<string>();
        // The close mode is read inside the event, so it must be set before listeners are called.
        shop.Closed += w => closed.Add(w.NodeId + " " + w.m_closedMode);
        Host.Frame();

        // "Music" is not the key the window needs, so it is refused and its object stays inactive.
        Assert.False(_ui.OpenWindow("OptionsWindow", new GenericDataContainer().SetValue("Music", true)));
        Assert.False(options.SceneObject.ActiveSelf);

        // A plain Window opens with null parameters. It is opened first so that the Single opening
        // below has something to close.
        Assert.True(_ui.OpenWindow("ShopWindow", null, WindowOpenModes.Overlay));
        var parameters = new GenericDataContainer().SetValue("Sound", true);
        Assert.True(_ui.OpenWindow("OptionsWindow", parameters, WindowOpenModes.Single));

        Assert.True(options.IsOpened && options.SceneObject.ActiveSelf);
        Assert.True(options.sound);
        // The window keeps the very container it was given, not a copy.
        Assert.Same(parameters, options.m_parameters);
        Assert.Equal(WindowOpenModes.Single, options.m_openMode);
        Assert.False(shop.IsOpened || shop.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "ShopWindow NonUserControlled" }, closed);
    }

    [Fact]
    public void A_touch_area_reports_the_pointer_with_its_node_and_a_press_as_pointer_down()
    {
        var area = Node("Area", _ui.Transform, active: true);
        var image = area.AddComponent<UiImage>();
        area.AddComponent<TouchAreaEventListener>();
        var heard = new List<(string, PointerEventType)>();
        // AreaTouched is static and not tied to one area, so the node id is recorded along with
        // the event type.
        TouchAreaEventListener.AreaTouched += (node, type, _) => heard.Add((node.NodeId, type));
        Host.Frame();

        Host.Click(image.ScreenRect.Center);

        // One click gives four events in this order, with enter before down even though no
        // separate move was made.
        Assert.Equal(new[] { ("Area", PointerEventType.PointerEnter), ("Area", PointerEventType.PointerDown), ("Area", PointerEventType.PointerUp), ("Area", PointerEventType.PointerClick) }, heard);
        // Holds the number behind PointerDown as well, so reordering the enum's members fails
        // here.
        Assert.Equal(2, (int)PointerEventType.PointerDown);
    }

    [Fact]
    public void A_touch_area_without_a_node_says_what_it_needs()
    {
        // The error is logged as soon as the component is added, without a frame being run, and it
        // names the object at fault.
        new SceneObject("Bare").AddComponent<TouchAreaEventListener>();
        Assert.True(Runtime.Log.Contains(LogLevel.Error, "[ERROR] You need a UINode component in Bare"));
    }
}
