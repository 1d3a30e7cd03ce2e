namespace Bumperfield.Game.Shell;

/// <summary>Which colours the bumper tiers wear; stored in the preferences by number.</summary>
public enum TierPaletteKind
{
    Standard = 0,
    /// <summary>Made for players with a colour-vision deficiency.</summary>
    ColourVision = 1,
}
