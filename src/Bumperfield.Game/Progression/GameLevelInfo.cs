using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>The game's description of a level scene: the scene, and the coins its completion is worth.</summary>
public class GameLevelInfo : LevelInfo
{
    public int m_coinsReward = 100;

    public int CoinsReward => m_coinsReward;
}
