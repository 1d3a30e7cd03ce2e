using Bumperfield.Game.Board;

namespace Bumperfield.Game.Core;

public partial class SaveContainer
{
    /// <summary>Everything the player has built up. Owners change these fields in place.</summary>
    public class Progression
    {
        public float money = 1f;
        /// <summary>Earned from play only: spending never lowers it.</summary>
        public float totalMoneyEarned = 1f;
        /// <summary>Bumpers bought so far; drives the bumper price.</summary>
        public int currentSpawnIndex;
        public int currentXPUnit;
        public int currentXPLevel;
        /// <summary>Seconds of game time played, across launches.</summary>
        public float levelDuration;
        /// <summary>Balls bought so far.</summary>
        public int currentBallSpawnIndex;
        public GridManager.GridData gridData = new();
        /// <summary>One entry per holding slot, in the slots' order.</summary>
        public List<Slot.SlotData> slotDatas = new();
        public int numberOfBillsInSuitcase;

        /// <summary>A copy with lists of its own; the board entries are values, the slot entries are copied one by one.</summary>
        internal Progression Copy()
        {
            var copy = (Progression)MemberwiseClone();
            if (gridData != null)
                copy.gridData = new GridManager.GridData { GridObjectDatas = gridData.GridObjectDatas == null ? null! : new(gridData.GridObjectDatas) };
            if (slotDatas != null)
            {
                copy.slotDatas = new List<Slot.SlotData>(slotDatas.Count);
                foreach (var slot in slotDatas) copy.slotDatas.Add(slot == null ? null! : new Slot.SlotData { Type = slot.Type, Tier = slot.Tier });
            }
            return copy;
        }
    }
}
