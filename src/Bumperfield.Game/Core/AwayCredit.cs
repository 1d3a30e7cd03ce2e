using System.Globalization;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Core;

/// <summary>
/// The money the board earned while the game was closed, as the start works it out from the
/// kept stamp and the clock: how long the player was away, how much of that counts (held at
/// the cap), and the whole dollars to collect. <see cref="Message"/> is what the log says.
/// </summary>
public sealed record AwayCredit(AwayVerdict Verdict, double AwaySeconds, double CreditedSeconds, int Amount, string Message)
{
    /// <summary>There is money to collect, so the welcome back shows.</summary>
    public bool HasMoney => Verdict == AwayVerdict.Credit;

    /// <summary>The time away was longer than the cap, and only the cap counts.</summary>
    public bool HeldAtCap => AwaySeconds > CreditedSeconds;

    /// <summary>
    /// Works out the credit. <paramref name="share"/> of the kept income per second is paid for
    /// every second away up to <paramref name="capSeconds"/>, once the player was away more
    /// than <paramref name="minimumAwaySeconds"/>; anything the clock or the stamp cannot
    /// vouch for credits nothing. Amounts past the int range are held at its top.
    /// </summary>
    public static AwayCredit Evaluate(AwayStamp stamp, DateTimeOffset? now, float share, float capSeconds, float minimumAwaySeconds)
    {
        const string Nothing = "nothing is credited for the time away";
        if (now is not { } clock)
            return None(AwayVerdict.NoClock, $"Welcome back: this run has no wall clock, so {Nothing}.");
        if (stamp.IsMissing)
            return None(AwayVerdict.NoStoredTime, $"Welcome back: no time of the last save is kept, so {Nothing}.");
        if (!stamp.TryGetSavedAt(out var savedAt))
            return None(AwayVerdict.DamagedTime, $"Welcome back: the kept time of the last save, \"{stamp.SavedAt}\", cannot be read, so {Nothing}.");
        if (stamp.IncomePerSecond is not { } income || !float.IsFinite(income) || income < 0f)
            return None(AwayVerdict.DamagedIncome,
                $"Welcome back: the kept income per second ({(stamp.IncomePerSecond is { } bad ? bad.ToString("R", CultureInfo.InvariantCulture) : "missing")}) is not a sound amount, so {Nothing}.");

        double away = (clock - savedAt).TotalSeconds;
        if (away < 0)
            return None(AwayVerdict.ClockBehind,
                $"Welcome back: the clock reads {Time(clock)}, {AwayTime.Text(-away)} before the last save at {Time(savedAt)} " +
                $"(the clock was set back, or that save was made under a clock set ahead), so {Nothing}.", away);
        if (away <= minimumAwaySeconds)
            return None(AwayVerdict.TooShort, $"Welcome back: away {AwayTime.Text(away)}, not more than {AwayTime.Text(minimumAwaySeconds)}: no welcome back.", away);

        double credited = Math.Min(away, capSeconds);
        double money = Math.Floor((double)income * share * credited);
        int amount = money >= int.MaxValue ? int.MaxValue : (int)money;
        string heldAt = away > capSeconds ? $" (held at the cap of {AwayTime.Text(capSeconds)})" : "";
        string earning = $"{(share * 100f).ToString("0.#", CultureInfo.InvariantCulture)} % of the ${UnitConversion.ConvertNumber(income)}/SEC earned at the last save";
        if (amount < 1)
            return new AwayCredit(AwayVerdict.NothingEarned, away, credited, 0,
                $"Welcome back: away {AwayTime.Text(away)}, but {earning} makes less than a dollar: no welcome back.");
        return new AwayCredit(AwayVerdict.Credit, away, credited, amount,
            $"Welcome back: away {AwayTime.Text(away)}; {AwayTime.Text(credited)}{heldAt} at {earning}: ${amount.ToString(CultureInfo.InvariantCulture)} to collect.");
    }

    private static AwayCredit None(AwayVerdict verdict, string message, double away = 0) => new(verdict, away, 0, 0, message);

    private static string Time(DateTimeOffset t) => t.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
}
