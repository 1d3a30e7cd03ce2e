namespace Bumperfield.Engine.Physics;

/// <summary>The simulation the frame loop steps. (Placeholder until the physics adapter lands.)</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameRuntime runtime) { }

    internal void Step(float dt) { }

    internal void DispatchContacts() { }

    internal void SyncTransformsToBodies() { }
}
