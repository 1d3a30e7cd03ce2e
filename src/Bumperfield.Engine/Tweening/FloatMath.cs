/*
 * Gives float tweens their arithmetic; Lerp leaves t unclamped, so overshooting eases pass the
 * end.
 */
namespace Bumperfield.Engine.Tweening;

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float a, float b) => a + b;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}
