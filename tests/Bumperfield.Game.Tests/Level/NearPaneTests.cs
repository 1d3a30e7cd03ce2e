using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// The unseen pane over the near wall stands between the camera and the board's near rows:
/// every press and drag there goes through it as if it were not there, while the slots and
/// buttons in front of it take their presses as ever.
/// </summary>
public sealed class NearPaneTests
{
    public static TheoryData<int, int> NearTiles => new() { { 1, 0 }, { 3, 0 }, { 5, 0 } };

    [Theory]
    [MemberData(nameof(NearTiles))]
    public void A_bumper_is_dragged_through_the_pane_onto_a_near_tile_and_picked_up_there_again(int x, int y)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var target = level.TileCenter(x, y);
        Assert.Equal("Near Pane", FirstSolidOnTheWay(level, target));

        level.Press(level.BumperButton);
        var piece = level.Spawner.Slots[0].CurrentObject;
        Assert.NotNull(piece);
        level.Drag(piece, target);

        Assert.Contains(piece, level.Grid.PlacedObjects);
        Assert.Equal((x, y), (piece.CurrentTile.X, piece.CurrentTile.Y));

        // Pressed where it stands, behind the pane, it moves two rows on.
        level.Drag(piece, level.TileCenter(x, y + 2));
        Assert.Equal((x, y + 2), (piece.CurrentTile.X, piece.CurrentTile.Y));
    }

    [Fact]
    public void Both_buy_buttons_and_a_piece_in_a_slot_take_their_presses_with_the_pane_up()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);

        level.Press(level.BumperButton);
        level.Press(level.BallButton);
        FrameWait.Until(level.Host, () => level.BallsInPlay.Count == 1, 120, "the free ball's launch");
        var piece = level.Spawner.Slots[0].CurrentObject;
        Assert.NotNull(piece);
        // Dropped on the second slot, the piece moves there: the slot row takes a drag as before.
        level.Drag(piece, level.Spawner.Slots[1].Transform.Position);

        Assert.Equal(1, level.Progression.currentBallSpawnIndex);
        Assert.Equal(1, level.Progression.currentSpawnIndex);
        Assert.Same(piece, level.Spawner.Slots[1].CurrentObject);
    }

    /// <summary>The first solid collider on the camera's line to a point, whatever its layer.</summary>
    private static string FirstSolidOnTheWay(LevelTestScene level, Vector3 point)
    {
        var camera = Camera.Main;
        var from = camera.Transform.Position;
        var direction = Vector3.Normalize(point - from);
        Assert.True(level.Host.Runtime.Physics.Raycast(from, direction, out var hit, Vector3.Distance(from, point), Layers.AllMask, hitTriggers: false),
            $"nothing solid between the camera and {point}");
        return hit.SceneObject.Name;
    }
}
