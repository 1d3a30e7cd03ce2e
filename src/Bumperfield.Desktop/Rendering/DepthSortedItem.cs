using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Rendering;

/// <summary>A see-through renderer and its distance along the view, for back-to-front drawing.</summary>
internal readonly record struct DepthSortedItem(MeshRenderer Renderer, float Depth)
{
    public static readonly IComparer<DepthSortedItem> FarFirst = new FarFirstComparer();

    private sealed class FarFirstComparer : IComparer<DepthSortedItem>
    {
        public int Compare(DepthSortedItem a, DepthSortedItem b) => b.Depth.CompareTo(a.Depth);
    }
}
