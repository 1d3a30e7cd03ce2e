/*
 * Registers four steps on one level, each relying on the money and price left by the one before: a
 * first purchase, a top-up to just under the next price, one more dollar, and a second purchase.
 */
namespace Bumperfield.Scenarios.Level;

/// <summary>The ball button after the free ball: its price, and the money it waits for.</summary>
public sealed class BallButtonScenario : LevelScenario
{
    public const string Name = "Level.BallButton";
    public const string Description = "the free ball is bought; the ball button waits, disabled, until the money covers the second ball, which is then bought";
    public const string BuyFreeBall = "buy the free ball";
    public const string GiveAllButADollar = "give bonus money up to a dollar short of the next ball";
    public const string GiveLastDollar = "give the last dollar";
    public const string BuySecondBall = "buy the second ball";

    public BallButtonScenario(ScenarioFolder folder) : base(folder)
    {
        Step(BuyFreeBall, () => Level.Press(Level.BallButton));
        // Read after the first purchase: with a price of 50 and 3.7 in hand, this adds 50 - 1 - 3
        // = 46.
        Step(GiveAllButADollar, () => Level.Toy.AddMoney(Level.Balls.GetNextSpawnPrice() - 1 - (int)Level.Progression.money, true));
        Step(GiveLastDollar, () => Level.Toy.AddMoney(1, true));
        Step(BuySecondBall, () => Level.Press(Level.BallButton));
    }
}
