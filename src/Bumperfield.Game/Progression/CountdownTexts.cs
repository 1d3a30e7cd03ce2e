namespace Bumperfield.Game.Progression;

/// <summary>
/// A wait in whole seconds written behind a fixed lead ("✓ 2:41", "LEVEL UP IN 0:05"), every
/// label made once: a countdown is shown every frame for minutes, and steady play allocates
/// nothing. A wait longer than <see cref="Longest"/> reads as the lead alone.
/// </summary>
public sealed class CountdownTexts
{
    public const int Longest = 600;

    private readonly string[] _texts;
    private readonly string _lead;

    public CountdownTexts(string lead)
    {
        _lead = lead.TrimEnd();
        _texts = new string[Longest + 1];
        for (int s = 0; s <= Longest; s++) _texts[s] = $"{lead}{s / 60}:{s % 60:00}";
    }

    /// <summary>The whole seconds left, rounded up: a wait of 0.2 s still reads "0:01".</summary>
    public static int WholeSeconds(float secondsLeft) =>
        float.IsNaN(secondsLeft) ? 0 : (int)MathF.Ceiling(Math.Clamp(secondsLeft, 0f, Longest + 1f));

    public string Text(int wholeSeconds) => wholeSeconds > Longest ? _lead : _texts[Math.Max(0, wholeSeconds)];
}
