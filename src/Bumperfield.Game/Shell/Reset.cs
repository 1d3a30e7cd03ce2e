using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Shell;

/// <summary>
/// Developer tools for starting over, bound to buttons: forget every preference, or reload the
/// scene, with <see cref="onFadeOff"/> raised first so whoever listens can clear up before the
/// scene goes.
/// </summary>
public class Reset : Component
{
    [RuntimeOnly] public UiEvent onFadeOff = new();

    /// <summary>Deletes every key of the preference store (and writes that), then reloads the scene.</summary>
    public void RESET_PREFERENCES()
    {
        Runtime.Preferences.DeleteAll();
        Runtime.Preferences.Save();
        ReloadActiveScene();
    }

    /// <summary>Raises <see cref="onFadeOff"/>, then reloads the scene.</summary>
    public void RELOAD()
    {
        onFadeOff.Invoke();
        ReloadActiveScene();
    }

    /// <summary>Reloads behind the transition cover: it covers the view, <see cref="RELOAD"/> runs, and the new scene uncovers itself.</summary>
    public void RELOAD_TRANSITION()
    {
        var transitions = TransitionScreenManager.Instance;
        if (transitions != null) transitions.TriggerTransition(RELOAD);
    }

    /// <summary><see cref="RELOAD_TRANSITION()"/> after <paramref name="delay"/> seconds of real time, whatever the time scale.</summary>
    public void RELOAD_TRANSITION(float delay) =>
        Tweens.DelayedCall(delay, RELOAD_TRANSITION).SetRealTime().SetTarget(this);

    // Scenes are built by name here; the active scene's name plays the part of its build index.
    private void ReloadActiveScene() => Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveScene.Name);
}
