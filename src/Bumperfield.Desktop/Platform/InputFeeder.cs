#nullable disable
using Bumperfield.Engine.Input;
using Raylib_cs;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// The mouse stands in for the finger; the keys the game reads are passed through as they are,
/// and the characters typed since the last frame go to the text fields.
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
    };
    /// <summary>More characters than anyone types in one frame; the rest wait in raylib's queue.</summary>
    private const int MaxTypedPerFrame = 32;

    private readonly PointerButtonTracker _button = new();
    private readonly System.Text.StringBuilder _typed = new(MaxTypedPerFrame);

    public void Feed(InputState input)
    {
        bool held = _button.Update(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
        input.SetPointer(Raylib.GetMousePosition(), held);
        // Two window keys may stand for one game key: it is held while either is.
        for (int k = 0; k < (int)Key.Count; k++) input.SetKey((Key)k, false);
        foreach (var (window, game) in KeyMap)
            if (Raylib.IsKeyDown(window) || Raylib.IsKeyPressed(window)) input.SetKey(game, true);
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

    public static bool EscapePressed => Raylib.IsKeyPressed(KeyboardKey.Escape);
}
