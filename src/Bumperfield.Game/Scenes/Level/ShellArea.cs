using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The shell on the HUD: the press feel every animated button shares, the pause and settings
/// buttons in the top corners, and the total earned along the bottom edge.
/// </summary>
public static class ShellArea
{
    /// <summary>The one press feel of the level's animated buttons.</summary>
    public static ButtonAnimations BuildButtonFeel(ShellTuning t) => new()
    {
        Name = "Button Feel",
        animStrength = t.ButtonStrength,
        downAnimDuration = t.ButtonPressSeconds,
        upAnimDuration = t.ButtonReleaseSeconds,
        downEaseType = Ease.OutQuad,
        upEaseType = Ease.OutBack,
        loopCurve = ButtonAnimations.SwellCurve(t.ButtonStrength),
        duration = t.ButtonSwellSeconds,
        interval = t.ButtonSwellRest,
    };

    /// <summary>A round button in a top corner (<paramref name="side"/> -1 left, +1 right) that presses with the shared feel.</summary>
    public static ButtonHolding BuildCornerButton(string name, ShellTuning t, UiCanvas canvas, ButtonAnimations feel, int side)
    {
        var anchor = new Vector2(side < 0 ? 0f : 1f, 1f);
        var position = new Vector2(-side * (t.CornerButtonInset.X + t.CornerButtonSize * 0.5f), -(t.CornerButtonInset.Y + t.CornerButtonSize * 0.5f));
        var rect = UiShapes.Rect(name, canvas.Transform, anchor, new Vector2(0.5f), new Vector2(t.CornerButtonSize), position);
        UiShapes.Image(rect, t.CornerButtonColor, UiSprite.Circle, takesPointer: true);
        var button = rect.AddComponent<ButtonHolding>();
        button.data = feel;
        button.onClickEvent.Add(GameCues.ButtonPressed);
        return button;
    }

    /// <summary>The pause button, top left: two bars.</summary>
    public static ButtonHolding BuildPauseButton(ShellTuning t, UiCanvas canvas, ButtonAnimations feel, PauseScreen screen)
    {
        var button = BuildCornerButton("Pause Button", t, canvas, feel, side: -1);
        foreach (float x in new[] { -1f, 1f })
        {
            var bar = UiShapes.Rect("Bar", button.Transform, new Vector2(0.5f), new Vector2(0.5f), t.PauseBarSize,
                new Vector2(x * (t.PauseBarGap + t.PauseBarSize.X) * 0.5f, 0f));
            UiShapes.Image(bar, t.CornerIconColor, UiSprite.RoundedRect, cornerRadius: t.PauseBarSize.X * 0.4f);
        }
        button.onClickEvent.Add(screen.Pause);
        return button;
    }

    /// <summary>The settings button, top right: a cog.</summary>
    public static ButtonHolding BuildSettingsButton(ShellTuning t, UiCanvas canvas, ButtonAnimations feel)
    {
        var button = BuildCornerButton("Settings Button", t, canvas, feel, side: 1);
        UiShapes.Label("Icon", button.Transform, t.SettingsIcon, t.SettingsIconSize, t.CornerIconColor, bold: false);
        return button;
    }

    /// <summary>The total earned along the bottom edge, counting up as money comes in; it follows <paramref name="total"/>.</summary>
    public static IntDataText BuildTotalEarned(ShellTuning t, UiCanvas canvas, IntScriptableData total)
    {
        var rect = UiShapes.Rect("Total Earned", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(0f, t.TotalEarnedFontSize * 1.4f), new Vector2(0f, t.TotalEarnedFromBottom));
        // Across the bottom with the corner buttons' margins, so a narrow window keeps it whole.
        rect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        rect.SizeDelta = new Vector2(-2f * t.CornerButtonInset.X, t.TotalEarnedFontSize * 1.4f);
        var label = rect.AddComponent<UiLabel>();
        label.Text = t.TotalEarnedFormat;
        label.FontSize = t.TotalEarnedFontSize;
        label.Color = t.TotalEarnedColor;
        label.Bold = true;
        label.OutlineWidth = 0.05f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.4f);
        var text = rect.AddComponent<IntDataText>();
        text.mode = DataMode.Bank;
        text.data = total;
        text.animate = true;
        text.animateDuration = t.TotalEarnedCountSeconds;
        return text;
    }

    /// <summary>The data value the economy mirrors its total earned into.</summary>
    public static IntScriptableData NewTotalEarnedValue()
    {
        var total = new IntScriptableData { Name = "TotalMoneyEarned", UseNameAsKey = true };
        total.OnEnable();
        return total;
    }
}
