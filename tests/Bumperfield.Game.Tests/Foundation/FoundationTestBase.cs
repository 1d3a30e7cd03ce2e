using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

/// <summary>A fresh headless engine with the pools, data values and events emptied.</summary>
public abstract class FoundationTestBase : IDisposable
{
    protected readonly HeadlessHost Host = HeadlessHost.CreateTemporary();

    protected FoundationTestBase()
    {
        Host.Runtime.RethrowCallbackErrors = true;
        QelvoPool.Init();
        ProcessWideValues.ResetForTests();
    }

    public virtual void Dispose()
    {
        QelvoPool.Init();
        ProcessWideValues.ResetForTests();
        Host.Dispose();
    }
}
