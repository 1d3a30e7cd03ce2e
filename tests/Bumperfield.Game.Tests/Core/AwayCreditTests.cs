/*
 * Checks the credit for time away as a plain calculation, without a scene or a real clock.
 * AwayCredit.Evaluate takes the kept stamp, a clock reading, the share, the cap and the minimum,
 * and gives back a verdict, the seconds, the amount and a log message. One table covers absences
 * that can be measured, the other covers stamps and clocks that must pay nothing and say why. The
 * last two tests take on the parts beneath: reading a kept time and putting a duration into words.
 */
using System.Globalization;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>What the start makes of the kept stamp and the clock: how long away, how much counts, what it pays, and what it refuses.</summary>
public sealed class AwayCreditTests
{
    /// <summary>
    /// Cap and minimum are in seconds: two hours and one minute. The expected amounts in the tables
    /// are worked out from these three values, so a change here means working them out again.
    /// </summary>
    private const float Share = 0.5f, Cap = 7200f, Minimum = 60f;
    private static readonly DateTimeOffset SavedAt = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The "o" format keeps the full precision and, for a UTC time, ends in Z. A null income stands
    /// for a missing one, while a null time falls back to SavedAt.
    /// </summary>
    private static AwayStamp Stamp(float? income = 12f, DateTimeOffset? at = null) =>
        new((at ?? SavedAt).UtcDateTime.ToString("o", CultureInfo.InvariantCulture), income);

    private static AwayCredit After(double seconds, float? income = 12f) =>
        AwayCredit.Evaluate(Stamp(income), SavedAt.AddSeconds(seconds), Share, Cap, Minimum);

