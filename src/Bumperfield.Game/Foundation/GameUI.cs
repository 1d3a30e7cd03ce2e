using Bumperfield.Engine;
using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// The game's screen interface: every <see cref="UINode"/> below it by id, windows opened
/// with parameters, the default button and window sounds, and the button analytics. One per
/// game; failures are logged and the game goes on.
/// </summary>
public class GameUI : UILayer
{
    public const string ButtonClickedEventPrefix = "ButtonClickedEvent:";

    private static readonly RuntimeLocal<GameUI?> instance = new(() => null);

    [RuntimeOnly] public Dictionary<string, UINode> m_allUiNodes = new();
    public SoundClip m_defaultButtonPressedSound = null!;
    public SoundClip? m_defaultWindowOpenedSound;
    public SoundClip? m_defaultWindowClosedOpenedSound;
    public bool m_enableDefaultWindowAnalytics;
    public bool m_enableDefaultButtonsAnalytics = true;
    /// <summary>Where the button analytics go; none are sent without one.</summary>
    public IDesignEventSink? m_designEvents;
    public SoundSource? m_uiAudioSource;
    public bool m_dontDestroyOnLoad;

    /// <summary>The interface of the running game; logs "Game UI not Initialized" and gives null when there is none.</summary>
    public static GameUI? Instance
    {
        get
        {
            var current = Current;
            if (current == null) GameRuntime.Current?.Log.Error("Game UI not Initialized");
            return current;
        }
    }

    /// <summary>The same without the complaint, for code to which no interface is no fault.</summary>
    internal static GameUI? Current => instance.Value is { } ui && CachedInstance.IsLive(ui) && ui.IsActiveAndEnabled ? ui : null;

    protected override void OnCreate()
    {
        instance.Set(Runtime, this);
        if (m_dontDestroyOnLoad) SceneObject.KeepAcrossLoads(SceneObject);
        base.OnCreate();
        RegisterChildren();
    }

    private void RegisterChildren()
    {
        foreach (var node in SceneObject.GetComponentsInChildren<UINode>(includeInactive: true)) Register(node);
    }

    protected override void OnDestroyed()
    {
        if (instance.For(Runtime) == this) instance.Set(Runtime, null);
    }

    /// <summary>Finds the node with <paramref name="nodeId"/>; a missing one is logged and false.</summary>
    public bool GetNode(string nodeId, [NotNullWhen(true)] out UINode? node)
    {
        if (TryGetKnownNode(nodeId, out node)) return true;
        // A node added below the interface after it was made (a window built later) is found on a second look.
        RegisterChildren();
        if (TryGetKnownNode(nodeId, out node)) return true;
        node = null;
        Runtime.Log.Error("[ERROR] Node " + nodeId + " not found in the UI hierarchy");
        return false;
    }

    /// <summary>
    /// Opens the window with <paramref name="windowId"/>: it reads its parameters first and
    /// stays closed if it refuses them. Opening <see cref="WindowOpenModes.Single"/> closes the
    /// other open windows.
    /// </summary>
    public bool OpenWindow(string windowId, GenericDataContainer? parameters, WindowOpenModes openMode = WindowOpenModes.Single)
    {
        if (!GetNode(windowId, out var node)) return false;
        if (node is not Window window)
        {
            Runtime.Log.Error("[ERROR] Node " + windowId + " is not a window");
            return false;
        }
        bool refreshed = window.IsOpened;
        if (!window.Initialize(openMode, parameters ?? new GenericDataContainer(), refreshed))
        {
            Runtime.Log.Warning("[WARNING] Window " + windowId + " refused its parameters and stays closed");
            return false;
        }
        if (openMode == WindowOpenModes.Single)
            foreach (var other in m_allUiNodes.Values)
                if (other is Window { IsOpened: true } open && open != window) open.Close(WindowCloseModes.NonUserControlled);
        if (!refreshed) window.Open(this, animate: true);
        return true;
    }

    private bool TryGetKnownNode(string nodeId, [NotNullWhen(true)] out UINode? node) =>
        nodeId != null && m_allUiNodes.TryGetValue(nodeId, out node) && node != null && !node.IsDestroyed || (node = null) != null;

    public bool CloseWindow(string windowId)
    {
        if (!GetNode(windowId, out var node) || node is not Window window) return false;
        window.Close(WindowCloseModes.RegularClose);
        return true;
    }

    /// <summary>Plays <paramref name="buttonCustomSound"/>, or the default button sound when none is given, once.</summary>
    public void PlayButtonSound(SoundClip? buttonCustomSound)
    {
        if (m_uiAudioSource == null)
        {
            Runtime.Log.Warning("[WARNING] Can't play sound. No audio source was added in the Game UI: " + Name);
            return;
        }
        m_uiAudioSource.PlayOneShot(buttonCustomSound ?? m_defaultButtonPressedSound);
    }

    /// <summary>The design event "ButtonClickedEvent:" + id + ":" + window, when button analytics are on.</summary>
    public void SendButtonClickedAnalytics(string buttonAnalyticsId, string parentWindowId, string? objectName)
    {
        if (!m_enableDefaultButtonsAnalytics || m_designEvents == null) return;
        m_designEvents.TrackDesignEvent(ButtonClickedEventPrefix + buttonAnalyticsId + ":" + parentWindowId, 0f);
    }

    internal void PlayWindowSound(SoundClip? custom, bool opening)
    {
        var clip = custom ?? (opening ? m_defaultWindowOpenedSound : m_defaultWindowClosedOpenedSound);
        if (clip != null) m_uiAudioSource?.PlayOneShot(clip);
    }

    internal static void RegisterWithCurrent(UINode node)
    {
        var ui = instance.For(node.Runtime);
        if (CachedInstance.IsLive(ui) && node.Runtime == ui.Runtime) ui.Register(node);
    }

    private void Register(UINode node)
    {
        if (node == null || node.IsDestroyed) return;
        node.ReadActiveFlag();
        node.m_parentLayer ??= node.SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<UILayer>();
        string id = node.NodeId ?? "";
        if (id.Length == 0) return;
        if (m_allUiNodes.TryGetValue(id, out var known) && known != node && !known.IsDestroyed)
        {
            Runtime.Log.Warning("[WARNING] Two UI nodes have the id " + id + "; the first one found is kept");
            return;
        }
        m_allUiNodes[id] = node;
    }
}
