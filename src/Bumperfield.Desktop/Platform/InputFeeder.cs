using Bumperfield.Engine.Input;
using Raylib_cs;

namespace Bumperfield.Desktop.Platform;

/// <summary>The mouse stands in for the finger; the keys the game reads are passed through as they are.</summary>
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
    };

    private readonly PointerButtonTracker _button = new();

    public void Feed(InputState input)
    {
        bool held = _button.Update(
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left));
        input.SetPointer(Raylib.GetMousePosition(), held);
        foreach (var (window, game) in KeyMap) input.SetKey(game, Raylib.IsKeyDown(window) || Raylib.IsKeyPressed(window));
    }

    public static bool EscapePressed => Raylib.IsKeyPressed(KeyboardKey.Escape);
}
