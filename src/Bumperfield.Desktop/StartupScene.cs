using Bumperfield.Desktop.Demo;
using Bumperfield.Desktop.Platform;
using Bumperfield.Engine;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Levels;
using Bumperfield.Game.Scenes.Splash;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Desktop;

/// <summary>
/// The scene the host opens first: the splash, which boots into the level behind the loading
/// screen; with --scene Level the level at once (for tests and tools), with --scene Demo the
/// scene that shows everything the renderer draws (and Demo.Spheres its spheres both ways). --autoplay puts the level's bot on the
/// pointer; it waits for the level and passes its menu as a player would.
/// </summary>
internal static class StartupScene
{
    public const string SplashName = SplashScene.Name;
    public const string LevelName = LevelScene.Name;
    public const string FirstSceneName = SplashName;
    public static readonly IReadOnlyList<string> Names = [SplashScene.Name, LevelScene.Name, DemoScene.Name, SphereCheckScene.Name];

    public static void Load(GameRuntime runtime, string sceneName = FirstSceneName, bool autoplay = false)
    {
        runtime.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(runtime));
        runtime.Scenes.Register(SphereCheckScene.Name, scene => SphereCheckScene.Build(runtime));
        SplashScene.Register(runtime, SplashTuning.Default, GameLevels.All);
        LevelScene.Register(runtime, LevelTuning.Default);
        GameStartup.Install(runtime);
        runtime.Scenes.LoadSceneNow(sceneName);
        ApplicationEventLog.Install();
        if (!autoplay) return;
        if (sceneName != LevelName && sceneName != SplashName)
        {
            runtime.Log.Warning($"--autoplay: the bot plays the {LevelName} scene only; the {sceneName} scene waits for input.");
            return;
        }
        Autoplay.BeforeFrame = new LevelBot(runtime, LevelTuning.Default).BeforeFrame;
    }
}
