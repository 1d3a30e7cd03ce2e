/*
 * Drags pieces with the pointer and checks where they end up and what state the slots, tiles and
 * pieces are left in. The Drops table drives Drop_outcome through DropScenario, whose steps run in
 * order: place the piece, prepare the target, then drag and release. The remaining tests use
 * BoardTestScene directly for moments the table does not show: the instant of a merge, the
 * highlight during a drag, a second pick-up during a fly-back and the reuse of merged pieces.
 */
using System.Numerics;
using Bumperfield.Game.Board;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

/// <summary>Where a dragged piece ends up, for every kind of place it can be dropped on (--scene Board.Drop.…).</summary>
public sealed class DropOutcomeTests
{
    public enum Outcome { BackWhereItWas, InFreeSlot, MergedInSlot, OnTile }

    /// <summary>
    /// The flag picks the starting place, since a failed drop must return a piece to a tile as well
    /// as to a slot. A twin of the highest tier does not merge and goes back like a piece of
    /// another tier.
    /// </summary>
    public static TheoryData<string, bool, Outcome> Drops => new()
    {
        // case, piece starts on the board (else in slot 0), outcome
        { "free slot", false, Outcome.InFreeSlot },
        { "free slot", true, Outcome.InFreeSlot },
        { "twin in a slot", false, Outcome.MergedInSlot },
        { "twin of the highest tier", false, Outcome.BackWhereItWas },
        { "other tier in a slot", false, Outcome.BackWhereItWas },
        { "own slot", false, Outcome.BackWhereItWas },
        { "free odd tile", false, Outcome.OnTile },
        { "free odd tile", true, Outcome.OnTile },
        { "tile held by another piece", false, Outcome.BackWhereItWas },
        { "tile held by another piece", true, Outcome.BackWhereItWas },
        { "locked tile", false, Outcome.BackWhereItWas },
        { "locked tile", true, Outcome.BackWhereItWas },
        { "even tile", false, Outcome.BackWhereItWas },
        { "empty ground", false, Outcome.BackWhereItWas },
        { "empty ground", true, Outcome.BackWhereItWas },
    };

    /// <summary>
    /// Taken from the scenario so that the assertions look at the same slots and tiles the scenario
    /// drops on.
    /// </summary>
    private const int FreeSlot = DropScenario.FreeSlot, TwinSlot = DropScenario.TwinSlot, TargetX = DropScenario.TargetX, TargetY = DropScenario.TargetY,
        StartX = DropScenario.StartX, StartY = DropScenario.StartY;

    [Fact]
    public void Every_drop_case_the_host_can_show_is_checked_here()
    {
        // Both lists are sorted by their text before comparing, so row order does not matter but a
        // missing, extra or repeated case fails. A case added to the scenario therefore needs a
        // row in Drops.
        var checkedCases = Drops.Select(row => ((string)row[0], (bool)row[1]));
        Assert.Equal(DropScenario.Cases.OrderBy(c => c.ToString()), checkedCases.OrderBy(c => c.ToString()));
    }

