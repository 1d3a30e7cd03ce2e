namespace Bumperfield.Game.Foundation;

public static class MathExtensions
{
    /// <summary>
    /// Where <paramref name="input"/> sits between the old bounds, held to them, carried over to the
    /// new bounds; a range of no width counts every input as its low end.
    /// </summary>
    public static float Remap(this float input, float oldLow, float oldHigh, float newLow, float newHigh)
    {
        float t = oldLow == oldHigh ? 0f : Math.Clamp((input - oldLow) / (oldHigh - oldLow), 0f, 1f);
        return newLow + (newHigh - newLow) * t;
    }
}
