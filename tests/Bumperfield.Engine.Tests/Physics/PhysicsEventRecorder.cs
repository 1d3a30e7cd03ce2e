/*
 * Turns callbacks into strings such as "stay:Ball@12", which tests count by prefix or look up
 * whole, frame number included.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>Writes down every physics and pointer callback its object receives, with the frame it came in.</summary>
public sealed class PhysicsEventRecorder : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled on enter and stay but not on exit or trigger events, so its indexes do not match
    /// those of Events.
    /// </summary>
    public readonly List<Contact> Contacts = new();

    public int CountOf(string kind) => Events.Count(e => e.StartsWith(kind + ":"));
    /// <summary>
    /// The closing "@" makes the name match whole: "Ball" does not count "Ball1".
    /// </summary>
    public int CountOf(string kind, string other) => Events.Count(e => e.StartsWith(kind + ":" + other + "@"));

    private void Add(string kind, Collider other) => Events.Add($"{kind}:{other.SceneObject.Name}@{Runtime.Time.FrameCount}");

    protected override void OnContactEnter(Contact contact) { Add("enter", contact.OtherCollider); Contacts.Add(contact); }
    protected override void OnContactStay(Contact contact) { Add("stay", contact.OtherCollider); Contacts.Add(contact); }
    protected override void OnContactExit(Contact contact) => Add("exit", contact.OtherCollider);
    protected override void OnTriggerEnter(Collider other) => Add("trigger-enter", other);
    protected override void OnTriggerStay(Collider other) => Add("trigger-stay", other);
    protected override void OnTriggerExit(Collider other) => Add("trigger-exit", other);
    /// <summary>
    /// Pointer events have no colon or other object, so CountOf does not find them; look in Events
    /// directly.
    /// </summary>
    protected override void OnPointerDown() => Events.Add($"down@{Runtime.Time.FrameCount}");
    protected override void OnPointerUp() => Events.Add($"up@{Runtime.Time.FrameCount}");
}