    [Theory]
    [MemberData(nameof(Drops))]
    public void Drop_outcome(string place, bool startsOnBoard, Outcome outcome)
    {
        using var folder = new SaveTestFolder();
        using var s = new DropScenario(folder, place, startsOnBoard);
        var scene = s.Scene;
        int tier = s.Tier;
        s.RunThrough(DropScenario.PlacePiece);
        var piece = s.Piece;
        Assert.NotNull(piece);
        // Read before the drag, because a failed drop is judged by the return to exactly this
        // parent and local position.
        var startLocal = piece.Transform.LocalPosition;
        var startParent = piece.Transform.Parent;

        s.RunThrough(DropScenario.PreparePlace);
        var other = s.Other;
        // Where the other piece stood before the drop: a drop that fails leaves it there.
        var otherSlot = other?.CurrentSlot;
        var otherTile = other?.CurrentTile;
        // The comparison of the two null checks is an exclusive or: it holds when the piece has a
        // slot or a tile, but not both or neither. Cases without another piece pass by the first
        // half.
        Assert.True(other == null || (otherSlot == null) != (otherTile == null), "the other piece stands in one place before the drop");

        s.RunToEnd();

        Assert.False(scene.Toy.IsDraggingObject);
        switch (outcome)
        {
            case Outcome.BackWhereItWas:
                // Parent and local position together prove the return; the position alone could
                // match under a different slot or tile.
                Assert.Same(startParent, piece.Transform.Parent);
                Assert.Equal(startLocal, piece.Transform.LocalPosition);
                Assert.True(piece.CanBeDragged);
                if (startsOnBoard)
                {
                    // It retakes the tile it left at pick-up.
                    Assert.Same(piece, scene.TileAt(StartX, StartY).GridObject);
                    // Being back on the tile is not enough: the grid must list the piece again and
                    // its state must be Connected.
                    Assert.Contains(piece, scene.Grid.PlacedObjects);
                    Assert.Equal(State.Connected, piece.State);
                }
                else
                {
                    Assert.Same(piece, scene.SlotAt(0).CurrentObject);
                    Assert.DoesNotContain(piece, scene.Grid.PlacedObjects);
                }
                // The refused target keeps its own piece, so a failed drop neither swaps nor
                // evicts it.
                if (otherSlot != null) Assert.Same(other, otherSlot.CurrentObject);
                if (otherTile != null) Assert.Same(other, otherTile.GridObject);
                break;

            case Outcome.InFreeSlot:
                Assert.Same(piece, scene.SlotAt(FreeSlot).CurrentObject);
                Assert.Same(scene.SlotAt(FreeSlot), piece.CurrentSlot);
                Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
                Assert.Equal(State.Slot, piece.State);
                Assert.DoesNotContain(piece, scene.Grid.PlacedObjects);
                // For a piece from the board this proves its old tile was released; for one from
                // slot 0 the tile was empty from the start.
                Assert.Null(scene.TileAt(StartX, StartY).GridObject);
                if (!startsOnBoard) Assert.True(scene.SlotAt(0).IsAvailable);
                break;

            case Outcome.MergedInSlot:
                // The merge leaves a third object in the slot: both source pieces are switched
                // off, and the result is one tier higher, for example two of tier 1 give one of
                // tier 2.
                var merged = scene.SlotAt(TwinSlot).CurrentObject;
                Assert.NotNull(merged);
                Assert.Equal(tier + 1, merged.Tier);
                Assert.False(piece.SceneObject.ActiveSelf);
                Assert.False(other.SceneObject.ActiveSelf);
                Assert.True(scene.SlotAt(0).IsAvailable);
                Assert.True(merged.CanBeDragged);
                break;

            case Outcome.OnTile:
                var tile = scene.TileAt(TargetX, TargetY);
                Assert.Same(piece, tile.GridObject);
                Assert.Same(tile, piece.CurrentTile);
                Assert.Same(tile.Transform, piece.Transform.Parent);
                // The piece becomes a child of the tile, so its resting place is compared in the
                // tile's local space.
                Assert.Equal(tile.GetTileCenter(), piece.Transform.LocalPosition);
                Assert.Contains(piece, scene.Grid.PlacedObjects);
                Assert.Equal(State.Connected, piece.State);
                // Slot and tile exclude each other: a piece on the board must have dropped its
                // slot reference, and the slot must be free for the next purchase.
                Assert.Null(piece.CurrentSlot);
                Assert.True(scene.SlotAt(0).IsAvailable);
                if (startsOnBoard) Assert.Null(scene.TileAt(StartX, StartY).GridObject);
                break;
        }
    }

    [Fact]
    public void Merging_two_tier_one_bumpers_reports_tier_two_and_frees_the_drag_at_once()
    {
        using var scene = new BoardTestScene().Start();
        var dragged = scene.SpawnInSlot(0, 1);
        scene.SpawnInSlot(TwinSlot, 1);

        var from = scene.ScreenOf(dragged.Transform.Position);
        var to = scene.ScreenOf(scene.SlotCenter(TwinSlot));
        // The pointer is driven step by step so that the checks run right after the release, with
        // no extra frames in which a move could finish.
        scene.Host.PointerDown(from);
        scene.Host.PointerMove(to, frames: 12);
        scene.Host.PointerUp(to);

        // No move to wait for: the merged piece is in place and the next drag may begin.
        Assert.False(scene.Toy.IsDraggingObject);
        Assert.Equal(2, scene.SlotAt(TwinSlot).CurrentObject.Tier);
        // The saved slot data must change together with the scene, or a restart would bring back
        // the tier from before the merge.
        Assert.Equal((Type.Bumpers, 2), (scene.Progression.slotDatas[TwinSlot].Type, scene.Progression.slotDatas[TwinSlot].Tier));
        // The closing quote in the searched text ends the name there, so a longer name such as one
        // ending in Tier20 would not match.
        Assert.Contains(scene.Host.Runtime.Log.Entries, e => e.Message.Contains("Others:ButtonsMerge:Bumpers_Tier2\""));
    }

