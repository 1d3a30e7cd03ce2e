using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// raylib keeps only where the mouse button is at the end of each poll of the window's
/// events, so a click that begins and ends inside one poll (a touchpad's tap, a script's
/// click) never shows as a press. On Linux the window library inside raylib is reached through
/// the library's own symbol table and its button callback is wrapped: every press and release
/// is counted as it arrives, then handed on to raylib's. Elsewhere, or where the symbols are
/// not found, raylib's own reading stands.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string CurrentContextName = "glfwGetCurrentContext";
    private const string CheckName = "InitWindow";
    private const int LeftButton = 0;
    private const int ReleaseAction = 0;
    private const int PressAction = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static bool _pressed, _released;

    public static bool Installed { get; private set; }

    /// <summary>Wraps the open window's button callback; false (and raylib's reading stands) when it cannot be reached.</summary>
    public static bool TryInstall()
    {
        Installed = false;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            nint library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            nint check = NativeLibrary.GetExport(library, CheckName);
            if (DynamicLinker.dladdr(check, out var info) == 0 || info.FileName == 0) return false;
            string path = Marshal.PtrToStringUTF8(info.FileName)!;
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), [SetCallbackName, CurrentContextName, CheckName]);
            if (!symbols.TryGetValue(CheckName, out ulong checkAt) || !symbols.TryGetValue(SetCallbackName, out ulong setAt)
                || !symbols.TryGetValue(CurrentContextName, out ulong contextAt))
                return false;
            // The table must describe the library as loaded, or the other addresses mean nothing.
            if ((nuint)info.BaseAddress + (nuint)checkAt != (nuint)check) return false;
            var currentContext = (delegate* unmanaged[Cdecl]<nint>)((nuint)info.BaseAddress + (nuint)contextAt);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)((nuint)info.BaseAddress + (nuint)setAt);
            nint window = currentContext();
            if (window == 0) return false;
            _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            _pressed = _released = false;
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or BadImageFormatException)
        {
            return false;
        }
    }

    /// <summary>Whether the left button went down / up since the last call (raylib's reading when the hook is not in).</summary>
    public static (bool Pressed, bool Released) TakeEdges()
    {
        if (!Installed) return (Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        var edges = (_pressed, _released);
        _pressed = _released = false;
        return edges;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == PressAction) _pressed = true;
            else if (action == ReleaseAction) _released = true;
        }
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    private static class DynamicLinker
    {
        [StructLayout(LayoutKind.Sequential)]
        public struct Info
        {
            public nint FileName;
            public nint BaseAddress;
            public nint SymbolName;
            public nint SymbolAddress;
        }

        [DllImport("libc", EntryPoint = "dladdr")]
        public static extern int dladdr(nint address, out Info info);
    }
}
