using Bumperfield.Engine.Routines;

namespace Bumperfield.Game.Foundation;

public static class ScriptableEventExtensions
{
    /// <summary>A routine's wait that ends on the first frame after <paramref name="ev"/> was raised; it listens once and lets go.</summary>
    public static WaitUntil WaitEventCalled(this ScriptableEvent ev)
    {
        bool called = false;
        Action? once = null;
        once = () =>
        {
            called = true;
            ev.OnInvoked -= once;
        };
        ev.OnInvoked += once;
        return new WaitUntil(() => called);
    }
}
