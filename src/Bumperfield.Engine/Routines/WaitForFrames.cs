namespace Bumperfield.Engine.Routines;

/// <summary>Waits for a number of frames; 0 or less still waits one, as a plain yield does.</summary>
public sealed class WaitForFrames(int count) : Wait
{
    public int Count { get; } = count;
}
