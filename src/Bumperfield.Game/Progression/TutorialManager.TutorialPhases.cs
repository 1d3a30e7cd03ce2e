/*
 * Selects the animator trigger through GetParameter, where SWIPE_UP is matched only by the default
 * arm.
 */
namespace Bumperfield.Game.Progression;

public partial class TutorialManager
{
    /// <summary>The gesture the overlay plays.</summary>
    public enum TutorialPhases
    {
        SWIPE_UP = 0,
        SWIPE_RIGHT = 1,
        TAP_TAP = 2,
        HOLD = 3,
        HOLD_OR_TAP = 4,
    }
}
