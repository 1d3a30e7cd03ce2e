using Bumperfield.Engine.Core;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The income the player has been making lately, steadier than the "/SEC" label: the median of
/// the money earned per second over the last five minutes, in ten-second windows. The label swings by half its
/// value as balls find the bumpers or miss them, so a goal set off it ("earn 1 % more per second")
/// could start on a lucky swing and wait half an hour; set off this, it starts from what the
/// board makes. Kept across loads (the level is built again for each catalogue level), and reads
/// the total earned, which the save carries over the rebuild. Time counts as the label's does:
/// the player's own seconds, stretched while play stands still.
/// </summary>
[OnePerObject]
public class IncomeTrend : Component
{
    /// <summary>Seconds of one window.</summary>
    public float windowSeconds = 10f;
    /// <summary>The level's economy core, handed over by each build of the level; none between builds and elsewhere.</summary>
    public ToyManager? toy;

    /// <summary>Five minutes of windows: a merge can lift the income for a minute or two, and that is not the board's income.</summary>
    private const int Windows = 30;
    /// <summary>Windows a median needs before it stands for the income: two minutes.</summary>
    private const int WindowsNeeded = 12;

    private readonly float[] _rates = new float[Windows];
    private readonly float[] _sorted = new float[Windows];
    private int _count;
    private int _next;
    private ToyManager? _counted;
    private double _lastTotal;
    private double _windowMoney;
    private float _windowTime;

    /// <summary>The median income per second of the last windows; none until a minute has been counted.</summary>
    public double? Steady
    {
        get
        {
            if (_count < WindowsNeeded) return null;
            Array.Copy(_rates, _sorted, _count);
            Array.Sort(_sorted, 0, _count);
            return _count % 2 == 1 ? _sorted[_count / 2] : 0.5 * (_sorted[_count / 2 - 1] + _sorted[_count / 2]);
        }
    }

    /// <summary>Forgets what was counted: a reset of progress starts the income from nothing.</summary>
    public void Clear()
    {
        _count = 0;
        _next = 0;
        _windowMoney = 0;
        _windowTime = 0;
        _counted = null;
    }

    protected override void OnFrame()
    {
        // Between two builds of the level, or in another scene, there is nothing to count.
        if (toy == null || toy.IsDestroyed) return;
        double total = toy.TotalMoneyEarned;
        // A level built again (or a reset) brings its own total: the step across is not income.
        if (!ReferenceEquals(toy, _counted) || total < _lastTotal)
        {
            // Far below the last total: progress was reset, and the income with it.
            if (total < _lastTotal * 0.5) Clear();
            _counted = toy;
            _lastTotal = total;
            return;
        }
        _windowMoney += total - _lastTotal;
        _lastTotal = total;
        _windowTime += Runtime.Time.UnscaledDeltaTime * Math.Clamp(Runtime.Time.FactorsScale, 0f, 1f);
        if (_windowTime < windowSeconds) return;
        _rates[_next] = (float)(_windowMoney / _windowTime);
        _next = (_next + 1) % Windows;
        _count = Math.Min(_count + 1, Windows);
        _windowMoney = 0;
        _windowTime = 0;
    }
}
