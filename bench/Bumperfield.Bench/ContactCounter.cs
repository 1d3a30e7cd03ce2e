using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;

namespace Bumperfield.Bench;

/// <summary>A bumper's stand-in: counts each contact callback, as the game's bumpers hear them.</summary>
public sealed class ContactCounter : Component
{
    public ContactCounts Counts = null!;

    protected override void OnContactEnter(Contact contact) => Counts.Enters++;
    protected override void OnContactStay(Contact contact) => Counts.Stays++;
    protected override void OnContactExit(Contact contact) => Counts.Exits++;
}