    [Fact]
    public void Dragging_over_a_free_tile_lights_it()
    {
        using var scene = new BoardTestScene().Start();
        var piece = scene.SpawnInSlot(0, 0);
        var tile = scene.TileAt(TargetX, TargetY);

        scene.Host.PointerDown(scene.ScreenOf(piece.Transform.Position));
        scene.Host.PointerMove(scene.ScreenOf(scene.TileCenter(TargetX, TargetY)), frames: 12);

        Assert.True(piece.IsDragging);
        Assert.True(scene.Toy.IsDraggingObject);
        // Checked before the release, while the piece still hovers; black emission would mean the
        // tile is unlit.
        Assert.NotEqual(Engine.Rendering.Color.Black, tile._visualTile.Renderer.EffectiveEmission);
        scene.Host.PointerUp(scene.ScreenOf(scene.TileCenter(TargetX, TargetY)));
    }

    [Fact]
    public void A_second_piece_cannot_be_picked_up_while_the_first_is_still_moving()
    {
        using var scene = new BoardTestScene().Start();
        var first = scene.SpawnInSlot(0, 0);
        var second = scene.SpawnInSlot(2, 0);
        // Eight units to the side of the start tile there is nothing to land on, so the release
        // sends the piece back.
        var ground = scene.TileCenter(StartX, StartY) + new Vector3(8f, 0f, 0f);

        var from = scene.ScreenOf(first.Transform.Position);
        scene.Host.PointerDown(from);
        scene.Host.PointerMove(scene.ScreenOf(ground), frames: 12);
        scene.Host.PointerUp(scene.ScreenOf(ground));   // flies back over the next 0.2 s

        // This press falls inside the fly-back, during which the board still counts as dragging
        // and must ignore the second piece.
        scene.Host.PointerDown(scene.ScreenOf(second.Transform.Position));
        scene.Host.Frames(3);
        Assert.False(second.IsDragging);
        scene.Host.PointerUp(scene.ScreenOf(second.Transform.Position));

        // Enough frames for the flight to end. The same second piece can then be dragged, which
        // shows the refusal was only temporary.
        scene.Host.Frames(20);
        Assert.False(scene.Toy.IsDraggingObject);
        scene.DragPieceToSlot(second, FreeSlot);
        Assert.Same(second, scene.SlotAt(FreeSlot).CurrentObject);
    }

    [Fact]
    public void A_merged_piece_comes_back_from_the_pool_fresh()
    {
        using var scene = new BoardTestScene(money: 1000f).Start();
        var a = scene.SpawnInSlot(0, 0);
        var b = scene.SpawnInSlot(1, 0);
        scene.DragPieceToSlot(a, 1);

        // Slot 0 was emptied by the merge, so the purchase lands there.
        scene.Spawner.SpawnObjectOnClick();
        var bought = scene.SlotAt(0).CurrentObject;

        // Either of the two merged pieces may come back, so the test does not depend on the order
        // in which the pool returns them.
        Assert.True(ReferenceEquals(bought, a) || ReferenceEquals(bought, b), "the pool hands out a released piece again");
        Assert.True(bought.CanBeDragged);
        Assert.Equal(State.Slot, bought.State);
        Assert.Equal(Vector3.Zero, bought.Transform.LocalPosition);
        // A real drag shows that nothing left from the merge, such as a blocked drag or an old
        // slot, still holds the reused piece.
        scene.DragPieceToTile(bought, TargetX, TargetY);
        Assert.Same(bought, scene.TileAt(TargetX, TargetY).GridObject);
    }
}
