using Bumperfield.Desktop.Demo;
using Bumperfield.Desktop.Platform;
using Bumperfield.Engine;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Desktop;

/// <summary>
/// The scene the host opens first: the play level, or with --scene Demo the scene that shows
/// everything the renderer draws. --autoplay puts the level's bot on the pointer.
/// </summary>
internal static class StartupScene
{
    public const string LevelName = LevelScene.Name;
    public static readonly IReadOnlyList<string> Names = [LevelScene.Name, DemoScene.Name];

    public static void Load(GameRuntime runtime, string sceneName = LevelName, bool autoplay = false)
    {
        runtime.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(runtime));
        LevelScene.Register(runtime, LevelTuning.Default);
        runtime.Scenes.LoadSceneNow(sceneName);
        ApplicationEventLog.Install();
        if (!autoplay) return;
        if (sceneName != LevelName)
        {
            runtime.Log.Warning($"--autoplay: the bot plays the {LevelName} scene only; the {sceneName} scene waits for input.");
            return;
        }
        Autoplay.BeforeFrame = new LevelBot(runtime, LevelTuning.Default).BeforeFrame;
    }
}
