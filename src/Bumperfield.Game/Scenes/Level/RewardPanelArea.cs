using System.Numerics;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The level-up reward panel on its own canvas over the play screen: a dim backdrop that keeps
/// presses off the game behind it, and a window with the title, a bill, the amount and the
/// collect button, which pop in and out one by one. The panel fades, and its animator swells
/// the window on opening and shrinks it on closing.
/// </summary>
public static class RewardPanelArea
{
    public const string OpenedState = "Opened";
    public const string ClosedState = "Closed";
    private const string WindowName = "Window";

    /// <param name="playScreen">The play screen's canvas, whose layout the panel shares.</param>
    public static ExperienceRewardCanvas Build(ProgressionTuning t, UiCanvas playScreen)
    {
        // Built inactive: the panel base takes its canvas and group, and closes itself, when it is created.
        var root = new SceneObject("Reward Panel");
        root.SetActive(false);
        var canvas = ScreenShapes.CanvasLike(root, playScreen, t.PanelSortOrder);
        PanelFit.Centred(canvas, t.WindowSize, t.WindowOffset);
        root.AddComponent<UiGroup>();

        var backdrop = ScreenShapes.Inset("Backdrop", root.Transform);
        ScreenShapes.Shape(backdrop, UiSprite.Rect, t.BackdropColor).RaycastTarget = true;

        var window = ScreenShapes.Rect(WindowName, root.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.WindowSize, t.WindowOffset);
        ScreenShapes.Shape(window, UiSprite.RoundedRect, t.WindowEdgeColor, t.WindowCornerRadius).RaycastTarget = true;
        var face = ScreenShapes.Inset("Face", window.Transform, t.WindowEdgeWidth);
        ScreenShapes.Shape(face, UiSprite.RoundedRect, t.WindowColor, t.WindowCornerRadius - t.WindowEdgeWidth);

        var title = ScreenShapes.Rect("Title", window.Transform, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(t.WindowSize.X, t.TitleFontSize * 1.3f), t.TitleOffset);
        ScreenShapes.LabelOn(title, t.TitleText, t.TitleFontSize, t.TitleColor);

        var icon = BuildBillIcon(t, window.Transform);

        var reward = ScreenShapes.Rect("Reward", window.Transform, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(t.WindowSize.X, t.RewardFontSize * 1.3f), t.RewardOffset);
        var rewardText = ScreenShapes.LabelOn(reward, "", t.RewardFontSize, t.RewardColor);

        var collect = ScreenShapes.Rect("Collect Button", window.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.CollectSize, t.CollectOffset);
        var collectImage = ScreenShapes.Shape(collect, UiSprite.RoundedRect, t.CollectColor, t.CollectSize.Y * 0.5f);
        collectImage.RaycastTarget = true;
        var button = collect.AddComponent<UiButton>();
        collect.AddComponent<UiKeyPress>();
        button.TargetImage = collectImage;
        ScreenShapes.LabelOn(ScreenShapes.Inset("Label", collect.Transform), t.CollectText, t.CollectFontSize, Engine.Rendering.Color.White);

        var animator = root.AddComponent<Animator>();
        animator.States.Add(new AnimatorState(OpenedState, new AnimationClip(OpenedState).UniformScale(WindowName,
            Curve.EaseInOut(0f, t.WindowAnimScale, t.WindowOpenSeconds, 1f))));
        animator.States.Add(new AnimatorState(ClosedState, new AnimationClip(ClosedState).UniformScale(WindowName,
            Curve.EaseInOut(0f, 1f, t.WindowCloseSeconds, t.WindowAnimScale))));

        var panelBase = root.AddComponent<Shell.UIBehaviourBase>();
        panelBase.useFade = true;
        panelBase.useAnim = true;
        panelBase.anim = animator;
        panelBase.enabledOnAwake = false;
        animator.Transitions.Add(new AnimatorTransition(panelBase.openTrigger, OpenedState));
        animator.Transitions.Add(new AnimatorTransition(panelBase.closeTrigger, ClosedState));

        var panel = root.AddComponent<ExperienceRewardCanvas>();
        panel._uiBehaviourBase = panelBase;
        panel.rewardText = rewardText;
        panel.animatedDisplayElements = new[] { title.Transform, icon.Transform, reward.Transform, collect.Transform };
        button.OnClick.Add(panel.Collect);

        root.SetActive(true);
        return panel;
    }

    /// <summary>A bill: a green note with a pale oval in its middle.</summary>
    private static UiRect BuildBillIcon(ProgressionTuning t, Transform window)
    {
        var icon = ScreenShapes.Rect("Bill", window, ScreenShapes.Centre, ScreenShapes.Centre, t.IconSize, t.IconOffset);
        ScreenShapes.Shape(icon, UiSprite.RoundedRect, t.BillColor, t.IconSize.Y * 0.12f);
        var mark = ScreenShapes.Rect("Mark", icon.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.IconSize * new Vector2(0.36f, 0.6f), Vector2.Zero);
        ScreenShapes.Shape(mark, UiSprite.Circle, t.BillMarkColor);
        var sign = ScreenShapes.Inset("Sign", mark.Transform);
        ScreenShapes.LabelOn(sign, "$", t.IconSize.Y * 0.42f, t.BillColor).OutlineWidth = 0f;
        return icon;
    }
}
