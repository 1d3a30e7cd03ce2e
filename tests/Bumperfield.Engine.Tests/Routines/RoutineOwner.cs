using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Routines;

/// <summary>A component with no behaviour of its own, for tests to start routines on.</summary>
internal sealed class RoutineOwner : Component
{
}
