using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Progression;

/// <summary>Where the current catalogue level's goal is shown: its text (on the play screen and in the menu) and how far the player has come.</summary>
[OnePerObject]
public class LevelGoalCard : Component
{
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();

    public List<UiLabel> goalTexts = new();
    public UiImage? progressFill;
    public UiLabel? progressText;

    private int _shownPercent = -1;

    public void ShowGoal(string text)
    {
        foreach (var label in goalTexts)
            if (label != null) label.Text = text;
    }

    /// <summary>The share of the goal reached, 0 to 1; the label follows in whole percents.</summary>
    public void ShowProgress(float fraction)
    {
        fraction = float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
        if (progressFill != null) progressFill.FillAmount = fraction;
        int percent = (int)MathF.Floor(fraction * 100f);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        if (progressText != null) progressText.Text = Percents[percent];
    }
}
