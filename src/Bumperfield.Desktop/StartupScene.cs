using Bumperfield.Desktop.Demo;
using Bumperfield.Engine;

namespace Bumperfield.Desktop;

/// <summary>
/// The scene the host opens first. Until the game registers its own scenes, that is the
/// renderer demo; the game's entry point takes this place when it exists.
/// </summary>
internal static class StartupScene
{
    public static void Load(GameRuntime runtime)
    {
        runtime.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(runtime));
        runtime.Scenes.LoadSceneNow(DemoScene.Name);
    }
}
