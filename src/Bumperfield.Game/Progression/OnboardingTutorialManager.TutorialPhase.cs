namespace Bumperfield.Game.Progression;

public partial class OnboardingTutorialManager
{
    /// <summary>The step in progress. The steps run first bumper, first ball, tap, merge: not in numeric order.</summary>
    public enum TutorialPhase
    {
        None = 0,
        FirstBumperPhase = 1,
        FirstBallPhase = 2,
        MergeBumperPhase = 3,
        TapToSpeedUpPhase = 4,
        COMPLETED = 5,
    }
}
