namespace Bumperfield.Game.Scenes.Autoplay;

/// <summary>
/// For the tools that watch a table play (the late-game bench, the balance simulator): the
/// table's income second by second, and the longest stretch in which it ran under a
/// quarter of what it had been earning: the median of the ten minutes before. Each second's
/// income is taken over the ten seconds up to it, so a moment between two holes is not a stall.
/// </summary>
public sealed class IncomeStalls
{
    public const int BaselineSeconds = 600;
    public const int SmoothingSeconds = 10;
    public const double StallShare = 0.25;

    private readonly List<double> _perSecond = new();
    private readonly List<double> _smoothed = new();
    private readonly List<double> _window = new();
    private int _stallStart = -1;

    /// <summary>The longest stall so far, in seconds, and the second it began at.</summary>
    public int LongestSeconds { get; private set; }
    public int LongestStartsAt { get; private set; } = -1;

    /// <summary>The next whole second's income.</summary>
    public void Add(double income)
    {
        _perSecond.Add(income);
        int now = _perSecond.Count - 1;
        double sum = 0;
        for (int i = Math.Max(0, now - SmoothingSeconds + 1); i <= now; i++) sum += _perSecond[i];
        double rate = sum / Math.Min(SmoothingSeconds, now + 1);
        bool stalled = now >= SmoothingSeconds && rate < StallShare * MedianBefore(now);
        _smoothed.Add(rate);
        if (stalled && _stallStart < 0) _stallStart = now;
        if (!stalled) _stallStart = -1;
        if (_stallStart >= 0 && now - _stallStart + 1 > LongestSeconds)
        {
            LongestSeconds = now - _stallStart + 1;
            LongestStartsAt = _stallStart;
        }
    }

    private double MedianBefore(int now)
    {
        _window.Clear();
        for (int i = Math.Max(SmoothingSeconds - 1, now - BaselineSeconds); i < now; i++) _window.Add(_smoothed[i]);
        if (_window.Count == 0) return 0;
        _window.Sort();
        int mid = _window.Count / 2;
        return _window.Count % 2 == 1 ? _window[mid] : 0.5 * (_window[mid - 1] + _window[mid]);
    }
}
