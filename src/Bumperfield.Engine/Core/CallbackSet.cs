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
}
