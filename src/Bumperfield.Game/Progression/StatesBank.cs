using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

using State = Bumperfield.Game.Foundation.State;

/// <summary>The four named states of the game's flow, held inline by <see cref="StateTransitionManager"/>.</summary>
public struct StatesBank
{
    public State menuState;
    public State inGameState;
    public State winState;
    public State failState;
}
