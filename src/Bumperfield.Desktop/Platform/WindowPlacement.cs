using Bumperfield.Engine.Storage;

namespace Bumperfield.Desktop.Platform;

/// <summary>
/// Where and how big the window opens, worked out from what the last run left in the
/// preferences, the monitors there are now and their scale. A size is in the screen's real
/// pixels: a monitor at 200 % opens the default window twice as big, and the game lays itself
/// out for that size as for any other. A place that is on no monitor any more (one unplugged
/// since) is dropped, so the window never opens out of reach.
/// </summary>
public static class WindowPlacement
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>A first window taller than its monitor is brought down to this share of the monitor's height, leaving room for the panels and the title bar.</summary>
    public const float LargestShareOfMonitor = 0.9f;

    /// <summary>How much of the window's top edge must lie on a monitor for the place to count: enough to grab it by its title.</summary>
    public const int GrabbableWidth = 64;

    public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

    /// <summary>What the last run left: a size (0 when none), a place (null when none) and whether it was fullscreen.</summary>
    public readonly record struct Remembered(int Width, int Height, int? X, int? Y, bool Fullscreen)
    {
        public static Remembered From(PreferenceStore prefs) => new(
            prefs.GetInt(WidthKey), prefs.GetInt(HeightKey),
            prefs.HasKey(XKey) ? prefs.GetInt(XKey) : null, prefs.HasKey(YKey) ? prefs.GetInt(YKey) : null,
            prefs.GetInt(FullscreenKey) == 1);

        public void StoreIn(PreferenceStore prefs)
        {
            prefs.SetInt(WidthKey, Width);
            prefs.SetInt(HeightKey, Height);
            if (X is int x && Y is int y)
            {
                prefs.SetInt(XKey, x);
                prefs.SetInt(YKey, y);
            }
            prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        }
    }

    /// <summary>The window's size and place at the start; a null place leaves it to the window manager.</summary>
    public readonly record struct Placement(int Width, int Height, int? X, int? Y, bool Fullscreen);

    /// <param name="remembered">What the last run left.</param>
    /// <param name="defaultWidth">The default size in points, scaled by <paramref name="scale"/>.</param>
    /// <param name="scale">The monitor's scale (1 at 96 dpi, 2 at 192).</param>
    /// <param name="monitors">The monitors there are now; the first is the one a new window opens on.</param>
    /// <param name="minimumSide">The window's smallest side.</param>
    public static Placement Choose(Remembered remembered, int defaultWidth, int defaultHeight, float scale, IReadOnlyList<MonitorArea> monitors, int minimumSide)
    {
        int width, height;
        if (remembered.Width >= minimumSide && remembered.Height >= minimumSide)
        {
            width = remembered.Width;
            height = remembered.Height;
        }
        else
        {
            float s = scale > 0f && float.IsFinite(scale) ? scale : 1f;
            width = (int)MathF.Round(defaultWidth * s);
            height = (int)MathF.Round(defaultHeight * s);
            // A first window fits its monitor, keeping its shape.
            if (monitors.Count > 0 && monitors[0].Height > 0 && height > monitors[0].Height)
            {
                float fit = monitors[0].Height * LargestShareOfMonitor / height;
                width = Math.Max(minimumSide, (int)(width * fit));
                height = Math.Max(minimumSide, (int)(height * fit));
            }
        }

        int? x = remembered.X, y = remembered.Y;
        if (x is not int px || y is not int py || !OnSomeMonitor(px, py, width, monitors)) x = y = null;
        return new Placement(width, height, x, y, remembered.Fullscreen);
    }

    /// <summary>Whether a grabbable stretch of the window's top edge lies on a monitor.</summary>
    public static bool OnSomeMonitor(int x, int y, int width, IReadOnlyList<MonitorArea> monitors)
    {
        foreach (var m in monitors)
        {
            if (y < m.Y || y >= m.Y + m.Height) continue;
            int left = Math.Max(x, m.X), right = Math.Min(x + width, m.X + m.Width);
            if (right - left >= Math.Min(GrabbableWidth, width)) return true;
        }
        return false;
    }
}
