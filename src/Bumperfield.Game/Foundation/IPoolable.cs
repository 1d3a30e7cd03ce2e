namespace Bumperfield.Game.Foundation;

/// <summary>An object a pool hands out and takes back instead of creating and destroying it.</summary>
public interface IPoolable
{
    void OnSpawned();
    void OnReleased();
}
