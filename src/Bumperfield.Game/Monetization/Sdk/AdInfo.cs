namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>
/// What the kit tells about the ad behind one of its events: the placement id it was asked
/// for (none when the game gave none), the kind of ad, and the placement's name as the game
/// passed it with the show call (empty for the banner).
/// </summary>
public sealed record AdInfo(string? PlacementId, AdType AdType, string AdPlacementType);
