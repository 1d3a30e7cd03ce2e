namespace Bumperfield.Engine.Core;

/// <summary>Which callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    FirstFrame = 8,
    Application = 16,
    ContactEnter = 32,
    ContactStay = 64,
    ContactExit = 128,
    TriggerEnter = 256,
    TriggerStay = 512,
    TriggerExit = 1024,
    /// <summary>The callbacks physics delivers; an object none of whose components takes one is skipped.</summary>
    PhysicsEvents = ContactEnter | ContactStay | ContactExit | TriggerEnter | TriggerStay | TriggerExit,
}
