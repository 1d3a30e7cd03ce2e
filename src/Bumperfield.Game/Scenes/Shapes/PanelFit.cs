using System.Numerics;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>
/// Keeps a panel whole inside the window at any shape: its canvas is told how much room the
/// panel's parts take, with a margin to the window's edges, and shrinks on a window too small
/// for that (see <see cref="UiCanvas.FitSize"/>). Every panel and window of the level says here
/// what it holds.
/// </summary>
public static class PanelFit
{
    /// <summary>The least room, in canvas units, between a panel and the window's edges.</summary>
    public const float Margin = 48f;

    /// <summary>Makes room for a part of <paramref name="size"/> whose centre sits <paramref name="offset"/> from the canvas's centre.</summary>
    public static void Centred(UiCanvas canvas, Vector2 size, Vector2 offset = default)
    {
        var half = size * 0.5f + Vector2.Abs(offset) + new Vector2(Margin);
        canvas.FitSize = Vector2.Max(canvas.FitSize, 2f * half);
    }

    /// <summary>Makes room for a part of <paramref name="size"/> centred across the canvas and standing <paramref name="fromBottom"/> above its bottom edge.</summary>
    public static void FromBottom(UiCanvas canvas, Vector2 size, float fromBottom)
    {
        var needed = new Vector2(size.X + 2f * Margin, fromBottom + size.Y + Margin);
        canvas.FitSize = Vector2.Max(canvas.FitSize, needed);
    }
}
