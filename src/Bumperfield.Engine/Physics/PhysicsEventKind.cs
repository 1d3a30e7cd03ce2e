/*
 * Combined with a trigger flag, each value selects one component callback.
 */
namespace Bumperfield.Engine.Physics;

internal enum PhysicsEventKind
{
    Enter,
    Stay,
    Exit,
}
