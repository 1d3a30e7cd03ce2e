namespace Bumperfield.Game.Board;

public partial class Slot
{
    /// <summary>What one holding slot holds, as the save file keeps it.</summary>
    public class SlotData
    {
        public Type Type = Type.Bumpers;
        /// <summary>-1 means the slot is empty, whatever <see cref="Type"/> says.</summary>
        public int Tier = -1;
    }
}
