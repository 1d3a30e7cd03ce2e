using System.Numerics;

namespace Bumperfield.Engine.Tweening;

internal struct Vector3Math : ITweenMath<Vector3>
{
    // The last step lands on the end itself: from + (to - from) can miss it by a rounding.
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => t == 1f ? to : from + (to - from) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
