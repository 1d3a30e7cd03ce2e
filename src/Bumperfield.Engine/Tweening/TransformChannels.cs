/*
 * Lets tween code address a transform's vectors by channel and a vector's components by index.
 * Read and Write must cover the same channels, since either throws for one it lacks. The axis and
 * angle helpers work on plain values and touch no transform.
 */
using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tweening;

/// <summary>Reads and writes the vector a <see cref="TransformChannel"/> names.</summary>
internal static class TransformChannels
{
    public static Vector3 Read(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => t.Position,
        TransformChannel.LocalPosition => t.LocalPosition,
        TransformChannel.LocalScale => t.LocalScale,
        TransformChannel.EulerAngles => t.EulerAngles,
        TransformChannel.LocalEulerAngles => t.LocalEulerAngles,
        _ => throw new ArgumentOutOfRangeException(nameof(channel)),
    };

    public static void Write(Transform t, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position: t.Position = value; break;
            case TransformChannel.LocalPosition: t.LocalPosition = value; break;
            case TransformChannel.LocalScale: t.LocalScale = value; break;
            case TransformChannel.EulerAngles: t.EulerAngles = value; break;
            case TransformChannel.LocalEulerAngles: t.LocalEulerAngles = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(channel));
        }
    }

    /// <summary>
    /// Changes only the by-value copy; an axis other than 0, 1 or 2 returns the vector unchanged.
    /// </summary>
    public static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            case 2: v.Z = value; break;
        }
        return v;
    }

    public static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>The signed shortest turn from one angle to another, in degrees (−180 to 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and stays within 360 either way, so one
        // correction is enough: 350 to 10 gives -340, then 20. A half turn comes out as +180 in
        // both directions.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }
}
