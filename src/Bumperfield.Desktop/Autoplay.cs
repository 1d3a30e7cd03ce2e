using Bumperfield.Engine;

namespace Bumperfield.Desktop;

/// <summary>
/// Where the bot that plays for demos and soak runs plugs in. Until one is installed,
/// --autoplay only says so in the log and the game waits for a human.
/// </summary>
public static class Autoplay
{
    /// <summary>Starts the bot on a running game; set by the code that provides one.</summary>
    public static Action<GameRuntime> Starter { get; set; }

    /// <summary>Run by the loops just before every frame, after the host's own input, so the bot's pointer wins.</summary>
    public static Action BeforeFrame { get; set; }

    public static void Start(GameRuntime runtime)
    {
        if (Starter == null)
        {
            runtime.Log.Warning("--autoplay: no bot is available in this build yet; the game waits for input.");
            return;
        }
        Starter(runtime);
    }
}
