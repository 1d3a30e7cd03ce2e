using System.Numerics;

namespace Bumperfield.Engine.Physics;

/// <summary>A touch the narrow phase found on a worker thread, kept until the step is over.</summary>
internal readonly record struct DeferredTouch(
    ShapePairKey Key,
    ColliderRecord A,
    ColliderRecord B,
    bool IsTrigger,
    Vector3 Point,
    Vector3 NormalOnA,
    Vector3 VelocityOfAMinusB)
{
    /// <summary>
    /// A total order on what was found, so the same touches give the same order whichever
    /// thread found which: by pair, then (for a pair touched twice in a step) by the data.
    /// </summary>
    public static int Compare(DeferredTouch x, DeferredTouch y)
    {
        int c = x.Key.Low.CompareTo(y.Key.Low);
        if (c == 0) c = x.Key.High.CompareTo(y.Key.High);
        if (c == 0) c = x.A.Id.CompareTo(y.A.Id);
        if (c == 0) c = Compare(x.Point, y.Point);
        if (c == 0) c = Compare(x.NormalOnA, y.NormalOnA);
        if (c == 0) c = Compare(x.VelocityOfAMinusB, y.VelocityOfAMinusB);
        return c;
    }

    private static int Compare(Vector3 x, Vector3 y)
    {
        int c = x.X.CompareTo(y.X);
        if (c == 0) c = x.Y.CompareTo(y.Y);
        if (c == 0) c = x.Z.CompareTo(y.Z);
        return c;
    }
}
