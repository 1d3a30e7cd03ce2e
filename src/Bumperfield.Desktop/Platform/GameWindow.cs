using System.Numerics;
using Bumperfield.Engine;
using Raylib_cs;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// The game's window beyond opening it: its icon, its size and place from the last run and
/// the monitor's scale, fullscreen (borderless, the monitor's size) and back, and what is kept
/// of it for the next run.
/// </summary>
internal sealed unsafe class GameWindow
{
    public const string Title = "Bumperfield";

    private readonly bool _remembers;
    // The windowed size and place, kept while fullscreen so the next run opens there.
    private int _windowedWidth, _windowedHeight;
    private Vector2 _windowedPlace;

    private GameWindow(bool remembers) => _remembers = remembers;

    /// <summary>
    /// Opens the window with 4x multisampling unless the options say off, or (by default) the
    /// GL is a software one, where multisampling halves the frame rate: guessed before the
    /// window opens, and checked against the renderer GL names once it is open. Null when no
    /// window can be had.
    /// </summary>
    public static GameWindow? Open(HostOptions options, GameRuntime runtime, bool remembers, out bool msaa)
    {
        msaa = options.Msaa ?? !SoftwareGl.LikelyHere();
        var flags = ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0);
        if (!WindowStartup.Open(options.WindowWidth, options.WindowHeight, Title, flags)) return null;
        if (msaa && options.Msaa == null && SoftwareGl.IsSoftware(WindowStartup.GlRenderer))
        {
            Raylib.CloseWindow();
            msaa = false;
            if (!WindowStartup.Open(options.WindowWidth, options.WindowHeight, Title, ConfigFlags.ResizableWindow)) return null;
        }
        runtime.Log.Info($"OpenGL renderer: {WindowStartup.GlRenderer ?? "unknown"}; multisampling {(msaa ? "4x" : "off")}.");
        if (!MouseButtonHook.TryInstall()) runtime.Log.Info("Mouse: a click quicker than a frame may be missed here (the window library's callback is out of reach).");

        var window = new GameWindow(remembers);
        window.SetIcon();
        window.Place(options, runtime);
        return window;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void SetIcon()
    {
        var pixels = GameIcon.Paint();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = GameIcon.Size, Height = GameIcon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Writes the icon as a PNG (for the player build's desktop entry); false when it cannot be written.</summary>
    public static bool WriteIcon(string path)
    {
        var pixels = GameIcon.Paint();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = GameIcon.Size, Height = GameIcon.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.ExportImage(image, path);
        }
    }

    private void Place(HostOptions options, GameRuntime runtime)
    {
        // Windows and X11 count a window's size in the screen's pixels, so a scaled monitor needs
        // a bigger window; macOS counts in points and scales the window itself.
        var scale = Raylib.GetWindowScaleDPI();
        float dpiScale = OperatingSystem.IsMacOS() ? 1f : MathF.Max(scale.X, scale.Y);
        int minimum = Math.Max(1, (int)(CommandLine.MinimumWindowSide * dpiScale));
        Raylib.SetWindowMinSize(minimum * 3, minimum * 4);
        // A size asked for on the command line, or kept in a recording, is exactly that size.
        if (!_remembers)
        {
            RememberWindowed();
            return;
        }

        var monitors = new List<WindowPlacement.MonitorArea>();
        int current = Raylib.GetCurrentMonitor();
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            int m = (current + i) % n;
            var at = Raylib.GetMonitorPosition(m);
            monitors.Add(new WindowPlacement.MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        var placement = WindowPlacement.Choose(WindowPlacement.Remembered.From(runtime.Preferences),
            HostOptions.DefaultWidth, HostOptions.DefaultHeight, dpiScale, monitors, CommandLine.MinimumWindowSide);
        if (placement.Width != Raylib.GetScreenWidth() || placement.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.X is int x && placement.Y is int y) Raylib.SetWindowPosition(x, y);
        RememberWindowed();
        if (placement.Fullscreen) ToggleFullscreen();
        runtime.Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at the monitor's scale {dpiScale:0.##}{(Fullscreen ? ", fullscreen" : "")}.");
    }

    /// <summary>Fullscreen without a border at the monitor's size, or back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!Fullscreen) RememberWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    private void RememberWindowed()
    {
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
        _windowedPlace = Raylib.GetWindowPosition();
    }

    /// <summary>Puts the window's size, place and fullscreen into the preferences, which the quit step then writes.</summary>
    public void KeepForNextRun(GameRuntime runtime)
    {
        if (!_remembers) return;
        bool fullscreen = Fullscreen;
        if (!fullscreen) RememberWindowed();
        new WindowPlacement.Remembered(_windowedWidth, _windowedHeight, (int)_windowedPlace.X, (int)_windowedPlace.Y, fullscreen)
            .StoreIn(runtime.Preferences);
    }
}
