using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Physics;

/// <summary>Base of every collider shape. (Placeholder until the physics adapter lands.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
