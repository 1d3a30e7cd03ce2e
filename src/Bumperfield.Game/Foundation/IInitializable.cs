namespace Bumperfield.Game.Foundation;

/// <summary>A data asset that needs a start-up call before it is used.</summary>
public interface IInitializable
{
    void Init();
}
