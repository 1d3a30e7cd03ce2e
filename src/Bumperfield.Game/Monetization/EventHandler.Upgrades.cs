namespace Bumperfield.Game.Monetization;

public partial class EventHandler
{
    /// <summary>An upgrade of the shop bought, with the level it has now (1 for the first purchase).</summary>
    public void TrackUpgradeBought(string upgrade, int level) => Send("Others:Upgrades:" + upgrade + "_Level_" + Digits(level), 0f);
}
