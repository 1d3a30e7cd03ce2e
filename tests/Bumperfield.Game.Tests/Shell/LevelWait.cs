using Bumperfield.Engine.Hosting;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>Runs frames until something shows up, within a bound, failing with what was awaited.</summary>
internal static class LevelWait
{
    public const int FrameBound = 600;

    public static T Until<T>(HeadlessHost host, Func<T> probe, string what) where T : class
    {
        for (int frame = 0; frame < FrameBound; frame++)
        {
            var found = probe();
            if (found != null) return found;
            host.Frame();
        }
        throw new Xunit.Sdk.XunitException($"No {what} within {FrameBound} frames.");
    }
}
