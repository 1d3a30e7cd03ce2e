using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Rendering;

/// <summary>A see-through renderer and its distance along the view, for back-to-front drawing.</summary>
internal readonly record struct DepthSortedItem(MeshRenderer Renderer, float Depth)
{
    /// <summary>
    /// Held in a field and used through Span.Sort: sorting an array with an IComparer would
    /// wrap it in a new delegate on every call.
    /// </summary>
    public static readonly Comparison<DepthSortedItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
}
