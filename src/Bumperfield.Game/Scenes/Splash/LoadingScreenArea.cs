using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Splash;

/// <summary>
/// The loading screen: a cover over everything with a round hole, the mask, at the screen's
/// centre. The hole starts wide open; it shrinks to nothing to close over the splash and grows
/// again to open on the level. The screen outlives the splash.
/// </summary>
public static class LoadingScreenArea
{
    public static DefaultLoadingScreen Build(SplashTuning t)
    {
        var root = new SceneObject("Loading Screen");
        ScreenShapes.Canvas(root, t.CanvasSize, t.LoadingSortOrder);

        var cover = new SceneObject("Cover", root.Transform);
        ScreenShapes.Stretch(cover);
        var image = ScreenShapes.Fill(cover, t.LoadingCoverColor);

        var mask = new SceneObject("Mask", cover.Transform);
        image.CutOut = ScreenShapes.Place(mask, new Vector2(0.5f), new Vector2(t.LoadingMaskSize), Vector2.Zero);
        mask.Transform.LocalScale = new Vector3(t.LoadingMaxScale);

        var screen = root.AddComponent<DefaultLoadingScreen>();
        screen.mask = mask.Transform;
        screen.animationTime = t.LoadingAnimationSeconds;
        screen.maxScale = t.LoadingMaxScale;
        return screen;
    }
}
