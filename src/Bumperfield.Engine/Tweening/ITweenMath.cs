namespace Bumperfield.Engine.Tweening;

/// <summary>The arithmetic a value tween needs, resolved at compile time so stepping never boxes.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);
    static abstract T Add(T a, T b);
    static abstract float Distance(T a, T b);
}
