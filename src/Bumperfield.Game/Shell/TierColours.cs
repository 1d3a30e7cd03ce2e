using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Shell;

/// <summary>One tier's colour in each palette the player can choose.</summary>
public readonly record struct TierColours(Color Standard, Color ColourVision);
