using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Shell;

/// <summary>
/// Where the HUD panel (the money, the experience bar, the income and the boost, in the
/// panel's stack) stands on the canvas: a band across the top in a portrait window, a column down the left
/// side in a landscape one. The table's framing asks it which part of the window is left.
/// </summary>
[OnePerObject]
public class HudLayout : Component
{
    public UiCanvas canvas = null!;
    public UiRect panel = null!;
    /// <summary>The panel's stack of displays; a portrait band is at least as tall as its content.</summary>
    public UiStack stack = null!;
    /// <summary>Landscape: the column's width, in canvas units.</summary>
    public float columnWidth = 640f;
    /// <summary>The column never takes more than this share of the window's width.</summary>
    public float largestColumnShare = 0.45f;
    /// <summary>Windows wider than this (width over height) are laid out as landscape.</summary>
    public float landscapeFromAspect = 1.05f;
    /// <summary>
    /// Room between the panel's sides and what is stretched across it (the money): in the band
    /// the corner buttons stand beside the money, so it is wider there.
    /// </summary>
    public float bandSideMargin = 190f;
    public float columnSideMargin = 40f;
    /// <summary>
    /// Other screen elements on the canvas (the corner buttons, the total earned) that the table
    /// and the popups must stay clear of. Each is anchored to one point of the canvas.
    /// </summary>
    public List<UiRect?> keepClear = new();

    /// <summary>Portrait: the band's least height, in canvas units: what its stack holds.</summary>
    public float BandHeight => stack.ContentSize.Y;

    public bool IsLandscape(Vector2 screen) => screen.Y > 0 && screen.X / screen.Y > landscapeFromAspect;

    /// <summary>The canvas's size in canvas units on a screen of <paramref name="screen"/> pixels, as its next layout will make it.</summary>
    public Vector2 CanvasSizeOn(Vector2 screen)
    {
        float scale = UiCanvas.ComputeScaleFactor(screen, canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
        return screen / scale;
    }

    /// <summary>The column's width on <paramref name="screen"/>, in canvas units.</summary>
    public float ColumnWidthOn(Vector2 screen) => MathF.Min(columnWidth, CanvasSizeOn(screen).X * largestColumnShare);

    /// <summary>Puts the panel across the top, <paramref name="height"/> canvas units tall.</summary>
    public void ShowBand(float height)
    {
        panel.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.SizeDelta = new Vector2(0f, height);
        panel.AnchoredPosition = Vector2.Zero;
        // From the top: the money beside the corner buttons, a new display added below the rest.
        stack.ContentAlignment = UiLayoutAlignment.Start;
        SetSideMargins(bandSideMargin);
    }

    /// <summary>Puts the panel down the left side, <paramref name="width"/> canvas units wide.</summary>
    public void ShowColumn(float width)
    {
        panel.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        panel.Pivot = new Vector2(0f, 0.5f);
        panel.SizeDelta = new Vector2(width, 0f);
        panel.AnchoredPosition = Vector2.Zero;
        stack.ContentAlignment = UiLayoutAlignment.Centre;
        SetSideMargins(columnSideMargin);
    }

    private void SetSideMargins(float margin) => stack.Padding = stack.Padding with { Left = margin, Right = margin };

    /// <summary>
    /// Where <paramref name="rect"/>, placed straight on the canvas, lies on a screen of
    /// <paramref name="screen"/> pixels, in viewport fractions ((0, 0) bottom-left), as the next
    /// layout will put it; known before that layout runs.
    /// </summary>
    public (Vector2 Min, Vector2 Max) ViewportRectOf(UiRect rect, Vector2 screen)
    {
        var size = CanvasSizeOn(screen);
        var extent = (rect.AnchorMax - rect.AnchorMin) * size + rect.SizeDelta;
        var pivotPoint = Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot) * size + rect.AnchoredPosition;
        var min = pivotPoint - rect.Pivot * extent;
        return (min / size, (min + extent) / size);
    }
}
