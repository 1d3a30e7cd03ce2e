using Bumperfield.Game.Monetization.Sdk;

namespace Bumperfield.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Where saves and preferences live; null means the per-user default folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG written at the end of the run, to exactly this path.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The seed of the game's random numbers; null draws a fresh one at every start.</summary>
    public int? Seed { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The size was asked for (--windowed, or a replay's recorded size): the window opens at exactly that size.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>No window: the same game loop at a fixed frame time, as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>A bot plays the game (for demos and soak runs).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The scene to open: the splash that boots into the level, the level itself, or the renderer's demo scene.</summary>
    public string Scene { get; init; } = StartupScene.FirstSceneName;

    /// <summary>Developer bench: this many balls kept in play and the frame time logged; null plays normally.</summary>
    public int? BenchBalls { get; init; }

    /// <summary>Multisampling: on, off, or (null) on only where the GL is not a software one.</summary>
    public bool? Msaa { get; init; }

    /// <summary>Draw as fast as possible instead of at the game's frame-rate target.</summary>
    public bool Uncapped { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Write the game's icon to this PNG and quit: the player build's desktop entry shows it.</summary>
    public string? IconPath { get; init; }

    /// <summary>Print the version (and the commit it was built from) and quit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Print the scenes and the watchable test scenes, then quit.</summary>
    public bool ListScenes { get; init; }

    /// <summary>Write the session's input, seed, scene and starting files to this file at the end.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recorded session back instead of reading the mouse and keys.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>
    /// A developer's seam: the window's clock starts this many seconds ahead of the system
    /// clock, as if the game had been closed that much longer.
    /// </summary>
    public double? PretendAwaySeconds { get; init; }

    /// <summary>The ads mode to store in the data folder's preferences before the start; null keeps what is there.</summary>
    public BrimletAdsMode? AdsMode { get; init; }
}
