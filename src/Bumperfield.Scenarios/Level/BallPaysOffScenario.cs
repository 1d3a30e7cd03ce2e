namespace Bumperfield.Scenarios.Level;

/// <summary>The first ball bounces off the first bumper, pays at a hole and is replaced.</summary>
public sealed class BallPaysOffScenario : FirstBumperAndBallScenario
{
    public const string Name = "Level.BallPaysOff";
    public const string Description = "a new player buys a bumper, puts it on the board and buys a ball; the ball scores, pays at a hole and is replaced";
    public const string WaitForPayout = "wait up to 30 s for a ball to pay more than its start value";
    public const string LetReplacementLaunch = "let the replacement launch (0.5 s)";

    public BallPaysOffScenario(ScenarioFolder folder) : base(folder)
    {
        // A collected ball keeps showing the value it paid until it is gone.
        Step(WaitForPayout, () =>
        {
            for (int frame = 0; frame < 30 * 60 && BestPayout <= 1; frame++)
            {
                Host.Frame();
                foreach (var ball in Level.BallsInPlay)
                    if (ball.collected && int.Parse(ball.valueText!.Text) > 1) BestPayout = int.Parse(ball.valueText.Text);
            }
        });
        Step(LetReplacementLaunch, () => Host.Seconds(0.5f));
    }

    /// <summary>The last payout above the start value seen, or 0.</summary>
    public int BestPayout { get; private set; }
}
