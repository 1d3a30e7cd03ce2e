using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Foundation;

public static class RendererExtensions
{
    /// <summary>The world bounds of the first renderer grown to hold all the others; needs at least one.</summary>
    public static Bounds GetBounds(this IReadOnlyList<MeshRenderer> renderers)
    {
        if (renderers == null || renderers.Count == 0)
            throw new ArgumentException("Bounds need at least one renderer.", nameof(renderers));
        var bounds = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++)
        {
            var other = renderers[i].WorldBounds;
            bounds.Encapsulate(other.Min);
            bounds.Encapsulate(other.Max);
        }
        return bounds;
    }
}
