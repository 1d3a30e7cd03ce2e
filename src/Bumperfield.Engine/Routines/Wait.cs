namespace Bumperfield.Engine.Routines;

/// <summary>
/// Things a routine can yield. Yielding null waits one frame; yielding another routine or an
/// enumerator waits for it to finish. Wait objects hold only their arguments, so a routine
/// can keep one and yield it again without allocating.
/// </summary>
public abstract class Wait
{
    /// <summary>Resumes after draw, before deferred destruction.</summary>
    public static readonly Wait EndOfFrame = new WaitForEndOfFrame();

    public static Wait GameSeconds(float seconds) => new WaitForGameSeconds(seconds);
    public static Wait RealSeconds(float seconds) => new WaitForRealSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(condition, invert: true);
    public static Wait Frames(int count) => new WaitForFrames(count);
}
