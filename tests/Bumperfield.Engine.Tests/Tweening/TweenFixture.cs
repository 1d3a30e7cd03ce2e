using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Engine.Tests.Tweening;

/// <summary>A headless runtime whose frames are 1/8 s long, so tween times add up exactly.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Step = 0.125f;

    protected TweenFixture()
    {
        Host = HeadlessHost.CreateTemporary();
        Host.Runtime.RethrowCallbackErrors = true;
    }

    protected HeadlessHost Host { get; }
    protected GameRuntime Runtime => Host.Runtime;

    protected static Transform NewTransform(string name = "tweened") => new SceneObject(name).Transform;

    protected void Frames(int count) => Host.Frames(count, Step);

    public void Dispose() => Host.Dispose();
}
