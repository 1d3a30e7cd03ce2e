namespace Bumperfield.Game.Core;

/// <summary>
/// The steps that bring a stored file of an older format up to the one this build writes: the
/// step at index k takes format k to format k + 1, so a change to what is stored is one more
/// small step at the end, and a file of any older format runs every step after its own.
/// </summary>
public sealed class FormatMigrations<T>
{
    private readonly Action<T>[] _steps;

    public FormatMigrations(params Action<T>[] steps) => _steps = steps;

    /// <summary>The format this build writes: one past the last step.</summary>
    public int Current => _steps.Length;

    /// <summary>A file of this format was written by a later build: no step can bring it down.</summary>
    public bool IsNewer(int version) => version > Current;

    /// <summary>Runs the steps from <paramref name="version"/> on; a format newer than this build's is left as it is.</summary>
    public void BringUpToDate(T target, int version)
    {
        for (int k = Math.Max(0, version); k < Current; k++) _steps[k](target);
    }
}
