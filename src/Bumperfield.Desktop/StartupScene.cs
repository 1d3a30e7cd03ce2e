using Bumperfield.Desktop.Demo;
using Bumperfield.Desktop.Platform;
using Bumperfield.Engine;
using Bumperfield.Scenes;

namespace Bumperfield.Desktop;

/// <summary>
/// The scene the host opens first: the play level. The renderer demo stays registered by name.
/// --autoplay puts the level's bot on the pointer.
/// </summary>
internal static class StartupScene
{
    public static void Load(GameRuntime runtime)
    {
        runtime.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(runtime));
        LevelScene.Register(runtime);
        runtime.Scenes.LoadSceneNow(LevelScene.Name);
        ApplicationEventLog.Install();
        Autoplay.Starter ??= r =>
        {
            var bot = new LevelBot(r, LevelTuning.Default);
            Autoplay.BeforeFrame = bot.BeforeFrame;
        };
    }
}
