using Bumperfield.Engine.Physics;

namespace Bumperfield.Game.Buttons;

/// <summary>
/// A press-animated button standing in the 3D scene: it hears the pointer on its object's
/// colliders, and a block after a release switches those colliders off for its while.
/// </summary>
public class UIDiegeticButton : PressAnimatedButton
{
    private readonly List<Collider> _colliders = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.GetComponents(_colliders);
    }

    protected override void OnPointerDown() => Press();

    protected override void OnPointerUp()
    {
        if (alreadyDown) Release();
        PointerLifted();
    }

    protected override void OnPointerExit()
    {
        if (alreadyDown) Release();
    }

    protected override void OnPointerClick() => Click();

    protected override void SetPointerTarget(bool on)
    {
        foreach (var collider in _colliders)
            if (!collider.IsDestroyed) collider.Enabled = on;
    }
}
