using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Foundation;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Core;

/// <summary>
/// Earnings while the game was closed. At every save step it keeps the time of day and the
/// income per second beside the save (<see cref="AwayStamp"/>); when the level starts it works
/// out what the board earned since the last one (<see cref="AwayCredit"/>) and says so in the
/// log, and <see cref="Collect"/> credits it once, as bonus money: the money rises, the total
/// earned, the income label and the experience do not. The time of day comes only from the
/// runtime's wall clock, so a run without one credits nothing.
/// </summary>
public class AwayEarnings : SceneSingleton<AwayEarnings>
{
    /// <summary>Share of the kept income per second paid for each second away.</summary>
    public float share;
    /// <summary>Seconds away that count at most.</summary>
    public float capSeconds;
    /// <summary>Away this long or less, and there is no welcome back.</summary>
    public float minimumAwaySeconds;
    public ToyManager? toyManager;
    /// <summary>The income label's smoothed rate, kept at each save.</summary>
    public CashPerSecond? cashPerSecond;
    /// <summary>The bumpers' gain per hit by tier: what bounds the income the saved board could have kept.</summary>
    public IReadOnlyList<int>? bumperGains;

    /// <summary>What this start made of the time away; set at creation.</summary>
    [RuntimeOnly] public AwayCredit? credit;

    private bool _collected;
    private DateTimeOffset? _startStamp;
    private Action? _onSave;
    private ToyManager? _listeningTo;

    /// <summary>Money is waiting to be collected.</summary>
    [MemberNotNullWhen(true, nameof(credit))]
    public bool HasCreditToCollect => credit is { HasMoney: true } && !_collected;

    /// <summary>What has gone to the money in this run: the credit once collected, else nothing.</summary>
    public int CollectedAmount => _collected ? credit!.Amount : 0;

    /// <summary>Raised once the credit has gone to the money, with the amount.</summary>
    public Action<int>? Collected;

    protected override void OnCreate()
    {
        // Read before anything of this run can save: the first save step writes a new stamp.
        var now = Runtime.WallClock?.Now;
        var stamp = HeldToTheBoard(AwayStamp.Read(Runtime.Preferences));
        _startStamp = stamp.TryGetSavedAt(out var savedAt) ? savedAt : null;
        credit = AwayCredit.Evaluate(stamp, now, share, capSeconds, minimumAwaySeconds);
        if (credit.Verdict is AwayVerdict.DamagedTime or AwayVerdict.DamagedIncome or AwayVerdict.ClockBehind) Runtime.Log.Warning(credit.Message);
        else Runtime.Log.Info(credit.Message);

        _onSave ??= KeepStamp;
        _listeningTo = toyManager;
        if (_listeningTo != null) _listeningTo.Save += _onSave;
    }

    protected override void OnDestroyed()
    {
        if (_listeningTo != null) _listeningTo.Save -= _onSave;
        _listeningTo = null;
    }

    /// <summary>A kept income beyond what the saved board and balls can earn is held at that; the log says so.</summary>
    private AwayStamp HeldToTheBoard(AwayStamp stamp)
    {
        if (bumperGains == null || stamp.IncomePerSecond is not { } income || !float.IsFinite(income)) return stamp;
        double ceiling = IncomeCeiling.Of(SaveManager.saveContainer, bumperGains);
        if (income <= ceiling) return stamp;
        float held = (float)ceiling;
        Runtime.Log.Warning(
            $"Welcome back: the kept income of ${UnitConversion.ConvertNumber(income)}/SEC is more than the saved board and balls can earn; " +
            $"${UnitConversion.ConvertNumber(held)}/SEC is used.");
        return stamp with { IncomePerSecond = held };
    }

    /// <summary>Credits the waiting money as a bonus; false when there is none (or it was collected already).</summary>
    public bool Collect()
    {
        if (!HasCreditToCollect) return false;
        _collected = true;
        int amount = credit.Amount;
        toyManager?.AddMoney(amount, true);
        Runtime.Log.Info($"Welcome back: ${amount.ToString(CultureInfo.InvariantCulture)} collected.");
        Collected?.Invoke(amount);
        // The money and the stamp that pays it go to disk together, now (not at the quit, which saves anyway).
        if (!Runtime.HasQuit) SaveManager.SaveNow();
        return true;
    }

    /// <summary>
    /// The time a save is stamped with: the clock, unless it reads earlier than the stamp this
    /// run started from; then that stamp moved on by the time played since. A clock set back
    /// cannot move the stamp back, so setting it right again pays nothing for the years between.
    /// </summary>
    private DateTimeOffset StampTime(DateTimeOffset now)
    {
        if (_startStamp is not { } start || now >= start) return now;
        return Engine.Timing.WallTime.Moved(start, Runtime.Time.RealTimeSinceStartAsDouble);
    }

    /// <summary>The economy core's save step is about to write: keep the time and the income beside it.</summary>
    private void KeepStamp()
    {
        // A player who quits with the welcome back still open keeps the money: it goes into
        // the record this very save step writes.
        if (Runtime.HasQuit && HasCreditToCollect)
        {
            Runtime.Log.Info("Welcome back: the game quits before the credit was collected; it is credited now.");
            Collect();
        }

        var store = Runtime.Preferences;
        if (Runtime.WallClock is { } clock) AwayStamp.Write(store, StampTime(clock.Now), cashPerSecond != null ? cashPerSecond.cashFlowCount : 0f);
        else AwayStamp.Forget(store);
        // The save step this runs in writes the stamp with the money it goes with, as one step.
    }
}
