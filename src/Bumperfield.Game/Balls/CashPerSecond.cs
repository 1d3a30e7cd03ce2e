using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Balls;

/// <summary>
/// Shows the income as "$" amount "/SEC": an exponential average of the money earned in each
/// one-second window of unscaled time, so the rate neither jumps with each payout nor with
/// the tap boost.
/// </summary>
/// <remarks>
/// The window's second stretches with whatever holds the game back (a pause, an ad, a freeze
/// or a slow motion: the clock's factors, not the boost), so the rate holds while play stands
/// still and picks up where it was after. Otherwise a pause would sink it towards nothing,
/// and the income stored for the welcome back with it.
/// </remarks>
public class CashPerSecond : Singleton<CashPerSecond>
{
    private const float WindowSeconds = 1f;
    private const float NewestWindowWeight = 0.075f;
    private const string Prefix = "$";
    private const string Suffix = "/SEC";

    public ITextLabel? _cashFlowText;

    [RuntimeOnly] public float cashFlowCount;
    [RuntimeOnly] public float timer;
    [RuntimeOnly] public float currentSecondMoneyEarned;

    // The label changes at most once a window, so it is rebuilt only then.
    private readonly char[] _label = new char[48];
    private ITextLabel? _labelShown;
    private float _countShown;

    /// <summary>Money just earned (bonuses are not income and never come here).</summary>
    public void MoneyAddedCount(int value) => currentSecondMoneyEarned += value;

    protected override void OnFrame()
    {
        if (timer > WindowSeconds)
        {
            // The time past the full second is dropped with the window.
            cashFlowCount += (currentSecondMoneyEarned - cashFlowCount) * NewestWindowWeight;
            currentSecondMoneyEarned = 0f;
            timer = 0f;
        }
        timer += Runtime.Time.UnscaledDeltaTime * Math.Clamp(Runtime.Time.FactorsScale, 0f, 1f);
        RefreshLabel();
    }

    private void RefreshLabel()
    {
        if (_cashFlowText == null) return;
        if (ReferenceEquals(_labelShown, _cashFlowText) && _countShown.Equals(cashFlowCount)) return;
        _labelShown = _cashFlowText;
        _countShown = cashFlowCount;

        string amount = UnitConversion.ConvertNumber(cashFlowCount);
        int length = Prefix.Length + amount.Length + Suffix.Length;
        Span<char> text = length <= _label.Length ? _label.AsSpan(0, length) : new char[length];
        Prefix.AsSpan().CopyTo(text);
        amount.AsSpan().CopyTo(text[Prefix.Length..]);
        Suffix.AsSpan().CopyTo(text[(Prefix.Length + amount.Length)..]);
        _cashFlowText.SetText(text);
    }
}
