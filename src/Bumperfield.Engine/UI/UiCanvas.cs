using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.UI;

/// <summary>
/// The root of a piece of screen UI, drawn over the 3D world and scaled with the window.
///
/// Coordinates, used everywhere in the UI:
/// <list type="bullet">
/// <item>Canvas units: the canvas is <see cref="Size"/> units big, origin at its bottom-left
/// corner, x right, y UP. Anchors, pivots, anchored positions and size deltas are in these
/// units (anchors and pivots as fractions of the parent's rectangle, (0, 0) bottom-left).</item>
/// <item>Screen pixels: origin top-left, y DOWN, as the pointer reports them. Only
/// <see cref="ScreenRect"/> values, hit tests and the draw list use them.</item>
/// </list>
/// One canvas unit is <see cref="ScaleFactor"/> pixels. A UI object's
/// <see cref="Transform.LocalPosition"/> (x, y) is its pivot's offset from its parent's pivot in
/// canvas units (kept in step with <see cref="UiRect.AnchoredPosition"/>), and its local scale
/// scales it about its pivot; rotations are not drawn. Keep the canvas object itself at the
/// origin and unscaled, so that world positions of UI objects are canvas units measured from
/// the canvas centre.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>The layout's design size in canvas units.</summary>
    public Vector2 ReferenceResolution = new(1080, 1920);
    /// <summary>0 scales with the window's width, 1 with its height, in between a blend (on a log scale).</summary>
    public float MatchWidthOrHeight = 0.5f;
    /// <summary>Higher draws later, on top, and takes the pointer first.</summary>
    public int SortOrder;
    /// <summary>
    /// The least extent, in canvas units, the canvas keeps on each axis: on a window too small
    /// for it at the scale <see cref="MatchWidthOrHeight"/> gives, the scale shrinks until this
    /// much fits, so a panel of that size stays whole. Zero on an axis asks for nothing there.
    /// </summary>
    public Vector2 FitSize;

    /// <summary>Pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>The canvas's extent in canvas units, from the last layout.</summary>
    public Vector2 Size { get; private set; }
    public Vector2 ScreenSize { get; private set; }

    internal int RegistrationIndex { get; set; }

    protected override void OnEnabled() => Runtime.Ui.Register(this);
    protected override void OnDisabled() => Runtime.Ui.Unregister(this);

    /// <summary>
    /// Pixels per canvas unit for a screen: the width ratio and the height ratio to the
    /// reference are blended in log space by <see cref="MatchWidthOrHeight"/>, so a layout
    /// keeps its proportions on any window shape without favouring either side linearly.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        float blended = logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, blended);
    }

    /// <summary>The scale, lowered where needed so that <paramref name="fit"/> canvas units fit the screen on each axis.</summary>
    public static float FittedScaleFactor(Vector2 screen, float scale, Vector2 fit)
    {
        if (fit.X > 0f && screen.X > 0f) scale = MathF.Min(scale, screen.X / fit.X);
        if (fit.Y > 0f && screen.Y > 0f) scale = MathF.Min(scale, screen.Y / fit.Y);
        return scale;
    }

    internal void UpdateScale(int screenWidth, int screenHeight)
    {
        ScreenSize = new Vector2(Math.Max(0, screenWidth), Math.Max(0, screenHeight));
        ScaleFactor = FittedScaleFactor(ScreenSize, ComputeScaleFactor(ScreenSize, ReferenceResolution, MatchWidthOrHeight), FitSize);
        Size = ScreenSize / ScaleFactor;
    }

    /// <summary>A point in canvas units (y up) as a screen pixel (top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * ScaleFactor, ScreenSize.Y - canvas.Y * ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (ScreenSize.Y - screen.Y) / ScaleFactor);

    public ScreenRect CanvasToScreen(CanvasRect rect) =>
        new(rect.Min.X * ScaleFactor, ScreenSize.Y - rect.Max.Y * ScaleFactor, rect.Size.X * ScaleFactor, rect.Size.Y * ScaleFactor);
}
