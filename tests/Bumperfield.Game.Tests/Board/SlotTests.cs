/*
 * Tests that each slot and its entry in the save stay in step. Assigning CurrentObject updates the
 * entry and raises OnSlotAvailable, so purchases, merges and drags all show in the saved list
 * without an explicit save. Loading works the other way round: entries fill the slots by index,
 * and missing ones are added until each slot has its own.
 */
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

public sealed class SlotTests
{
    [Fact]
    public void A_slot_entry_mirrors_its_piece_through_purchase_merge_and_departure()
    {
        using var scene = new BoardTestScene(money: 100f).Start();
        var entries = scene.Progression.slotDatas;

        scene.Spawner.SpawnObjectOnClick();
        scene.Spawner.SpawnObjectOnClick();
        scene.Spawner.SpawnObjectOnClick();
        Assert.All(entries.Take(3), e => Assert.Equal((Type.Bumpers, 0), (e.Type, e.Tier)));

        // Two tier 0 pieces meet in slot 2 and merge into tier 1, while slot 0 is emptied to None
        // and -1.
        scene.DragPieceToSlot(scene.SlotAt(0).CurrentObject, 2);
        Assert.Equal((Type.None, -1), (entries[0].Type, entries[0].Tier));
        Assert.Equal((Type.Bumpers, 1), (entries[2].Type, entries[2].Tier));

        scene.DragPieceToTile(scene.SlotAt(2).CurrentObject, 1, 2);
        Assert.Equal((Type.None, -1), (entries[2].Type, entries[2].Tier));
        // Slot 1 took no part in the merge or the move, so its entry must be unchanged.
        Assert.Equal((Type.Bumpers, 0), (entries[1].Type, entries[1].Tier));
    }

    [Fact]
    public void Every_assignment_of_the_piece_is_announced_even_the_same_one()
    {
        using var scene = new BoardTestScene().Start();
        var slot = scene.SlotAt(4);
        int announced = 0;
        slot.OnSlotAvailable += () => announced++;

        var piece = scene.SpawnInSlot(4, 2);
        slot.CurrentObject = piece;
        slot.CurrentObject = null;

        // The spawn, the repeated assignment and the null make three. The event is raised on
        // filling too, so a listener has to check the slot itself to learn whether it is free.
        Assert.Equal(3, announced);
        Assert.Equal((Type.None, -1), (slot.Data.Type, slot.Data.Tier));
    }

    [Fact]
    public void Three_saved_slot_entries_fill_five_slots_and_two_new_ones_are_added_empty()
    {
        using var folder = new SaveTestFolder();
        var record = new SaveContainer();
        // A tier of -1 means empty even when the type is Bumpers, so this entry must not spawn a
        // piece in slot 0.
        record.progression.slotDatas.Add(new Slot.SlotData { Type = Type.Bumpers, Tier = -1 });
        record.progression.slotDatas.Add(new Slot.SlotData { Type = Type.Bumpers, Tier = 2 });
        record.progression.slotDatas.Add(new Slot.SlotData { Type = Type.None, Tier = -1 });
        record.Save(folder.SaveFile);

        using var scene = new BoardTestScene(folder: folder).Start();
        var entries = scene.Progression.slotDatas;

        Assert.Equal(5, entries.Count);
        Assert.True(scene.SlotAt(0).IsAvailable);
        Assert.Equal(2, scene.SlotAt(1).CurrentObject.Tier);
        Assert.Equal(scene.BumperGroup.gridObjects[2].SceneObject.Name + "_0", scene.SlotAt(1).CurrentObject.Name);
        Assert.All(new[] { 2, 3, 4 }, i => Assert.True(scene.SlotAt(i).IsAvailable));
        // Entries added on loading are Bumpers with tier -1, unlike a slot that was emptied, which
        // holds None. Code that looks for a free slot cannot go by the type alone.
        Assert.All(entries.Skip(3), e => Assert.Equal((Type.Bumpers, -1), (e.Type, e.Tier)));
        // Slot and save share the same entry object; with a copy, later changes to the slot would
        // not reach the save.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Same(entries[i], scene.SlotAt(i).Data));
    }
}
