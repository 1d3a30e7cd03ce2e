namespace Bumperfield.Engine.Tweening;

/// <summary>Steps running tweens once per frame. (Placeholder until the tween library lands.)</summary>
public sealed class TweenRunner
{
    internal TweenRunner(GameRuntime runtime) { }

    internal void Tick() { }
}
