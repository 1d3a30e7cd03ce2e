using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Balls;

/// <summary>
/// The figure beside the boost bar: the speed the taps give right now ("×1.4"), and at rest the
/// most they can give ("UP TO ×1.8"), so a new player learns what tapping is for.
/// </summary>
[OnePerObject]
public class BoostReadout : Component
{
    private const string Times = "×";
    private const string AtRestPrefix = "UP TO ";
    /// <summary>Below this much boost the bar reads as at rest.</summary>
    private const float RestBoost = 0.005f;

    public TimeTapBooster? booster;
    public ITextLabel? text;

    // The figure is rebuilt only when its shown tenths change.
    private readonly char[] _buffer = new char[24];
    private int _shownTenths = -1;
    private bool _shownAtRest;

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        if (booster == null || text == null) return;
        float limit = MathF.Max(1f, booster.clampPower);
        float speed = Math.Clamp(booster.currentTapPower, 1f, limit);
        bool atRest = speed - 1f < RestBoost;
        float shown = atRest ? limit : speed;
        int tenths = (int)MathF.Round(shown * 10f);
        if (tenths == _shownTenths && atRest == _shownAtRest) return;
        _shownTenths = tenths;
        _shownAtRest = atRest;

        var span = _buffer.AsSpan();
        int n = 0;
        if (atRest) { AtRestPrefix.AsSpan().CopyTo(span); n = AtRestPrefix.Length; }
        Times.AsSpan().CopyTo(span[n..]);
        n += Times.Length;
        (tenths / 10f).TryFormat(span[n..], out int written, "0.0", CultureInfo.InvariantCulture);
        text.SetText(span[..(n + written)]);
    }
}
