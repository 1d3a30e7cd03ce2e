using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Foundation;

public static class TransformExtensions
{
    private const float SamePlace = 1e-5f;

    /// <summary>Whether <paramref name="target"/> lies within <paramref name="angleCheck"/> degrees of the forward axis (a target in the same place is 90° off).</summary>
    public static bool IsInFront(this Transform transform, Transform target, float angleCheck) =>
        IsInFront(transform, target.Position, angleCheck);

    public static bool IsInFront(this Transform transform, Vector3 target, float angleCheck)
    {
        var direction = target - transform.Position;
        float angle = 90f;
        if (direction.Length() > SamePlace)
        {
            float cos = Vector3.Dot(Vector3.Normalize(transform.Forward), Vector3.Normalize(direction));
            angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg;
        }
        return angle <= angleCheck;
    }

    /// <summary>Calls <paramref name="action"/> on every ancestor up to the root, nearest first, starting with the transform itself when asked.</summary>
    public static void ExecuteOnAllParents(this Transform transform, Action<Transform> action, bool executeOnSelf)
    {
        for (var t = executeOnSelf ? transform : transform.Parent; t != null; t = t.Parent) action(t);
    }

    /// <summary>Whether the two rectangles, where the last layout put them, overlap (touching edges do not).</summary>
    public static bool Overlaps(this UiRect rect, UiRect other)
    {
        var a = rect.ScreenRect;
        var b = other.ScreenRect;
        return b.X < a.X + a.Width && b.X + b.Width > a.X && b.Y < a.Y + a.Height && b.Y + b.Height > a.Y;
    }

    /// <summary>Appends every descendant depth first: each child, then its own descendants.</summary>
    public static void GetAllChildren(this Transform parent, List<Transform> list)
    {
        foreach (var child in parent.Children)
        {
            list.Add(child);
            child.GetAllChildren(list);
        }
    }

    /// <summary>Sets the layer of the transform's object and of every descendant that passes <paramref name="filter"/> (all when none).</summary>
    public static void SetLayerToHierarchy(this Transform transform, int layer, Func<Transform, bool>? filter = null)
    {
        transform.SceneObject.Layer = layer;
        var all = new List<Transform>();
        transform.GetAllChildren(all);
        foreach (var t in all)
            if (filter == null || filter(t)) t.SceneObject.Layer = layer;
    }

    public static bool TryGetComponentInChildren<T>(this Transform transform, [NotNullWhen(true)] out T? component) where T : class =>
        (component = transform.SceneObject.GetComponentInChildren<T>()) != null;

    public static bool TryGetComponentInParent<T>(this Transform transform, [NotNullWhen(true)] out T? component) where T : class =>
        (component = transform.SceneObject.GetComponentInParent<T>()) != null;
}
