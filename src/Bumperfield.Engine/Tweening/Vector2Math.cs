using System.Numerics;

namespace Bumperfield.Engine.Tweening;

internal struct Vector2Math : ITweenMath<Vector2>
{
    // The last step lands on the end itself: from + (to - from) can miss it by a rounding.
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => t == 1f ? to : from + (to - from) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
