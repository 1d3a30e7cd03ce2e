using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Progression;

/// <summary>One upgrade's row in the shop window: what it shows and the face of its buy button.</summary>
public sealed record UpgradeRow(UpgradeOffer Offer, UiLabel Level, UiLabel Effect, UiLabel Price, UiImage BuyFace);
