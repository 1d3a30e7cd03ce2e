namespace Bumperfield.Game.Foundation;

/// <summary>How a transition may be taken: by its conditions, on request, or both.</summary>
public enum TransitionMode
{
    Automatic = 0,
    Manual = 1,
    AutomaticAndManual = 2,
}
