namespace Bumperfield.Engine.Haptics;

/// <summary>
/// Vibration requests. A desktop has no motor, so requests are counted (tests read the
/// counts) and raised as an event a host may turn into something visible.
/// </summary>
public sealed class HapticsDevice
{
    private readonly int[] _counts = new int[Enum.GetValues<HapticKind>().Length];

    public event Action<HapticKind>? Requested;

    public void Play(HapticKind kind)
    {
        _counts[(int)kind]++;
        Requested?.Invoke(kind);
    }

    public int Count(HapticKind kind) => _counts[(int)kind];
    public int Total
    {
        get
        {
            int total = 0;
            foreach (int n in _counts) total += n;
            return total;
        }
    }
}
