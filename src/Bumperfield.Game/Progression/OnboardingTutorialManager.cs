using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Leads a first-time player through the game.
/// Only the entry points the board calls exist so far; the steps are filled in with the onboarding.
/// </summary>
public class OnboardingTutorialManager : Singleton<OnboardingTutorialManager>
{
    public void Event_JustBuyBumper(Transform bumper) { }

    public void Event_JustPutOngrid(Transform piece) { }

    public void Event_MergeBumper() { }

    public void Event_PlayerTapScreen() { }

    public void Event_BuyBall() { }

    /// <summary>Play has begun (bound in the scene to entering the in-game state).</summary>
    public void GameStart() => GameStarted = true;

    /// <summary>Whether <see cref="GameStart"/> was called in this run.</summary>
    public bool GameStarted { get; private set; }
}
