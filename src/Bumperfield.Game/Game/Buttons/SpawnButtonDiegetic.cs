using Bumperfield.Engine.Core;
using Bumperfield.Game.Board;

namespace Bumperfield.Game.Buttons;

/// <summary>
/// The in-world button that buys a bumper.
/// Only the entry points the economy core calls exist so far; the button is filled in with the diegetic buttons.
/// </summary>
public class SpawnButtonDiegetic : Component
{
    public void Initialize(SpawnManager manager) { }

    public void Refresh() { }
}
