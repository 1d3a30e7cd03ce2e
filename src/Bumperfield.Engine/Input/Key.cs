namespace Bumperfield.Engine.Input;

/// <summary>The keys the game and its host read.</summary>
public enum Key
{
    P,
    Z,
    Space,
    Escape,
    Tab,
    C,
    /// <summary>Deletes the character before the caret of a text field.</summary>
    Backspace,
    /// <summary>Ends the editing of a text field.</summary>
    Enter,
    /// <summary>A developer key: shows or hides the leaderboard's sample panel.</summary>
    F2,
    /// <summary>The arrow keys move the keyboard's selection over the slots and tiles.</summary>
    Up,
    Down,
    Left,
    Right,
    /// <summary>Buys a bumper.</summary>
    B,
    /// <summary>Buys a ball.</summary>
    N,
    /// <summary>Shows or hides the recording hand.</summary>
    H,
    Count,
}
