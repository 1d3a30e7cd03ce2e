namespace Bumperfield.Engine.Tweening;

internal struct FloatMath : ITweenMath<float>
{
    // The last step lands on the end itself: from + (to - from) can miss it by a rounding.
    public static float Lerp(float from, float to, float t) => t == 1f ? to : from + (to - from) * t;
    public static float Add(float a, float b) => a + b;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}