    /// <summary>
    /// The amount is the seconds away, held at the cap, times income times share, with the fraction
    /// dropped: 600 × 0.333 × 0.5 = 99.9 pays 99. An absence that is too short credits no seconds,
    /// but one that earned nothing still reports them. 7200 s at 1e9 comes to 3.6e12, which is held
    /// at int.MaxValue and must not wrap round to a negative sum.
    /// </summary>
    public static TheoryData<string, double, float, AwayVerdict, double, int> Absences => new()
    {
        // case, seconds away, income per second kept, verdict, seconds credited, dollars
        { "30 s: back too soon", 30, 12f, AwayVerdict.TooShort, 0, 0 },
        { "exactly a minute is not more than one", 60, 12f, AwayVerdict.TooShort, 0, 0 },
        { "a minute and a second", 61, 12f, AwayVerdict.Credit, 61, 366 },
        { "10 min at half of $12/SEC", 600, 12f, AwayVerdict.Credit, 600, 3600 },
        { "5 h is held at the two-hour cap", 5 * 3600, 12f, AwayVerdict.Credit, 7200, 43200 },
        { "years away are held at the cap", 3 * 365.25 * 86400, 12f, AwayVerdict.Credit, 7200, 43200 },
        { "parts of a dollar are dropped", 600, 0.333f, AwayVerdict.Credit, 600, 99 },
        { "a board that earned nothing pays nothing", 3600, 0f, AwayVerdict.NothingEarned, 3600, 0 },
        { "less than a dollar is no welcome back", 100, 0.01f, AwayVerdict.NothingEarned, 100, 0 },
        { "an amount past the int range is held at its top", 7200, 1e9f, AwayVerdict.Credit, 7200, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void The_share_of_the_kept_income_is_paid_for_each_second_away_up_to_the_cap(string @case, double away, float income, AwayVerdict verdict, double credited, int amount)
    {
        var credit = After(away, income);

        // Comparing inside Assert.True lets a failure show the case name and the log message,
        // which Assert.Equal would not.
        Assert.True(verdict == credit.Verdict, $"{@case}: {credit.Message}");
        Assert.Equal(away, credit.AwaySeconds, 3);
        Assert.Equal(credited, credit.CreditedSeconds, 3);
        Assert.Equal(amount, credit.Amount);
        Assert.Equal(verdict == AwayVerdict.Credit, credit.HasMoney);
    }

    [Fact]
    public void The_log_says_how_long_how_much_counts_and_what_is_paid()
    {
        Assert.Equal("Welcome back: away 10 min; 10 min at 50 % of the $12/SEC earned at the last save: $3600 to collect.", After(600).Message);
        Assert.Equal("Welcome back: away 5 h 00 min; 2 h 00 min (held at the cap of 2 h 00 min) at 50 % of the $12/SEC earned at the last save: $43200 to collect.",
            After(5 * 3600).Message);
        Assert.True(After(5 * 3600).HeldAtCap);
        Assert.False(After(600).HeldAtCap);
        Assert.Equal("Welcome back: away 30 s, not more than 1 min: no welcome back.", After(30).Message);
    }

    /// <summary>
    /// The text is looked for inside the message, so some rows give the whole sentence and others
    /// just the part that differs. A null time counts as not stored, but an empty one as damaged.
    /// The row with neither time nor income expects NoStoredTime, so a missing time takes
    /// precedence over a missing income.
    /// </summary>
    public static TheoryData<string, AwayStamp, DateTimeOffset?, AwayVerdict, string> Refusals => new()
    {
        // case, kept stamp, clock, verdict, what the log says
        { "the clock set back behind the save", Stamp(), SavedAt.AddHours(-3), AwayVerdict.ClockBehind,
            "Welcome back: the clock reads 2025-06-01 09:00:00 UTC, 3 h 00 min before the last save at 2025-06-01 12:00:00 UTC (the clock was set back, or that save was made under a clock set ahead), so nothing is credited for the time away." },
        { "a save stamped in the future", Stamp(at: SavedAt.AddYears(2)), SavedAt, AwayVerdict.ClockBehind, "before the last save at 2027-06-01 12:00:00 UTC" },
        { "a damaged time", new AwayStamp("yesterday at noon", 12f), SavedAt.AddHours(1), AwayVerdict.DamagedTime,
            "Welcome back: the kept time of the last save, \"yesterday at noon\", cannot be read, so nothing is credited for the time away." },
        { "a time cut short", new AwayStamp("2025-06-01T12:0", 12f), SavedAt.AddHours(1), AwayVerdict.DamagedTime, "\"2025-06-01T12:0\", cannot be read" },
        { "a time kept as a number", new AwayStamp("", 12f), SavedAt.AddHours(1), AwayVerdict.DamagedTime, "\"\", cannot be read" },
        { "no stored time", new AwayStamp(null, null), SavedAt.AddHours(1), AwayVerdict.NoStoredTime,
            "Welcome back: no time of the last save is kept, so nothing is credited for the time away." },
        { "a missing income", Stamp(income: null), SavedAt.AddHours(1), AwayVerdict.DamagedIncome,
            "Welcome back: the kept income per second (missing) is not a sound amount, so nothing is credited for the time away." },
        { "an income that is not a number", Stamp(income: float.NaN), SavedAt.AddHours(1), AwayVerdict.DamagedIncome, "(NaN) is not a sound amount" },
        { "a negative income", Stamp(income: -5f), SavedAt.AddHours(1), AwayVerdict.DamagedIncome, "(-5) is not a sound amount" },
        { "an endless income", Stamp(income: float.PositiveInfinity), SavedAt.AddHours(1), AwayVerdict.DamagedIncome, "(Infinity) is not a sound amount" },
        { "no wall clock", Stamp(), null, AwayVerdict.NoClock,
            "Welcome back: this run has no wall clock, so nothing is credited for the time away." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Anything_the_clock_or_the_stamp_cannot_vouch_for_credits_nothing_and_says_why(string @case, AwayStamp stamp, DateTimeOffset? now, AwayVerdict verdict, string says)
    {
        var credit = AwayCredit.Evaluate(stamp, now, Share, Cap, Minimum);

        Assert.True(verdict == credit.Verdict, $"{@case}: {credit.Message}");
        Assert.Equal(0, credit.Amount);
        Assert.False(credit.HasMoney);
        Assert.Contains(says, credit.Message);
    }

    /// <summary>
    /// 14:00 at +02:00 is 12:00 UTC. The last form names no zone and must be read as UTC, or the
    /// result would shift with the zone of the machine.
    /// </summary>
    [Theory]
    [InlineData("2025-06-01T12:00:00.0000000Z")]
    [InlineData("2025-06-01T14:00:00.0000000+02:00")]
    [InlineData("2025-06-01T12:00:00.0000000")]
    public void A_kept_time_reads_back_as_the_same_instant_whatever_its_zone(string kept)
    {
        Assert.True(new AwayStamp(kept, 1f).TryGetSavedAt(out var savedAt));
        Assert.Equal(SavedAt, savedAt);
    }

    /// <summary>
    /// Parts of a unit are dropped, not rounded: 59.9 s stays 59 s and 3599 s stays 59 min. At most
    /// two units are shown, so from a day upwards the minutes disappear, and minutes after hours
    /// take two digits. Negative and NaN input reads as 0 s, and 1e300 still gives a finite text
    /// instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(600, "10 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(5 * 3600 + 3 * 60, "5 h 03 min")]
    [InlineData(12 * 86400 + 4 * 3600 + 59, "12 d 4 h")]
    [InlineData(-5, "0 s")]
    [InlineData(double.NaN, "0 s")]
    [InlineData(1e12, "11574074 d 1 h")]
    [InlineData(1e300, "3202559735019019 d 9 h")]
    public void Time_away_reads_as_a_player_would_say_it(double seconds, string text) => Assert.Equal(text, AwayTime.Text(seconds));
}
