using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Shell;

/// <summary>
/// Keeps the table, its buttons and its slots whole on screen at any window size: whenever the
/// window's size changes it lays the HUD out for the window's shape, then tilts and moves the
/// camera so that the framed points fill the rest of the window with a margin: seen from more
/// above in a tall window, from lower in a wide one. In a portrait window taller than the table
/// needs even at the steepest tilt, the table sits low and the HUD band takes what is left above.
/// </summary>
[OnePerObject]
public class TableFraming : Component
{
    public Camera? camera;
    public HudLayout? hud;
    /// <summary>World points that must be seen: the corners of the table, the buttons and the slot row.</summary>
    public Vector3[] framedPoints = Array.Empty<Vector3>();
    /// <summary>Room round the table, as a fraction of the window on each side.</summary>
    public float margin = 0.025f;
    /// <summary>Where spare height puts the table in a portrait window: 0 at the bottom, 1 under the HUD.</summary>
    public float portraitAlignment = 0.15f;
    /// <summary>
    /// The camera may tilt between these (degrees below the horizon) so the table fills its part
    /// of the window both ways: steeper for tall windows, flatter for wide ones.
    /// </summary>
    public float minPitchDegrees = 50f;
    public float maxPitchDegrees = 72f;
    /// <summary>Popups are kept in the part of the window the HUD leaves, and rise straight up it.</summary>
    public PopupStage? popupStage;
    /// <summary>Room popups keep from the edges of that part, as a fraction of the window.</summary>
    public float popupMargin = 0.01f;

    private const int PitchHalvings = 18;
    private int _framedWidth = -1, _framedHeight = -1;
    private float _framedBand = -1f;
    private float _yaw = float.NaN;

    /// <summary>The part of the window the table was framed in, in viewport fractions ((0, 0) bottom-left).</summary>
    public Vector2 PlayAreaMin { get; private set; }
    public Vector2 PlayAreaMax { get; private set; } = Vector2.One;

    protected override void OnCreate() => Refit();

    protected override void OnFrame()
    {
        // A display added to the HUD or taken from it changes the band as a new window size does.
        if (Runtime.Screen.Width != _framedWidth || Runtime.Screen.Height != _framedHeight
            || (hud != null && hud.BandHeight != _framedBand)) Refit();
    }

    /// <summary>Frames the table for the current window now.</summary>
    public void Refit()
    {
        var screenInfo = Runtime.Screen;
        _framedWidth = screenInfo.Width;
        _framedHeight = screenInfo.Height;
        if (hud != null) _framedBand = hud.BandHeight;
        if (camera == null || hud == null || screenInfo.Width <= 0 || screenInfo.Height <= 0) return;
        var screen = new Vector2(screenInfo.Width, screenInfo.Height);
        var canvasSize = hud.CanvasSizeOn(screen);

        if (hud.IsLandscape(screen))
        {
            float column = hud.ColumnWidthOn(screen);
            hud.ShowColumn(column);
            var (min, max) = ClearOfHud(new Vector2(column / canvasSize.X, 0f), Vector2.One, screen);
            FitInto(min + new Vector2(margin), max - new Vector2(margin), new Vector2(0.5f));
            SetPopupArea(min, max);
            return;
        }

        float band = hud.BandHeight;
        var (low, high) = ClearOfHud(Vector2.Zero, new Vector2(1f, 1f - band / canvasSize.Y), screen);
        FitInto(low + new Vector2(margin), high - new Vector2(margin), new Vector2(0.5f, portraitAlignment));
        // The band grows down to the table; its stack stands at the top of it.
        float tableTop = 0f;
        foreach (var p in framedPoints) tableTop = MathF.Max(tableTop, camera.WorldToViewportPoint(p).Y);
        band = MathF.Max(band, (1f - tableTop - margin) * canvasSize.Y);
        hud.ShowBand(band);
        SetPopupArea(low, new Vector2(high.X, 1f - band / canvasSize.Y));
    }

