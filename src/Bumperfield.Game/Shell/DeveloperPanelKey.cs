using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Shell;

/// <summary>A development shortcut: a key that shows a tester's panel, and hides it again.</summary>
public class DeveloperPanelKey : Component
{
    public Key key = Key.F2;
    public SceneObject? panel;
    /// <summary>Raised each time the key shows the panel.</summary>
    public UiEvent onShown = new();

    protected override void OnFrame()
    {
        if (panel == null || !Runtime.Input.GetKeyDown(key)) return;
        bool show = !panel.ActiveSelf;
        panel.SetActive(show);
        if (show) onShown.Invoke();
    }
}
