using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>A data asset that is the one of its type once initialised, for code that has no reference to it.</summary>
public abstract class AssetSingleton<T> : ReferenceBase, IInitializable where T : AssetSingleton<T>
{
    private static readonly RuntimeLocal<T?> _instance = new(() => null);

    /// <summary>The one initialised in the running engine.</summary>
    public static T? Instance => _instance.Value;

    public void Init()
    {
        _instance.Value = (T)this;
        OnInit();
    }

    protected virtual void OnInit() { }
}
