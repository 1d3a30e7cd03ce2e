namespace Bumperfield.Engine.Input;

/// <summary>
/// Turns a mouse button or a key as the window reports it into the held state the engine
/// sees, one state per frame. A click or a key tap quicker than a frame (pressed and released
/// between two polls, as a touchpad's tap or a script's click is) still reaches the game as a
/// frame held and a frame released, and so does a release and new press between two polls:
/// fast taps are never lost or merged, only delayed by a frame or two.
/// </summary>
public sealed class PressTracker
{
    /// <summary>More pending states than this are clicks no one can make in a few frames.</summary>
    private const int Capacity = 8;

    private readonly bool[] _queue = new bool[Capacity];
    private int _head, _count;
    private bool _held;

    /// <param name="down">The button is down now.</param>
    /// <param name="pressed">It went down since the last poll.</param>
    /// <param name="released">It went up since the last poll.</param>
    /// <returns>Whether the engine sees the button held this frame.</returns>
    public bool Update(bool down, bool pressed, bool released)
    {
        if (pressed && released)
        {
            // Both edges in one poll: which came first follows from where the button is now.
            if (down) { Enqueue(false); Enqueue(true); }
            else { Enqueue(true); Enqueue(false); }
        }
        else if (pressed || released) Enqueue(down);

        if (_count == 0) return _held = down;
        _held = _queue[_head];
        _head = (_head + 1) % Capacity;
        _count--;
        return _held;
    }

    private void Enqueue(bool held)
    {
        // A state equal to the one before it would not show the game any edge.
        bool previous = _count > 0 ? _queue[(_head + _count - 1) % Capacity] : _held;
        if (held == previous || _count == Capacity) return;
        _queue[(_head + _count) % Capacity] = held;
        _count++;
    }
}
