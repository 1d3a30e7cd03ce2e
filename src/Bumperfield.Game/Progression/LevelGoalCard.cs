using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Progression;

/// <summary>Where the current catalogue level's goal is shown: its text (on the play screen and in the menu) and how far the player has come.</summary>
[OnePerObject]
public class LevelGoalCard : Component
{
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();
    public const string MetMark = "\u2713";
    private static readonly CountdownTexts Waits = new(MetMark + " ");

    public List<UiLabel> goalTexts = new();
    public UiImage? progressFill;
    public UiLabel? progressText;

    private int _shownPercent = -1;
    private int _shownWait = -1;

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
        if (percent == _shownPercent && _shownWait < 0) return;
        _shownPercent = percent;
        _shownWait = -1;
        if (progressText != null) progressText.Text = Percents[percent];
    }

    /// <summary>
    /// The goal is met and its panel waits its turn behind the last one: the bar stays full and,
    /// in place of the percent, a tick and the time until the panel comes ("✓ 2:41"), so a
    /// finished goal that shows nothing for minutes does not look stuck.
    /// </summary>
    public void ShowMetAndWaiting(float secondsLeft)
    {
        if (progressFill != null) progressFill.FillAmount = 1f;
        int whole = CountdownTexts.WholeSeconds(secondsLeft);
        if (whole == _shownWait) return;
        _shownWait = whole;
        _shownPercent = -1;
        if (progressText != null) progressText.Text = Waits.Text(whole);
    }
}
