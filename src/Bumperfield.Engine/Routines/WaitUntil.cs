namespace Bumperfield.Engine.Routines;

/// <summary>
/// Waits until a condition holds (or, inverted, while it holds). The condition is checked
/// once per frame, and at once when yielded, so a condition already met does not cost a frame.
/// </summary>
public sealed class WaitUntil(Func<bool> condition, bool invert = false) : Wait
{
    internal bool Done() => condition() != invert;
}
