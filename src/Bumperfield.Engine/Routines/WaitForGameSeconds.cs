namespace Bumperfield.Engine.Routines;

/// <summary>Waits in game time: faster under a time scale above 1, frozen at 0.</summary>
public sealed class WaitForGameSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}
