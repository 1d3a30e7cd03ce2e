/*
 * Tests the grid's list of placed pieces and the way taps travel from the toy through the grid to
 * them. A small GridObject subclass records the taps and state changes it receives, so the tests
 * can count calls without a real bumper. Registering connects a piece and makes it hear taps,
 * unregistering ends that, and a drag in progress holds taps back.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Game.Board;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

public sealed class GridRegistrationTests
{
    /// <summary>A piece that counts what the board tells it.</summary>
    private sealed class CountingPiece : GridObject
    {
        public int Taps;
        public List<State> StateChanges { get; } = new();
        public override void OnTap() => Taps++;
        protected override void OnStateChanged(State newState) => StateChanges.Add(newState);
    }

    private static CountingPiece NewPiece(string name, State state)
    {
        var piece = new SceneObject(name).AddComponent<CountingPiece>();
        piece.State = state;
        // Setting the state above can itself call OnStateChanged, so the list is emptied to leave
        // only the changes that the board causes.
        piece.StateChanges.Clear();
        return piece;
    }

    [Fact]
    public void Registered_pieces_are_connected_and_hear_every_tap()
    {
        using var scene = new BoardTestScene().Start();
        var onBoard = NewPiece("On board", State.Slot);
        var inSlot = NewPiece("In slot", State.Slot);

        scene.Grid.RegisterObject(onBoard);
        // The second registration must add nothing: one Connected change, one list entry, and two
        // taps counted as 2 rather than 4.
        scene.Grid.RegisterObject(onBoard);
        scene.Toy.OnTap();
        scene.Toy.OnTap();

        Assert.Equal(new[] { State.Connected }, onBoard.StateChanges);
        Assert.Single(scene.Grid.PlacedObjects);
        Assert.Equal(scene.Grid.PlacedObjects, scene.Grid.ConnectedObjects);
        Assert.Equal(2, onBoard.Taps);
        Assert.Equal(0, inSlot.Taps);

        scene.Grid.UnregisterObject(onBoard);
        // Null is accepted by both calls and leaves the lists empty.
        scene.Grid.UnregisterObject(null);
        scene.Grid.RegisterObject(null);
        scene.Toy.OnTap();

        Assert.Empty(scene.Grid.PlacedObjects);
        Assert.Empty(scene.Grid.ConnectedObjects);
        Assert.Equal(2, onBoard.Taps);
    }

    [Fact]
    public void No_tap_reaches_the_board_while_a_piece_is_dragged()
    {
        using var scene = new BoardTestScene().Start();
        var onBoard = NewPiece("On board", State.Connected);
        scene.Grid.RegisterObject(onBoard);
        var dragged = scene.SpawnInSlot(0, 0);

        scene.Host.PointerDown(scene.ScreenOf(dragged.Transform.Position));
        // This tap comes while the piece is held and is dropped, not queued: after the release
        // only the later tap counts, giving 1.
        scene.Toy.OnTap();
        scene.Host.PointerUp(scene.ScreenOf(dragged.Transform.Position));
        scene.Host.Frames(20);
        scene.Toy.OnTap();

        Assert.Equal(1, onBoard.Taps);
    }
}
