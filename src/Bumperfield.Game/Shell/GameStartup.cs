using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The steps the game takes around its first scene: before it loads the pause is lifted;
/// once it has loaded the frame-rate target is set and the key-value registrations of the
/// start-up are forgotten. The host calls <see cref="Install"/> before loading that scene.
/// </summary>
public static class GameStartup
{
    public static void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        PauseGameHelper.ForceUnpauseGame();
        Action<Scene>? afterFirstLoad = null;
        afterFirstLoad = _ =>
        {
            runtime.Scenes.SceneLoaded -= afterFirstLoad;
            DefaultFrameRate.SetDefaultFrameRate();
            Utils.SaveData.OnGameLoad();
        };
        runtime.Scenes.SceneLoaded += afterFirstLoad;
    }
}
