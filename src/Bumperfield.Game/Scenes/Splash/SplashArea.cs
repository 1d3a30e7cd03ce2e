/*
 * Builds the splash's static picture as one canvas with three branches under its root, backdrop,
 * mark and name, taking its sizes, offsets and colours from SplashTuning.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Splash;

/// <summary>What the splash shows: a backdrop with a halo behind the mark (a ringed bumper with a ball bouncing off it) and the name.</summary>
public static class SplashArea
{
    public static UiCanvas Build(SplashTuning t)
    {
        var root = new SceneObject("Splash");
        // Sort order 0 is the base; the loading screen's canvas takes LoadingSortOrder instead, as
        // its cover has to lie over this one.
        var canvas = ScreenShapes.Canvas(root, t.CanvasSize, 0);

        var backdrop = new SceneObject("Backdrop", root.Transform);
        ScreenShapes.Stretch(backdrop);
        ScreenShapes.Fill(backdrop, t.BackdropColor);
        // The glow hangs under the backdrop, not the mark, and stays centred on the mark only
        // because both use MarkOffsetFromCentre.
        ScreenShapes.Circle(backdrop.Transform, "Glow", t.MarkOffsetFromCentre, t.BackdropGlowSize, t.BackdropGlowColor);

        var mark = new SceneObject("Mark", root.Transform);
        ScreenShapes.Place(mark, new Vector2(0.5f), new Vector2(t.MarkOuterSize), t.MarkOffsetFromCentre);
        // Ring, band and cap share the mark's centre through their zero offsets; only the ball is
        // shifted, by MarkBallOffset.
        ScreenShapes.Circle(mark.Transform, "Ring", Vector2.Zero, t.MarkOuterSize, t.MarkOuterColor);
        ScreenShapes.Circle(mark.Transform, "Band", Vector2.Zero, t.MarkMiddleSize, t.MarkMiddleColor);
        ScreenShapes.Circle(mark.Transform, "Cap", Vector2.Zero, t.MarkInnerSize, t.MarkInnerColor);
        ScreenShapes.Circle(mark.Transform, "Ball", t.MarkBallOffset, t.MarkBallSize, t.MarkBallColor);

        // Parented to the root, so moving the mark leaves the name in place.
        ScreenShapes.Label(root.Transform, "Name", GameTitle.Text, new Vector2(0.5f), t.NameOffsetFromCentre,
            t.NameFontSize, t.NameColor, t.NameOutlineWidth, t.NameOutlineColor);
        return canvas;
    }
}
