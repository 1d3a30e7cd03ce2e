using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Buttons;

/// <summary>
/// The in-world button that buys a ball.
/// Only the entry point the economy core calls exists so far; the button is filled in with the diegetic buttons.
/// </summary>
public class SpawnBallDiegetic : Component
{
    public void Refresh() { }
}
