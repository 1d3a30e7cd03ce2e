using System.Numerics;

namespace Bumperfield.Engine.Input;

/// <summary>
/// Everything a host hands the engine for one frame: how long the frame is, the size of the
/// drawing surface, the pointer, the keys held (one bit per <see cref="Key"/>), whether the
/// application is minimised or has the focus, and the characters typed. Given the same seed
/// and starting files, the same frames make the same game.
/// </summary>
public readonly record struct InputFrame(
    float DeltaTime,
    int ScreenWidth,
    int ScreenHeight,
    Vector2 Pointer,
    bool PointerHeld,
    int Keys,
    bool Paused,
    bool Focused,
    string Typed = "")
{
    /// <summary>What the engine is about to run its next frame with.</summary>
    public static InputFrame Capture(GameRuntime runtime, float deltaTime)
    {
        var input = runtime.Input;
        int keys = 0;
        for (int k = 0; k < (int)Key.Count; k++)
            if (input.IsKeyHeld((Key)k)) keys |= 1 << k;
        return new InputFrame(deltaTime, runtime.Screen.Width, runtime.Screen.Height, input.PointerPosition, input.PointerHeld,
            keys, runtime.IsPaused, runtime.IsFocused, input.TypedText);
    }

    /// <summary>Hands this frame's surface, application state, pointer and keys to the engine; the caller then runs the frame.</summary>
    public void ApplyTo(GameRuntime runtime)
    {
        runtime.Screen.Width = ScreenWidth;
        runtime.Screen.Height = ScreenHeight;
        runtime.ApplyApplicationState(Paused, Focused);
        runtime.Input.SetPointer(Pointer, PointerHeld);
        for (int k = 0; k < (int)Key.Count; k++) runtime.Input.SetKey((Key)k, (Keys & (1 << k)) != 0);
        runtime.Input.SetTypedText(Typed);
    }
}
