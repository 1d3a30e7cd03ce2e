namespace Bumperfield.Engine.Tweening;

/// <summary>A tween with nothing to move: its completion is the call.</summary>
internal sealed class DelayedCallTweener : Tweener
{
    protected override void Begin() { }

    protected override void Apply(float progress) { }
}
