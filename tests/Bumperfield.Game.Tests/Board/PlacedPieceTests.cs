using System.Numerics;
using Bumperfield.Game.Board;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

/// <summary>
/// A piece standing on the board leaves its tile only when the player drags it: taps on it or
/// around it (fast tapping speeds the game up), a long press, a press that trembles, a lost
/// release and a rebuilt board all leave it where it stands, and the next drag still works.
/// </summary>
public sealed class PlacedPieceTests
{
    private const int X = 3, Y = 2, OtherX = 1, OtherY = 0, Tier = 3;

    public static TheoryData<string> Gestures => new()
    {
        "a tap on it",
        "twenty fast taps on it, the pointer shaking a few pixels",
        "a press held for a second",
        "a press that trembles less than a drag",
        "taps on the ground all round it",
        "a press whose release is lost",
        "the board rebuilt while it is pressed",
        "the board rebuilt in the middle of a drag",
    };

    private static void Play(BoardTestScene scene, GridObject piece, string gesture)
    {
        var host = scene.Host;
        var at = scene.ScreenOf(piece.Transform.Position);
        // A tile is some 60 pixels across at this size; a tremble stays well inside one.
        var tremble = new[] { new Vector2(3, -2), new Vector2(-4, 3), new Vector2(2, 5), new Vector2(-5, -4) };
        switch (gesture)
        {
            case "a tap on it":
                host.Click(at);
                break;
            case "twenty fast taps on it, the pointer shaking a few pixels":
                for (int i = 0; i < 20; i++) host.Click(at + tremble[i % tremble.Length]);
                break;
            case "a press held for a second":
                host.PointerDown(at);
                host.Frames(60);
                host.PointerUp(at);
                break;
            case "a press that trembles less than a drag":
                host.PointerDown(at);
                foreach (var step in tremble) host.PointerMove(at + step, frames: 3);
                host.PointerUp(at);
                break;
            case "taps on the ground all round it":
                for (int i = 0; i < 8; i++)
                {
                    float angle = i * MathF.PI / 4f;
                    host.Click(at + 70f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                }
                break;
            case "a press whose release is lost":
                // The press reaches the piece, but the button is found up without a release.
                piece.Press();
                host.Runtime.Input.SetPointer(at + new Vector2(0, -80), false);
                host.Frames(3);
                break;
            case "the board rebuilt while it is pressed":
                host.PointerDown(at);
                scene.Toy.ToyGenerateGrid();
                host.Frames(6);
                host.PointerUp(at);
                break;
            case "the board rebuilt in the middle of a drag":
                host.PointerDown(at);
                host.PointerMove(scene.ScreenOf(scene.TileCenter(OtherX, OtherY)), frames: 6);
                scene.Toy.ToyGenerateGrid();
                host.Frames(6);
                host.PointerUp(scene.ScreenOf(scene.TileCenter(OtherX, OtherY)));
                break;
            default: throw new ArgumentException(gesture);
        }
        host.Frames(20);
    }

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_placed_piece_moves_only_when_dragged(string gesture)
    {
        using var folder = new SaveTestFolder();
        using var scene = new BoardTestScene(folder: folder).Start();
        var piece = scene.SpawnOnTile(X, Y, Tier);
        var standsAt = piece.Transform.Position;

        Play(scene, piece, gesture);

        // A rebuilt board stands a new piece in the old one's place.
        var placed = Assert.Single(scene.Grid.PlacedObjects);
        Assert.Same(placed, scene.TileAt(X, Y).GridObject);
        Assert.Equal(Tier, placed.Tier);
        Assert.True(Vector3.Distance(standsAt, placed.Transform.Position) < 1e-4f,
            $"{gesture}: the piece moved from {standsAt} to {placed.Transform.Position}");
        Assert.Equal(DragPhase.Idle, placed.Phase);
        Assert.False(scene.Toy.IsDraggingObject, $"{gesture}: the hold outlived the gesture");

        // And a real drag still takes it elsewhere.
        scene.DragPieceToTile(placed, OtherX, OtherY);
        Assert.Same(placed, scene.TileAt(OtherX, OtherY).GridObject);
        Assert.Null(scene.TileAt(X, Y).GridObject);
    }

    [Fact]
    public void Keyboard_play_picks_a_piece_up_holds_it_over_a_tile_and_puts_it_down_there()
    {
        using var folder = new SaveTestFolder();
        using var scene = new BoardTestScene(folder: folder).Start();
        var piece = scene.SpawnOnTile(X, Y, Tier);

        Assert.True(piece.PickUp());
        Assert.True(scene.Toy.IsDraggingObject);
        Assert.Null(scene.TileAt(X, Y).GridObject);   // picked up: its tile is free
        scene.Host.Frames(5);
        Assert.Equal(DragPhase.Dragging, piece.Phase);   // the pointer does not drop it
        piece.HoldOver(scene.TileCenter(OtherX, OtherY));
        scene.Host.Frames(3);
        piece.PutDown();
        scene.Host.Frames(20);

        Assert.Same(piece, scene.TileAt(OtherX, OtherY).GridObject);
        Assert.Equal(DragPhase.Idle, piece.Phase);
        Assert.False(scene.Toy.IsDraggingObject);
    }
}
