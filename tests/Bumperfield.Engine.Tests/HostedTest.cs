using Bumperfield.Engine.Hosting;

namespace Bumperfield.Engine.Tests;

/// <summary>
/// A test class with a fresh headless runtime per test, whose data folder goes with it. A
/// callback that throws fails the test instead of being logged.
/// </summary>
public abstract class HostedTest : IDisposable
{
    protected HostedTest()
    {
        Host = HeadlessHost.CreateTemporary();
        Host.Runtime.RethrowCallbackErrors = true;
    }

    protected HeadlessHost Host { get; }
    protected GameRuntime Runtime => Host.Runtime;

    public void Dispose() => Host.Dispose();
}
