#nullable disable
namespace Bumperfield.Game.Foundation;

/// <summary>A data asset that is the one of its type once initialised, for code that has no reference to it.</summary>
public abstract class AssetSingleton<T> : ReferenceBase, IInitializable where T : AssetSingleton<T>
{
    public static T Instance { get; private set; }

    public void Init()
    {
        Instance = (T)this;
        OnInit();
    }

    protected virtual void OnInit() { }
}
