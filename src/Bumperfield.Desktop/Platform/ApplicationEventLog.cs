using Bumperfield.Engine.Core;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Writes the application callbacks to the log, so focus, pause and quit can be watched in the
/// console (and the host's tests can count them) whatever scene is open.
/// </summary>
internal sealed class ApplicationEventLog : Component
{
    protected override void OnApplicationFocus(bool focused) => Runtime.Log.Info(focused ? "Application: focus gained." : "Application: focus lost.");
    protected override void OnApplicationPause(bool paused) => Runtime.Log.Info(paused ? "Application: paused." : "Application: resumed.");
    protected override void OnApplicationQuit() => Runtime.Log.Info("Application: quit.");

    /// <summary>Adds the log once per run, kept across scene loads.</summary>
    public static void Install()
    {
        var holder = new SceneObject("Application Events");
        holder.AddComponent<ApplicationEventLog>();
        SceneObject.KeepAcrossLoads(holder);
    }
}
