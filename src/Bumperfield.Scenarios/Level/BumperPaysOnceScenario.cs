using Bumperfield.Game.Balls;

namespace Bumperfield.Scenarios.Level;

/// <summary>The first contact of the first ball with the first bumper, and what the scene held the frame before it.</summary>
public sealed class BumperPaysOnceScenario : FirstBumperAndBallScenario
{
    public const string Name = "Level.BumperPaysOnce";
    public const string Description = "a new player's first ball meets the first bumper: one gain, one popup, one flash";
    public const string WaitForHit = "wait up to 30 s for the ball's first hit on the bumper";

    public BumperPaysOnceScenario(ScenarioFolder folder) : base(folder)
    {
        Step(WaitForHit, () =>
        {
            var popups = PoolReference.Instance!.bumpValueRef!;
            for (int frame = 0; frame < 30 * 60 && Impacts == 0; frame++)
            {
                HitBall = Level.BallsInPlay.FirstOrDefault(b => !b.collected)!;
                ValueBeforeHit = HitBall?.moneyValue ?? 0;
                PopupsBeforeHit = popups.OutCount;
                Host.Frame();
            }
        });
    }

    /// <summary>The ball in play on the frame of the hit, its value and the bump popups out just before that frame.</summary>
    public Ball HitBall { get; private set; } = null!;
    public int ValueBeforeHit { get; private set; }
    public int PopupsBeforeHit { get; private set; }
}
