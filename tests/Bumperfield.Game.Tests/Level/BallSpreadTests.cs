using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>How the balls share out over the board's columns on the real level (--scene Level.BallSpread).</summary>
public sealed class BallSpreadTests
{
    [Fact]
    public void Over_a_minute_and_a_half_of_play_every_column_of_the_board_sees_its_share_of_balls()
    {
        using var folder = new SaveTestFolder();
        using var s = new BallSpreadScenario(folder);

        s.RunToEnd();

        // Even spread would give each column the mean; a column far below it is one the balls skip.
        var samples = s.Samples;
        float mean = samples.Sum() / (float)samples.Length;
        string table = string.Join(" ", samples);
        Assert.True(mean > 0f, "no ball ever crossed the board");
        Assert.All(samples, n => Assert.True(n >= 0.4f * mean, $"samples per column, left to right: {table}"));
    }
}
