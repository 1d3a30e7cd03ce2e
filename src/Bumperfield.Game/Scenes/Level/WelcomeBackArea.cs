using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The earnings while the game was closed: kept at every save step, worked out when the level starts.</summary>
public static class WelcomeBackArea
{
    /// <param name="toy">The economy core: its save step keeps the stamp, and the credit goes to its money.</param>
    /// <param name="cashRate">The income label's rate, kept with each save.</param>
    public static AwayEarnings Build(WelcomeBackTuning t, ToyManager toy, CashPerSecond cashRate)
    {
        // Built inactive: the credit is worked out at creation, from the rules set here.
        var obj = new SceneObject("Away Earnings");
        obj.SetActive(false);
        var earnings = obj.AddComponent<AwayEarnings>();
        earnings.share = t.Share;
        earnings.capSeconds = t.CapSeconds;
        earnings.minimumAwaySeconds = t.MinimumAwaySeconds;
        earnings.toyManager = toy;
        earnings.cashPerSecond = cashRate;
        obj.SetActive(true);
        return earnings;
    }
}
