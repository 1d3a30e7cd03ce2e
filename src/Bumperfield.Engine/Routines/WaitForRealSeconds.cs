namespace Bumperfield.Engine.Routines;

/// <summary>Waits in real time, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}
