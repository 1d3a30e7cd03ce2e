namespace Bumperfield.Game.Core;

/// <summary>
/// A file may mark a part of the record as nil; every Part reads the record without null
/// tests, so such holes are filled with the new-record values.
/// </summary>
internal static class SaveRecordRepair
{
    public static void FillMissingParts(SaveContainer record)
    {
        record.settings ??= new SaveContainer.Settings();
        record.progression ??= new SaveContainer.Progression();
        var progression = record.progression;
        progression.gridData ??= new Board.GridManager.GridData();
        progression.gridData.GridObjectDatas ??= new();
        progression.slotDatas ??= new();
        for (int i = 0; i < progression.slotDatas.Count; i++)
            progression.slotDatas[i] ??= new Board.Slot.SlotData();
    }
}
