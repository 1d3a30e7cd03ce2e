using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Splash;

/// <summary>
/// The scene the game boots into: the name and the mark on a backdrop, and the controller that
/// loads the first level of the list behind the splash's own loading screen.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Register(GameRuntime runtime, SplashTuning tuning, LevelCollection levels) =>
        runtime.Scenes.Register(Name, _ => Build(tuning, levels));

    public static SplashScreenController Build(SplashTuning t, LevelCollection levels)
    {
        SplashArea.Build(t);
        var screen = LoadingScreenArea.Build(t);
        var controller = new SceneObject("Splash Screen Controller").AddComponent<SplashScreenController>();
        controller.m_levelCollection = levels;
        controller.m_splashLoadingScreen = screen;
        return controller;
    }
}
