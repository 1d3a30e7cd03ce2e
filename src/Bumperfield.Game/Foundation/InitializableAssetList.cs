using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Foundation;

/// <summary>Starts a list of data assets when its object is created, in list order; entries that need no start are passed over.</summary>
public class InitializableAssetList : Component
{
    public List<ReferenceBase> references = new();

    protected override void OnCreate() => Init();

    public void Init()
    {
        if (references == null) return;
        foreach (var reference in references)
            if (reference is IInitializable initializable) initializable.Init();
    }
}
