using System.Numerics;

namespace Bumperfield.Engine.Input;

/// <summary>
/// The pointer and keys as the host last reported them, with the press and release edges of
/// the current frame. Pointer positions are in screen pixels, origin top-left, y down.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _previousKeys = new bool[(int)Key.Count];
    private bool _pointerHeld;
    private bool _previousPointerHeld;
    private string _typedText = "";

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _pointerHeld;
    public bool PointerPressedThisFrame => _pointerHeld && !_previousPointerHeld;
    public bool PointerReleasedThisFrame => !_pointerHeld && _previousPointerHeld;

    // While a text field has the keyboard, the keys that type characters are its alone: a
    // letter typed into a field must not also work as the game's shortcut.
    public bool GetKey(Key key) => _keys[(int)key] && !Masked(key);
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key] && !Masked(key);
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key] && !Masked(key);

    /// <summary>Set while a text field has the keyboard; the keys that type characters then read as up.</summary>
    public bool KeyboardCapturedByText { get; set; }

    /// <summary>
    /// The keys a text field owns while it has the keyboard: those that type a character
    /// (letters, the space bar) and the arrows, which would otherwise move the game's
    /// selection under the typing. The others (Escape, Enter, …) stay the game's.
    /// </summary>
    public static bool TypesCharacter(Key key) => key is not (Key.Escape or Key.Tab or Key.Backspace or Key.Enter or Key.F2);

    /// <summary>The key as the host reported it, whoever has the keyboard: what a recording keeps.</summary>
    internal bool IsKeyHeld(Key key) => _keys[(int)key];

    private bool Masked(Key key) => KeyboardCapturedByText && TypesCharacter(key);

    /// <summary>The characters typed since the last frame, in order (empty when none); for text fields.</summary>
    public string TypedText => _typedText;

    // ---- fed by the host before each frame -------------------------------------------------

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _pointerHeld = held;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    /// <summary>The characters typed for the coming frame; control characters are dropped (Backspace and Enter are keys).</summary>
    public void SetTypedText(string text) => _typedText = TypedCharacters.Printable(text);

    /// <summary>Called at the end of a frame so the next frame's edges compare against this one.</summary>
    internal void EndFrame()
    {
        _previousPointerHeld = _pointerHeld;
        Array.Copy(_keys, _previousKeys, _keys.Length);
        _typedText = "";
    }
}
