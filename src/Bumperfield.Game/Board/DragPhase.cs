namespace Bumperfield.Game.Board;

/// <summary>
/// Where a piece is in the one gesture that can move it. Only <see cref="Dragging"/> moves it
/// with the pointer and only the drop that ends it starts a move, so a piece that is merely
/// pressed, tapped or rebuilt stays where it stands.
/// </summary>
public enum DragPhase
{
    /// <summary>At rest in a slot or on its tiles; it may be pressed.</summary>
    Idle,
    /// <summary>The pointer went down on it but has not moved far enough to drag: it stays put and keeps its tiles.</summary>
    Pressed,
    /// <summary>Picked up: its tiles are free and it follows the pointer (or the spot it is held over).</summary>
    Dragging,
    /// <summary>Dropped, on its way to where it lands (or back); it takes no press until it arrives.</summary>
    Moving,
}
