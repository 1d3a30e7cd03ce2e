using Bumperfield.Foundation;

namespace Bumperfield.Game.Balls;

/// <summary>
/// Speeds the game up for a while after taps.
/// Only the entry point the tap area calls exists so far; the boost is filled in with the tap booster.
/// </summary>
public class TimeTapBooster : Singleton<TimeTapBooster>
{
    public void OnTap() { }
}
