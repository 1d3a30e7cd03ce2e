using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Binds every raylib entry point before the first frame. The runtime sets up a native call's
/// stub on its first use and allocates a little managed memory doing so; left to play, that
/// happens in whatever frame first opens a panel with a shape not drawn before (the level-up
/// panel's rounded rectangle), and on a slow machine that frame falls in steady play.
/// </summary>
internal static class NativeEntryPoints
{
    public static void Prepare()
    {
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                // A function this build of the native library lacks is never called by the drawing either.
                try { Marshal.Prelink(method); }
                catch (EntryPointNotFoundException) { }
            }
    }
}
