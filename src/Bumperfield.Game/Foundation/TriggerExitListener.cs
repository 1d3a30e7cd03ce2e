using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>Raises <see cref="onExit"/> when a collider carrying one of <see cref="tags"/> (any when none) leaves this trigger.</summary>
public class TriggerExitListener : Component
{
    [RuntimeOnly] public UiEvent<Collider> onExit = new();
    public List<string> tags = new();

    protected override void OnTriggerExit(Collider other)
    {
        if (ListenerTags.Match(tags, other?.SceneObject)) onExit.Invoke(other!);
    }
}
