using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;

namespace Bumperfield.Scenes;

/// <summary>What <see cref="FeedbackSceneBuilder"/> placed, for the level to wire and tests to read.</summary>
public sealed record FeedbackScene(
    HapticHandler Haptics,
    TimeTapBooster Booster,
    UiImage BoostBar,
    CashPerSecond CashRate,
    WorldLabel CashRateLabel,
    PoolReference Pools);
