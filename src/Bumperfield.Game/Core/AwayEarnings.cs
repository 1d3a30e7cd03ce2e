#nullable disable
using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Foundation;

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
    public ToyManager toyManager;
    /// <summary>The income label's smoothed rate, kept at each save.</summary>
    public CashPerSecond cashPerSecond;

    /// <summary>What this start made of the time away; set at creation.</summary>
    [RuntimeOnly] public AwayCredit credit;

    private bool _collected;
    private Action _onSave;
    private ToyManager _listeningTo;

    /// <summary>Money is waiting to be collected.</summary>
    public bool HasCreditToCollect => credit is { HasMoney: true } && !_collected;

    /// <summary>What has gone to the money in this run: the credit once collected, else nothing.</summary>
    public int CollectedAmount => _collected ? credit.Amount : 0;

    /// <summary>Raised once the credit has gone to the money, with the amount.</summary>
    public Action<int> Collected;

    protected override void OnCreate()
    {
        // Read before anything of this run can save: the first save step writes a new stamp.
        var now = Runtime.WallClock?.Now;
        credit = AwayCredit.Evaluate(AwayStamp.Read(Runtime.Preferences), now, share, capSeconds, minimumAwaySeconds);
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

    /// <summary>Credits the waiting money as a bonus; false when there is none (or it was collected already).</summary>
    public bool Collect()
    {
        if (!HasCreditToCollect) return false;
        _collected = true;
        int amount = credit.Amount;
        toyManager?.AddMoney(amount, true);
        Runtime.Log.Info($"Welcome back: ${amount.ToString(CultureInfo.InvariantCulture)} collected.");
        Collected?.Invoke(amount);
        return true;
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
        if (Runtime.WallClock is { } clock) AwayStamp.Write(store, clock.Now, cashPerSecond != null ? cashPerSecond.cashFlowCount : 0f);
        else AwayStamp.Forget(store);
        // Written with the save itself, not only at quit: a crash keeps the stamp of the last save.
        if (store.IsDirty) store.Save();
    }
}
