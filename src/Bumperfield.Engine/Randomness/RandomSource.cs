namespace Bumperfield.Engine.Randomness;

/// <summary>
/// The one seedable random source of a run, so tests, the bot and bug reports replay.
/// </summary>
public sealed class RandomSource
{
    private const int Resolution = 1 << 24;
    private Random _random;

    public RandomSource(int seed) { Seed = seed; _random = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>Uniform in [0, 1] with both ends included.</summary>
    public float Value => _random.Next(Resolution + 1) / (float)Resolution;

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Whole number in [min, max], both ends included.</summary>
    public int RangeInclusive(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        return (int)_random.NextInt64(min, (long)max + 1);
    }

    /// <summary>Whole number in [min, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : _random.Next(min, maxExclusive);
}
