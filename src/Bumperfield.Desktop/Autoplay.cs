using Bumperfield.Engine.Core;

namespace Bumperfield.Desktop;

/// <summary>
/// Where the bot that plays for demos and soak runs plugs into the loops. It has to act
/// before a frame, not inside one: the engine finds presses by comparing the pointer with the
/// previous frame, so a pointer set during a frame would never register.
/// </summary>
public static class Autoplay
{
    private static readonly RuntimeLocal<Action?> Hook = new(() => null);

    /// <summary>
    /// Run by the loops just before every frame of the running engine, after the host's own
    /// input, so the bot's pointer wins. Each engine has its own.
    /// </summary>
    public static Action? BeforeFrame
    {
        get => Hook.Value;
        set => Hook.Value = value;
    }
}
