namespace Bumperfield.Game;

/// <summary>Where a piece is in its life: on the board, on its own, or in a slot or the pool.</summary>
public enum State
{
    /// <summary>Standing on the board and registered there.</summary>
    Connected = 0,
    /// <summary>Wears its own material; no rule of the game moves a piece here.</summary>
    Disconnected = 1,
    /// <summary>In a holding slot, or back in the pool.</summary>
    Slot = 2,
}
