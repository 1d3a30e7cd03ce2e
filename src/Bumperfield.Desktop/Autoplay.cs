#nullable disable
namespace Bumperfield.Desktop;

/// <summary>
/// Where the bot that plays for demos and soak runs plugs into the loops. It has to act
/// before a frame, not inside one: the engine finds presses by comparing the pointer with the
/// previous frame, so a pointer set during a frame would never register.
/// </summary>
public static class Autoplay
{
    /// <summary>Run by the loops just before every frame, after the host's own input, so the bot's pointer wins.</summary>
    public static Action BeforeFrame { get; set; }
}
