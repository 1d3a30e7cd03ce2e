namespace Bumperfield.Game.Foundation;

/// <summary>
/// The usual pooled object: active while out, inactive while waiting in its pool. Game
/// subclasses call these first and then reset their own state.
/// </summary>
public class PoolableObject : PoolableComponent
{
    public override void OnSpawned()
    {
        if (parentToPool) Transform.SetParent(null, true);
        SceneObject.SetActive(true);
    }

    public override void OnReleased()
    {
        SceneObject.SetActive(false);
        if (parentToPool) Transform.SetParent(poolRoot, true);
    }
}
