using System.Numerics;

namespace Bumperfield.Engine.Core;

/// <summary>One component of a vector picked by index (0 = x, 1 = y, 2 = z), for code that drives a single axis.</summary>
internal static class VectorAxis
{
    public static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    public static Vector3 With(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