    /// <summary>
    /// The area <paramref name="min"/>…<paramref name="max"/> (viewport fractions) cut back so
    /// that none of the HUD's other elements lies in it: each is cut off from the side that
    /// leaves the most of the area.
    /// </summary>
    private (Vector2 Min, Vector2 Max) ClearOfHud(Vector2 min, Vector2 max, Vector2 screen)
    {
        foreach (var rect in hud!.keepClear)
        {
            if (rect == null || !rect.SceneObject.ActiveSelf) continue;
            var (rMin, rMax) = hud.ViewportRectOf(rect, screen);
            if (rMax.X <= min.X || rMin.X >= max.X || rMax.Y <= min.Y || rMin.Y >= max.Y) continue;
            // The four ways to put the element outside, as the area each leaves.
            float width = max.X - min.X, height = max.Y - min.Y;
            float left = (max.X - rMax.X) * height, right = (rMin.X - min.X) * height;
            float below = (max.Y - rMax.Y) * width, above = (rMin.Y - min.Y) * width;
            float best = MathF.Max(MathF.Max(left, right), MathF.Max(below, above));
            if (best == left) min.X = rMax.X;
            else if (best == right) max.X = rMin.X;
            else if (best == below) min.Y = rMax.Y;
            else max.Y = rMin.Y;
        }
        return (min, max);
    }

    /// <summary>Popups stay in the part of the window the HUD leaves, <paramref name="min"/>…<paramref name="max"/>.</summary>
    private void SetPopupArea(Vector2 min, Vector2 max)
    {
        if (popupStage == null) return;
        popupStage.Area.Min = min + new Vector2(popupMargin);
        popupStage.Area.Max = max - new Vector2(popupMargin);
        popupStage.RiseDirection = camera!.Transform.Up;
    }

    private void FitInto(Vector2 min, Vector2 max, Vector2 alignment)
    {
        PlayAreaMin = min;
        PlayAreaMax = max;
        // Looked at from straight ahead wherever its part of the window is: off to one side the
        // camera would otherwise see the table from askew.
        camera!.LensShift = min + max - Vector2.One;
        if (float.IsNaN(_yaw))
        {
            var forward = camera!.Transform.Forward;
            _yaw = MathF.Atan2(forward.X, forward.Z);
        }

        // The tilt at which the table fills the area's width and height alike, within the limits:
        // a table with height to spare is seen from more above, one with width to spare from lower.
        float low = minPitchDegrees, high = MathF.Max(minPitchDegrees, maxPitchDegrees);
        for (int i = 0; i < PitchHalvings; i++)
        {
            float mid = (low + high) * 0.5f;
            if (SpareHeight(mid, min, max, alignment) > 0f) low = mid; else high = mid;
        }
        SpareHeight((low + high) * 0.5f, min, max, alignment);
    }

    /// <summary>Frames at <paramref name="pitchDegrees"/> and tells how much more of the area's height than of its width is left free.</summary>
    private float SpareHeight(float pitchDegrees, Vector2 min, Vector2 max, Vector2 alignment)
    {
        float pitch = pitchDegrees * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(_yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(_yaw) * MathF.Cos(pitch));
        camera!.Transform.Rotation = Engine.Core.MathUtil.LookRotation(forward, Vector3.UnitY);
        CameraFraming.Fit(camera!, framedPoints, min, max, Runtime.Screen.Aspect, alignment);

        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var p in framedPoints)
        {
            var v = camera.WorldToViewportPoint(p);
            left = MathF.Min(left, v.X); right = MathF.Max(right, v.X);
            bottom = MathF.Min(bottom, v.Y); top = MathF.Max(top, v.Y);
        }
        float spareWidth = 1f - (right - left) / (max.X - min.X);
        float spareHeight = 1f - (top - bottom) / (max.Y - min.Y);
        return spareHeight - spareWidth;
    }
}
