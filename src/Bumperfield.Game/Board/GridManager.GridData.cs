namespace Bumperfield.Game.Board;

public partial class GridManager
{
    /// <summary>The pieces standing on the board, as the save file keeps them.</summary>
    public class GridData
    {
        public List<GridObjectData> GridObjectDatas = new();
    }

    /// <summary>One piece on the board: the tile it stands on and what it is.</summary>
    public struct GridObjectData
    {
        /// <summary>Column: first index of the tile array.</summary>
        public int X;
        /// <summary>Row: second index of the tile array.</summary>
        public int Y;
        public Type Type;
        /// <summary>Counted from 0.</summary>
        public int Tier;

        public bool CompareTo(int x, int y) => X == x && Y == y;
    }
}
