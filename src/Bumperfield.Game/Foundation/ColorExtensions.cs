using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Foundation;

public static class ColorExtensions
{
    /// <summary>The colour with its alpha replaced.</summary>
    public static Color WithAlpha(Color color, float alpha) => color with { A = alpha };
}
