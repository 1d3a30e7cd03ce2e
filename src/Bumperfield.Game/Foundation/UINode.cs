using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// A named element of the game's screen interface that can be switched on and off. The
/// <see cref="GameUI"/> finds every node below it, shown or hidden, by its id.
/// </summary>
[OnePerObject]
public class UINode : Component
{
    /// <summary>Played on the node's animation when it is switched on with <see cref="m_animateWhenToggle"/> set.</summary>
    public const string EnterClip = "Enter";

    public string m_nodeId = "";
    [RuntimeOnly] public UILayer? m_parentLayer;
    /// <summary>Told the new state after every effective toggle.</summary>
    public UiEvent<bool> m_toggledEvents = new();
    public bool m_animateWhenToggle;
    public ClipPlayer? m_uiAnimation;
    [RuntimeOnly] public bool m_isActive;

    public string NodeId => m_nodeId;

    public bool IsActive
    {
        get
        {
            ReadActiveFlag();
            return m_isActive;
        }
    }

    protected override void OnCreate()
    {
        ReadActiveFlag();
        GameUI.RegisterWithCurrent(this);
    }

    /// <summary>Switches the node's object on or off; a toggle to the state it is in does nothing.</summary>
    public virtual void Toggle(bool toggle)
    {
        ReadActiveFlag();
        if (m_isActive == toggle) return;
        SceneObject.SetActive(toggle);
        if (toggle && m_uiAnimation != null)
        {
            m_uiAnimation.ResetToDefaultPose();
            if (m_animateWhenToggle) m_uiAnimation.Play(EnterClip);
        }
        m_isActive = toggle;
        m_toggledEvents.Invoke(toggle);
    }

    /// <summary>
    /// The flag follows the object's own: a hidden node is not created until it is first
    /// switched on, and other code may switch the object too, so it is read again before use.
    /// </summary>
    internal void ReadActiveFlag() => m_isActive = SceneObject.ActiveSelf;
}
