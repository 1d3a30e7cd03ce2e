namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Tells whether OpenGL is drawn by the CPU (Mesa's llvmpipe or softpipe, as under Xvfb),
/// where 4x multisampling costs about half the frame rate for a little smoothness on edges.
/// </summary>
public static class SoftwareGl
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    /// <summary>A guess before any window exists: Mesa is told to draw in software, or there is no GPU to draw on.</summary>
    public static bool Likely(Func<string, string?> environment, Func<bool> hasRenderNode)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (environment("GALLIUM_DRIVER") is { } driver && (driver.Contains("llvmpipe") || driver.Contains("softpipe"))) return true;
        return !hasRenderNode();
    }

    /// <summary>The guess made here: the process environment, and the GPU render nodes Linux lists.</summary>
    public static bool LikelyHere() => Likely(Environment.GetEnvironmentVariable, HasRenderNode);

    /// <summary>Whether the renderer name GL gave (raylib logs it as the window opens) is a software one.</summary>
    public static bool IsSoftware(string? glRenderer) =>
        glRenderer != null && SoftwareRenderers.Any(name => glRenderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static bool HasRenderNode()
    {
        // Only Linux lists its GPUs there; elsewhere assume the GL is a real one.
        if (!OperatingSystem.IsLinux()) return true;
        try { return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }
}
