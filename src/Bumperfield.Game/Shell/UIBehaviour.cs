using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Shell;

/// <summary>The common base of the game's own panels.</summary>
public abstract class UIBehaviour : Component
{
}
