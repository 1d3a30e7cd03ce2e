/*
 * Buys balls with reward money, then samples 5,400 frames and adds one to a column's count for
 * each ball found over the board in that frame. The tally is sized in the constructor from the
 * default level tuning and filled only by the last step, so it holds zeros until that step runs.
 */
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Scenarios.Level;

/// <summary>Several balls over a minute and a half of play, counted over the board's columns.</summary>
public sealed class BallSpreadScenario : LevelScenario
{
    public const string Name = "Level.BallSpread";
    public const string Description = "four balls play for 90 s while each frame counts which column of the board every ball is over";
    public const string GiveMoney = "give $100,000 as a reward";
    public const string BuyBalls = "buy four balls, a second apart";
    public const string Watch = "watch 90 s and count the balls over each column";
    public const int Balls = 4;
    public const int SampleFrames = 90 * 60;

    public BallSpreadScenario(ScenarioFolder folder) : base(folder)
    {
        var board = LevelTuning.Default.Board;
        Samples = new int[board.Columns];
        Step(GiveMoney, () => Level.Toy.AddMoney(100_000, true));
        Step(BuyBalls, () =>
        {
            for (int i = 0; i < Balls; i++)
            {
                Level.Press(Level.BallButton);
                Host.Seconds(1f);
            }
        });
        Step(Watch, () =>
        {
            // The edges lie half the board's extent from its center: five columns of size 1 around
            // X = 0 put left at -2.5, and a ball at X = 0.3 falls in column floor(2.8) = 2.
            float left = board.BoardCenter.X - board.Columns * board.TileSize * 0.5f;
            float near = board.BoardCenter.Z - board.Rows * board.TileSize * 0.5f;
            for (int frame = 0; frame < SampleFrames; frame++)
            {
                Host.Frame();
                foreach (var ball in Level.BallsInPlay)
                {
                    var p = ball.Transform.Position;
                    // Floor keeps a ball just outside the left edge out of the count: -0.4 becomes
                    // -1, where a bare cast would give 0.
                    int column = (int)MathF.Floor((p.X - left) / board.TileSize);
                    float row = (p.Z - near) / board.TileSize;
                    if (column >= 0 && column < board.Columns && row >= 0f && row < board.Rows) Samples[column]++;
                }
            }
        });
    }

    /// <summary>Ball-frames over each column, left to right.</summary>
    public int[] Samples { get; }
}
