using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The full-screen transition cover and its manager: the cover fades in, the action happens
/// behind it, and it fades out. The cover blocks presses while it shows. When the level loads,
/// the cover starts on and fades out, so a reload behind it is covered on both sides.
/// </summary>
public static class TransitionArea
{
    public const string InClip = "TransitionIn";
    public const string OutClip = "TransitionOut";

    public static TransitionScreenManager Build(FlowTuning t, StateMachineDescription stateMachine)
    {
        var root = new SceneObject("Transition Screen Manager");
        ScreenShapes.Canvas(root, t.CanvasSize, t.TransitionSortOrder);

        var cover = new SceneObject("Transition Screen", root.Transform);
        ScreenShapes.Stretch(cover);
        ScreenShapes.Fill(cover, t.TransitionColor, pointerTarget: true);
        cover.AddComponent<UiGroup>();
        var clips = cover.AddComponent<ClipPlayer>();
        clips.Clips.Add(Fade(InClip, t.TransitionInSeconds, 0f, 1f));
        clips.Clips.Add(Fade(OutClip, t.TransitionOutSeconds, 1f, 0f));
        var screen = cover.AddComponent<TransitionScreen>();
        screen.inAnimClip = InClip;
        screen.outAnimClip = OutClip;

        var manager = root.AddComponent<TransitionScreenManager>();
        manager.stateMachine = stateMachine;
        manager.transitionScreen = screen;
        manager.outOnAwake = true;
        return manager;
    }

    private static AnimationClip Fade(string name, float seconds, float from, float to) =>
        new AnimationClip(name, seconds).Custom("", Curve.EaseInOut(0f, from, seconds, to),
            static (obj, alpha) => { if (obj.GetComponent<UiGroup>() is { } group) group.Alpha = alpha; },
            static obj => obj.GetComponent<UiGroup>()?.Alpha ?? 1f);
}
