using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>Raises <see cref="onEnter"/> when a collision starts with an object carrying one of <see cref="tags"/> (any object when none).</summary>
public class CollisionEnterListener : Component
{
    [RuntimeOnly] public UiEvent<Contact> onEnter = new();
    public List<string> tags = new();

    protected override void OnContactEnter(Contact contact)
    {
        if (ListenerTags.Match(tags, contact.OtherObject)) onEnter.Invoke(contact);
    }
}
