/*
 * Checks the two merge hints, which share one text: a nudge when every slot is full and holds
 * twins, and a notice when a bumper is dropped on its twin on the board. Bumpers are bought and
 * dragged through the pointer, and the tests then read the flags and text of MergeHints.
 * TwinOnTheBoardAndOneInASlot sets up the board cases, and the last test watches the standing
 * twin's mesh scale frame by frame.
 */
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The merge hints on the real level, through the pointer: full slots with twins, and a drop onto a twin on the board.</summary>
public sealed class LevelMergeHintsTests
{
    private static MergeHints Hints(LevelTestScene level) => level.Host.Runtime.FindObjectOfType<MergeHints>();

    /// <summary>A bought bumper set down on tile (3, 4), and its twin bought into the first slot.</summary>
    private static (Game.Board.GridObject Standing, Game.Board.GridObject InSlot) TwinOnTheBoardAndOneInASlot(LevelTestScene level)
    {
        level.Toy.AddMoney(100_000, true);
        level.Press(level.BumperButton);
        // Dragging the first bumper out frees slot 0, so the second purchase lands there again and
        // can be read from the same index.
        level.Drag(level.Spawner.Slots[0].CurrentObject, level.TileCenter(3, 4));
        var standing = level.Grid.GetTile(3, 4).GridObject;
        Assert.NotNull(standing);
        level.Press(level.BumperButton);
        var inSlot = level.Spawner.Slots[0].CurrentObject;
        // A drop counts as one onto a twin only if the tiers match, so this is checked here before
        // a test relies on it.
        Assert.Equal(standing.Tier, inSlot.Tier);
        return (standing, inSlot);
    }

    [Fact]
    public void Every_slot_full_with_twins_among_them_nudges_to_merge_and_a_merge_ends_the_nudge()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(LeaderboardScenario.AtLevel(folder));
        level.Toy.AddMoney(100_000, true);
        var hints = Hints(level);
        // One purchase fewer than there are slots: twins are already present, but a free slot
        // remains, so the nudge must not show yet.
        for (int i = 0; i < level.Spawner.Slots.Count - 1; i++) level.Press(level.BumperButton);
        level.Host.Frames(5);
        Assert.False(hints.NudgeShown, "a nudge with a slot still free");
        Assert.False(hints.hintText.SceneObject.ActiveInHierarchy);

        level.Press(level.BumperButton);
        level.Host.Seconds(0.2f);
        Assert.True(hints.NudgeShown);
        Assert.True(hints.hintText.SceneObject.ActiveInHierarchy);
        Assert.Equal("Two twins! Drop one on the other to merge", hints.hintText.Text);

        // Slot 1's piece merges into slot 0 as tier 1 and leaves slot 1 empty. The slots are no
        // longer full, and the nudge has to go.
        level.Drag(level.Spawner.Slots[1].CurrentObject, level.Spawner.Slots[0].Transform.Position);
        level.Host.Frames(5);
        Assert.Equal(1, level.Spawner.Slots[0].CurrentObject.Tier);
        Assert.False(hints.NudgeShown);
        Assert.False(hints.hintText.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bumper_dropped_onto_its_twin_on_the_board_goes_back_and_the_hint_says_merges_happen_in_the_slots()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(LeaderboardScenario.AtLevel(folder));
        var (standing, dropped) = TwinOnTheBoardAndOneInASlot(level);

        level.Drag(dropped, level.TileCenter(3, 4));

        Assert.Same(dropped, level.Spawner.Slots[0].CurrentObject);      // back in its slot: no merge on the board
        Assert.Same(standing, level.Grid.GetTile(3, 4).GridObject);
        Assert.Equal(0, standing.Tier);
        var hints = Hints(level);
        Assert.True(hints.BoardHintShown);
        Assert.Equal("Merges happen in the slots", hints.hintText.Text);
        Assert.True(hints.hintText.SceneObject.ActiveInHierarchy);
        // The notice goes away by itself; nothing is pressed during these three seconds.
        level.Host.Seconds(3f);
        Assert.False(hints.hintText.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_twin_on_the_board_shakes_side_to_side_as_no_hit_does_and_comes_back_to_rest()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(LeaderboardScenario.AtLevel(folder));
        var (standing, dropped) = TwinOnTheBoardAndOneInASlot(level);
        var visual = standing.GetComponent<Game.Balls.Bumper>().visualMesh;
        var at = level.ScreenOf(level.TileCenter(3, 4));
        level.Host.PointerDown(level.ScreenOf(dropped.Transform.Position));
        level.Host.PointerMove(at, frames: 10);
        level.Host.PointerUp(at);

        // Across wider while shallower, then the other way: a shake, not the hit's upward squash.
        bool wide = false, narrow = false;
        // Each pass samples before it steps a frame, so the first sample is the scale as the
        // release left it.
        for (int frame = 0; frame < 40; frame++)
        {
            var scale = visual.LocalScale;
            // The flags latch, so the two phases may come in any order and at any frame. A scale
            // of X 1.2 and Z 0.8 sets wide, and X 0.8 with Z 1.2 sets narrow, while a squash that
            // widens X and Z together sets neither.
            wide |= scale.X > 1.1f && scale.Z < 0.9f;
            narrow |= scale.X < 0.9f && scale.Z > 1.1f;
            level.Host.Frame();
        }
        Assert.True(wide && narrow, "the twin did not shake side to side");
        level.Host.Seconds(1f);
        // The comparison is exact, so the shake must end on a scale of precisely one and not
        // merely close to it.
        Assert.Equal(System.Numerics.Vector3.One, visual.LocalScale);
    }
}
