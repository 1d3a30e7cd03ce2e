using System.Collections;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

using State = Bumperfield.Game.Foundation.State;

/// <summary>
/// Covers the view, does something while it is covered (a call, an event, a state change or
/// nothing) and uncovers it. A manager in a freshly loaded scene can play the uncovering half
/// on its own, so a reload is covered on both sides. Transitions started together run side by side.
/// </summary>
public class TransitionScreenManager : SceneSingleton<TransitionScreenManager>
{
    public StateMachineDescription? stateMachine;
    public bool outOnAwake;
    public TransitionScreen? transitionScreen;
    [Engine.Core.RuntimeOnly] public UiCanvas? canvas;

    protected override void OnCreate()
    {
        canvas = GetComponent<UiCanvas>();
        if (canvas != null) canvas.Enabled = false;
        transitionScreen ??= SceneObject.GetComponentInChildren<TransitionScreen>(includeInactive: true);
        if (transitionScreen == null)
        {
            Runtime.Log.Error($"Transition screen manager on '{Name}' has no transition screen.");
            return;
        }
        transitionScreen.Init();
        if (!outOnAwake) return;
        Show();
        StartRoutine(OutOnly());
    }

    public void TriggerTransition() => Run(null);

    public void TriggerTransition(Action optionalFunction) => Run(optionalFunction);

    public void TriggerTransition(ScriptableEvent? optionalEvent) => Run(optionalEvent == null ? null : optionalEvent.Invoke);

    public void TriggerTransition(State optionalState) => Run(() => stateMachine?.StartTransition(optionalState));

    private void Run(Action? whileCovered)
    {
        if (transitionScreen == null) return;
        Show();
        StartRoutine(Transition(whileCovered));
    }

    private void Show()
    {
        if (canvas != null) canvas.Enabled = true;
        transitionScreen!.SceneObject.SetActive(true);
    }

    private IEnumerator Transition(Action? whileCovered)
    {
        yield return Wait.GameSeconds(transitionScreen!.StartIn());
        whileCovered?.Invoke();
        // The call may have reloaded the scene: then this manager and its cover are gone.
        if (transitionScreen == null || transitionScreen.IsDestroyed) yield break;
        yield return Wait.GameSeconds(transitionScreen.StartOut());
        transitionScreen.SceneObject.SetActive(false);
    }

    private IEnumerator OutOnly()
    {
        yield return Wait.GameSeconds(transitionScreen!.StartOut());
        transitionScreen.SceneObject.SetActive(false);
    }
}
