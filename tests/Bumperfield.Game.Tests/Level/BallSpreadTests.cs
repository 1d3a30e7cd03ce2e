using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Level;

/// <summary>How the balls share out over the board's columns on the real level.</summary>
public sealed class BallSpreadTests
{
    private const int Balls = 4;
    private const int SampleFrames = 90 * 60;

    [Fact]
    public void Over_a_minute_and_a_half_of_play_every_column_of_the_board_sees_its_share_of_balls()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Toy.AddMoney(100_000, true);
        for (int i = 0; i < Balls; i++)
        {
            level.Press(level.BallButton);
            level.Host.Seconds(1f);
        }

        var board = LevelTuning.Default.Board;
        float left = board.BoardCenter.X - board.Columns * board.TileSize * 0.5f;
        float near = board.BoardCenter.Z - board.Rows * board.TileSize * 0.5f;
        var samples = new int[board.Columns];
        for (int frame = 0; frame < SampleFrames; frame++)
        {
            level.Host.Frame();
            foreach (var ball in level.BallsInPlay)
            {
                var p = ball.Transform.Position;
                int column = (int)MathF.Floor((p.X - left) / board.TileSize);
                float row = (p.Z - near) / board.TileSize;
                if (column >= 0 && column < board.Columns && row >= 0f && row < board.Rows) samples[column]++;
            }
        }

        // Even spread would give each column the mean; a column far below it is one the balls skip.
        float mean = samples.Sum() / (float)board.Columns;
        string table = string.Join(" ", samples);
        Assert.True(mean > 0f, "no ball ever crossed the board");
        Assert.All(samples, s => Assert.True(s >= 0.4f * mean, $"samples per column, left to right: {table}"));
    }
}
