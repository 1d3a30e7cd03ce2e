using Bumperfield.Game.Balls;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenes;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The measuring crowd keeps its size on the real level and never pays out, so the launcher never sends balls of its own for it.</summary>
public sealed class BallCrowdTests
{
    [Fact]
    public void A_crowd_stays_the_size_asked_for_and_pays_nothing_out()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        float earned = level.Progression.totalMoneyEarned;

        var crowd = BallCrowd.Install(level.Host.Runtime, 120, LevelTuning.Default);
        level.Host.Seconds(20f);

        Assert.Equal(120, crowd.InPlay);
        Assert.Equal(120, level.BallsInPlay.Count);
        Assert.DoesNotContain(level.BallsInPlay, b => b.collected);
        Assert.Equal(earned, level.Progression.totalMoneyEarned);
        Assert.Equal(0, level.Balls.currentBallSpawned);
        Assert.Single(level.Host.Runtime.FindObjectsOfType<BallCrowd>());
    }
}
