using Bumperfield.Engine.Input;
using Raylib_cs;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// The mouse stands in for the finger; the keys the game reads are passed through as they are,
/// and the characters typed since the last frame go to the text fields. A press and release
/// that both fall between two frames reach the game as a frame held and a frame released.
/// </summary>
internal sealed class InputFeeder
{
    private static readonly (KeyboardKey Window, Key Game)[] KeyMap =
    {
        (KeyboardKey.P, Key.P),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.H, Key.H),
    };
    /// <summary>More characters than anyone types in one frame; the rest wait in raylib's queue.</summary>
    private const int MaxTypedPerFrame = 32;
    /// <summary>Above every key code raylib reports.</summary>
    private const int KeyCodes = 512;

    private readonly PressTracker _button = new();
    private readonly PressTracker[] _keys = new PressTracker[(int)Key.Count];
    private readonly bool[] _pressedSincePoll = new bool[KeyCodes];
    private readonly System.Text.StringBuilder _typed = new(MaxTypedPerFrame);

    public InputFeeder()
    {
        for (int k = 0; k < _keys.Length; k++) _keys[k] = new PressTracker();
    }

    /// <summary>Takes what the window queued since the last frame; first thing in a frame, before the keys are read.</summary>
    public void Poll()
    {
        // raylib queues every press as it comes, even one already released again by now.
        Array.Clear(_pressedSincePoll);
        for (int code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
            if (code < KeyCodes) _pressedSincePoll[code] = true;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || WentDown(KeyboardKey.LeftAlt) || WentDown(KeyboardKey.RightAlt);
        _altPolls = alt ? AltLingers : Math.Max(0, _altPolls - 1);
    }

    // A quick Alt+Enter (a script's, or a fast hand's) may bring the Alt and the Enter in two
    // polls one after the other, the Alt already up again.
    private const int AltLingers = 2;
    private int _altPolls;

    /// <param name="input">The engine's input.</param>
    /// <param name="hiddenKey">A key the host took for itself this frame (Enter of Alt+Enter), kept from the game; null for none.</param>
    public void Feed(InputState input, Key? hiddenKey = null)
    {
        var (pressed, released) = MouseButtonHook.TakeEdges();
        bool held = _button.Update(Raylib.IsMouseButtonDown(MouseButton.Left), pressed, released);
        input.SetPointer(Raylib.GetMousePosition(), held);

        for (int k = 0; k < (int)Key.Count; k++)
        {
            bool down = false, wentDown = false, wentUp = false;
            // Two window keys may stand for one game key: it is held while either is.
            foreach (var (window, game) in KeyMap)
            {
                if ((int)game != k) continue;
                bool isDown = Raylib.IsKeyDown(window);
                bool isPressed = WentDown(window);
                down |= isDown;
                wentDown |= isPressed;
                wentUp |= Raylib.IsKeyReleased(window) || (isPressed && !isDown);
            }
            bool heldKey = _keys[k].Update(down, wentDown, wentUp);
            input.SetKey((Key)k, heldKey && hiddenKey != (Key)k);
        }
        input.SetTypedText(TypedSinceLastFrame());
    }

    private string TypedSinceLastFrame()
    {
        _typed.Clear();
        for (int i = 0; i < MaxTypedPerFrame; i++)
        {
            int codepoint = Raylib.GetCharPressed();
            if (codepoint <= 0) break;
            if (codepoint <= char.MaxValue) _typed.Append((char)codepoint);
            else _typed.Append(char.ConvertFromUtf32(codepoint));
        }
        return _typed.Length == 0 ? "" : _typed.ToString();
    }

    /// <summary>The key went down since the last poll, however soon it came up again.</summary>
    private bool WentDown(KeyboardKey key) => _pressedSincePoll[(int)key] || Raylib.IsKeyPressed(key);

    public bool EscapePressed => WentDown(KeyboardKey.Escape);

    /// <summary>F11, or Enter with an Alt key held: the player asks for fullscreen or back.</summary>
    public bool FullscreenAsked =>
        WentDown(KeyboardKey.F11) || (AltHeld && (WentDown(KeyboardKey.Enter) || WentDown(KeyboardKey.KpEnter)));

    /// <summary>An Alt key is held, or was down at this poll or the one before, so Enter belongs to the fullscreen switch and not to the game.</summary>
    public bool AltHeld => _altPolls > 0;
}
