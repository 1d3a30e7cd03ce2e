using Bumperfield.Foundation;

namespace Bumperfield.Game.Balls;

/// <summary>
/// Shows the income as money per second.
/// Only the entry point the economy core calls exists so far; the display is filled in with the tap booster and cash rate.
/// </summary>
public class CashPerSecond : Singleton<CashPerSecond>
{
    public void MoneyAddedCount(int value) { }
}
