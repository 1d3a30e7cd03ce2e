using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// Everything one bumper tier is, in one row: its colour in each palette and what it adds to a
/// ball per hit. Every field is required, so a tier missing one does not compile.
/// </summary>
public sealed record BumperTier
{
    /// <summary>The tier's colour in the standard palette.</summary>
    public required Color Color { get; init; }
    /// <summary>The tier's colour in the palette for players with a colour-vision deficiency.</summary>
    public required Color ColourVisionColor { get; init; }
    /// <summary>Money the tier adds to a ball per impact.</summary>
    public required int Gain { get; init; }

    public TierColours Colours => new(Color, ColourVisionColor);
}
