namespace Bumperfield.Game.Board;

public partial class SpawnManager
{
    /// <summary>The templates of one piece type, tier by tier, and its weight in the purchase draw.</summary>
    public struct GridObjectList
    {
        public Type type;
        /// <summary>Index t is the template of tier t; the last is the highest tier.</summary>
        public List<GridObject> gridObjects;
        public float spawnPercentage;
    }
}
