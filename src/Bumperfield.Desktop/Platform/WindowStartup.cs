using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Opens the game's window. When the platform cannot give one, raylib reports it in its log
/// and carries on regardless into a crash inside InitWindow, so the report itself ends the
/// program, with one clear line and status 1. Nothing is lost by that: the window opens
/// before the first scene loads.
/// </summary>
internal static unsafe class WindowStartup
{
    public const int FailureExitCode = 1;

    private static bool _opening;

    /// <summary>The OpenGL renderer raylib reported while the window opened (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or null.</summary>
    public static string? GlRenderer { get; private set; }

    /// <summary>False when raylib returned without a window; no display or GL never gets here.</summary>
    public static bool Open(int width, int height, string title, ConfigFlags flags)
    {
        // raylib names the GL renderer at its info level while the window opens; only
        // warnings and worse are echoed.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Echo);
        Raylib.SetConfigFlags(flags);
        _opening = true;
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            _opening = false;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (Raylib.IsWindowReady()) return true;
        HostConsole.Error(CannotOpen("the platform gave no window"));
        return false;
    }

    private const string RendererPrefix = "> Renderer:";

    public static string CannotOpen(string reason) =>
        $"Bumperfield: could not open a window: {reason} (it needs a display with OpenGL 3.3; try --headless).";

    /// <summary>raylib's lines as raylib writes them, with the start-up failures caught on the way.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Echo(int level, sbyte* text, sbyte* args)
    {
        string line = Logging.GetLogMessage((nint)text, (nint)args);
        var kind = (TraceLogLevel)level;
        string? reason = _opening ? WindowFailure.Reason(line) : null;
        if (reason != null)
        {
            HostConsole.Error(CannotOpen(reason));
            HostConsole.Flush();
            Environment.Exit(FailureExitCode);
        }
        if (_opening && GlRenderer == null && line.Contains(RendererPrefix, StringComparison.Ordinal))
            GlRenderer = line[(line.IndexOf(RendererPrefix, StringComparison.Ordinal) + RendererPrefix.Length)..].Trim();
        if (kind < TraceLogLevel.Warning) return;
        HostConsole.Out($"{kind.ToString().ToUpperInvariant()}: {line}");
        // raylib ends the program itself on a fatal line only when it writes the log itself.
        if (kind == TraceLogLevel.Fatal)
        {
            HostConsole.Flush();
            Environment.Exit(FailureExitCode);
        }
    }
}
