namespace Bumperfield.Engine.Rendering;

/// <summary>The size of the host's drawing surface in pixels (a headless host picks one).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
