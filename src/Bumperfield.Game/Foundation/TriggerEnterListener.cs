using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>Raises <see cref="onEnter"/> when a collider carrying one of <see cref="tags"/> (any when none) enters this trigger.</summary>
public class TriggerEnterListener : Component
{
    [RuntimeOnly] public UiEvent<Collider> onEnter = new();
    public List<string> tags = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (ListenerTags.Match(tags, other?.SceneObject)) onEnter.Invoke(other!);
    }
}
