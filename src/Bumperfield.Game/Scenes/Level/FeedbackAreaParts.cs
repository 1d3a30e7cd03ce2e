using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="FeedbackArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record FeedbackAreaParts(
    HapticHandler Haptics,
    TimeTapBooster Booster,
    UiImage BoostBar,
    CashPerSecond CashRate,
    UiLabel CashRateLabel,
    PoolReference Pools,
    PopupStage PopupStage);
