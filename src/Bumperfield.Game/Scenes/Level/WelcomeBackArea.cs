using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="WelcomeBackArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record WelcomeBackParts(AwayEarnings Earnings, WelcomeBackPanel Panel);

/// <summary>
/// The earnings while the game was closed (kept at every save step, worked out when the level
/// starts) and the welcome back panel that hands them over: its own canvas over the play
/// screen, a dim backdrop that keeps presses off the game behind it, and a window with the
/// title, how long the player was away with a clock under it, what the board earned and the
/// collect button, which pop in and out one by one. The panel base fades it in and out.
/// </summary>
public static class WelcomeBackArea
{
    /// <param name="toy">The economy core: its save step keeps the stamp, and the credit goes to its money.</param>
    /// <param name="cashRate">The income label's rate, kept with each save.</param>
    /// <param name="playScreen">The play screen's canvas, whose layout the panel shares.</param>
    /// <param name="bumperGains">The bumpers' gains by tier, which bound the income a saved board can have kept.</param>
    public static WelcomeBackParts Build(WelcomeBackTuning t, ToyManager toy, CashPerSecond cashRate, UiCanvas playScreen, IReadOnlyList<int>? bumperGains = null)
    {
        var earnings = BuildEarnings(t, toy, cashRate, bumperGains);
        return new WelcomeBackParts(earnings, BuildPanel(t, playScreen, earnings));
    }

    private static AwayEarnings BuildEarnings(WelcomeBackTuning t, ToyManager toy, CashPerSecond cashRate, IReadOnlyList<int>? bumperGains)
    {
        // Built inactive: the credit is worked out at creation, from the rules set here.
        var obj = new SceneObject("Away Earnings");
        obj.SetActive(false);
        var earnings = obj.AddComponent<AwayEarnings>();
        earnings.share = t.Share;
        earnings.capSeconds = t.CapSeconds;
        earnings.minimumAwaySeconds = t.MinimumAwaySeconds;
        earnings.toyManager = toy;
        earnings.cashPerSecond = cashRate;
        earnings.bumperGains = bumperGains;
        obj.SetActive(true);
        return earnings;
    }

    private static WelcomeBackPanel BuildPanel(WelcomeBackTuning t, UiCanvas playScreen, AwayEarnings earnings)
    {
        // Built inactive: the panel base takes its canvas and group, and closes itself, when it is created.
        var root = new SceneObject("Welcome Back Panel");
        root.SetActive(false);
        var canvas = ScreenShapes.CanvasLike(root, playScreen, t.PanelSortOrder);
        PanelFit.Centred(canvas, t.WindowSize, t.WindowOffset);
        root.AddComponent<UiGroup>();

        var backdrop = ScreenShapes.Inset("Backdrop", root.Transform);
        ScreenShapes.Shape(backdrop, UiSprite.Rect, t.BackdropColor).RaycastTarget = true;

        var window = ScreenShapes.Rect("Window", root.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.WindowSize, t.WindowOffset);
        ScreenShapes.Shape(window, UiSprite.RoundedRect, t.WindowEdgeColor, t.WindowCornerRadius).RaycastTarget = true;
        var face = ScreenShapes.Inset("Face", window.Transform, t.WindowEdgeWidth);
        ScreenShapes.Shape(face, UiSprite.RoundedRect, t.WindowColor, t.WindowCornerRadius - t.WindowEdgeWidth);

        var title = Line("Title", window.Transform, t.WindowSize.X, t.TitleFontSize, t.TitleOffset, t.TitleText, t.TitleColor, out _);
        var away = Line("Away", window.Transform, t.WindowSize.X, t.AwayFontSize, t.AwayOffset, "", t.TextColor, out var awayText);
        var clock = BuildClock(t, window.Transform);
        var earned = Line("Earned", window.Transform, t.WindowSize.X, t.EarnedFontSize, t.EarnedOffset, t.EarnedText, t.TextColor, out _);
        var amount = Line("Amount", window.Transform, t.WindowSize.X, t.AmountFontSize, t.AmountOffset, "", t.AmountColor, out var amountText);
        Line("Cap", window.Transform, t.WindowSize.X, t.CapFontSize, t.CapOffset, "", t.CapColor, out var capText);

        var collect = ScreenShapes.Rect("Collect Button", window.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.CollectSize, t.CollectOffset);
        var collectImage = ScreenShapes.Shape(collect, UiSprite.RoundedRect, t.CollectColor, t.CollectSize.Y * 0.5f);
        collectImage.RaycastTarget = true;
        var button = collect.AddComponent<UiButton>();
        collect.AddComponent<UiKeyPress>();
        button.TargetImage = collectImage;
        ScreenShapes.LabelOn(ScreenShapes.Inset("Label", collect.Transform), t.CollectText, t.CollectFontSize, t.CollectTextColor);

        var panelBase = root.AddComponent<Shell.UIBehaviourBase>();
        panelBase.useFade = true;
        panelBase.enabledOnAwake = false;

        var panel = root.AddComponent<WelcomeBackPanel>();
        panel._uiBehaviourBase = panelBase;
        panel.awayEarnings = earnings;
        panel.awayText = awayText;
        panel.amountText = amountText;
        panel.capText = capText;
        panel.awayFormat = t.AwayFormat;
        panel.capFormat = t.CapFormat;
        panel.animatedDisplayElements = new[] { title.Transform, away.Transform, clock.Transform, earned.Transform, amount.Transform, collect.Transform };
        button.OnClick.Add(panel.Collect);

        root.SetActive(true);
        return panel;
    }

    private static UiRect Line(string name, Transform window, float width, float fontSize, Vector2 offset, string text, Engine.Rendering.Color color, out UiLabel label)
    {
        var rect = ScreenShapes.Rect(name, window, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(width, fontSize * 1.3f), offset);
        label = ScreenShapes.LabelOn(rect, text, fontSize, color);
        return rect;
    }

    /// <summary>A clock face with its hands at three o'clock: the hours the board worked alone.</summary>
    private static UiRect BuildClock(WelcomeBackTuning t, Transform window)
    {
        float size = t.ClockSize;
        var clock = ScreenShapes.Rect("Clock", window, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(size), t.ClockOffset);
        ScreenShapes.Shape(clock, UiSprite.Circle, t.ClockFaceColor);
        float hand = size * 0.07f;
        var minutes = ScreenShapes.Rect("Minute Hand", clock.Transform, ScreenShapes.Centre, new Vector2(0.5f, 0f), new Vector2(hand, size * 0.38f), Vector2.Zero);
        ScreenShapes.Shape(minutes, UiSprite.RoundedRect, t.ClockHandColor, hand * 0.5f);
        var hours = ScreenShapes.Rect("Hour Hand", clock.Transform, ScreenShapes.Centre, new Vector2(0f, 0.5f), new Vector2(size * 0.28f, hand), Vector2.Zero);
        ScreenShapes.Shape(hours, UiSprite.RoundedRect, t.ClockHandColor, hand * 0.5f);
        var pin = ScreenShapes.Rect("Pin", clock.Transform, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(hand * 1.8f), Vector2.Zero);
        ScreenShapes.Shape(pin, UiSprite.Circle, t.ClockHandColor);
        return clock;
    }
}
