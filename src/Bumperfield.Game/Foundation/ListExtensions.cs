using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

public static class ListExtensions
{
    /// <summary>A uniformly drawn element from the game's random source; the default for an empty list.</summary>
    public static T? PickOne<T>(this IReadOnlyList<T> list)
    {
        if (list == null || list.Count == 0) return default;
        return list[GameRuntime.Current!.Random.Range(0, list.Count)];
    }

    /// <summary>Sorts the components by how far their objects stand from <paramref name="from"/>, nearest first.</summary>
    public static void SortByDistance<T>(this List<T> list, Vector3 from) where T : Component =>
        list.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, from).CompareTo(Vector3.DistanceSquared(b.Transform.Position, from)));

    /// <summary>Sorts as <see cref="SortByDistance{T}"/> and gives the nearest; null for an empty list.</summary>
    public static T? SortAndGetClosest<T>(this List<T> list, Vector3 from) where T : Component
    {
        if (list == null || list.Count == 0) return null;
        list.SortByDistance(from);
        return list[0];
    }
}
