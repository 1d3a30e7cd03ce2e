using Bumperfield.Engine.Core;

namespace Bumperfield.Desktop.Demo;

/// <summary>Writes the application callbacks to the log, so focus, pause and quit can be watched in the console.</summary>
internal sealed class DemoApplicationEvents : Component
{
    protected override void OnApplicationFocus(bool focused) => Runtime.Log.Info(focused ? "Demo: focus gained." : "Demo: focus lost.");
    protected override void OnApplicationPause(bool paused) => Runtime.Log.Info(paused ? "Demo: paused." : "Demo: resumed.");
    protected override void OnApplicationQuit() => Runtime.Log.Info("Demo: quit.");
}
