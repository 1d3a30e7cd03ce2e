namespace Bumperfield.Game.Progression;

/// <summary>What an upgrade of the shop raises.</summary>
public enum UpgradeKind
{
    /// <summary>The end-of-level gain's multiplier (the coins a level pays).</summary>
    LevelGain = 0,
    /// <summary>What every bumper adds to a ball per hit.</summary>
    BumperGain = 1,
    /// <summary>How long the board counts while the game is closed.</summary>
    AwayCap = 2,
    /// <summary>The share of the income the board earns while the game is closed.</summary>
    AwayShare = 3,
}
