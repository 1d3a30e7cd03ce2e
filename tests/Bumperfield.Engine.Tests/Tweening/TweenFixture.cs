using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Tweening;

/// <summary>A headless runtime whose frames are 1/8 s long, so tween times add up exactly.</summary>
public abstract class TweenFixture : HostedTest
{
    protected const float Step = 0.125f;

    protected static Transform NewTransform(string name = "tweened") => new SceneObject(name).Transform;

    protected void Frames(int count) => Host.Frames(count, Step);
}
