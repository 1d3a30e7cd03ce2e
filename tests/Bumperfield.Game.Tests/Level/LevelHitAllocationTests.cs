using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Level;

/// <summary>On the real level, the frames in which balls hit the bumpers allocate nothing once play is steady.</summary>
public sealed class LevelHitAllocationTests
{
    private const int WindowFrames = 60 * 60;
    private const int Windows = 3;
    // A new ball's first touches grow the solver's own per-body lists; that is the launch's cost, not a hit's.
    private const int SettleFrames = 30;

    [Fact]
    public void Frames_with_bumper_hits_allocate_nothing_in_steady_play()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        level.Toy.AddMoney(1_000_000, true);
        foreach (var (x, y) in new[] { (2, 3), (4, 5), (1, 4), (3, 2), (5, 2), (3, 4) })
        {
            level.Press(level.BumperButton);
            level.Drag(level.Spawner.Slots[0].CurrentObject, level.TileCenter(x, y));
        }
        for (int i = 0; i < 6; i++) level.Press(level.BallButton);
        Assert.Equal(6, level.Grid.ConnectedObjects.Count);
        // Pools, popups, tweens and texts reach the size this play needs.
        level.Host.Seconds(20f);

        // A hit frame counts when nothing else happened in it: no ball launched lately, none paid
        // out, the income label not rebuilt (those make a ball or a label's text, which is not
        // what a hit costs).
        var cashRate = CashPerSecond.Instance._cashFlowText;
        int hitFrames = 0, lastLaunch = 0;
        long bytes = -1;
        for (int window = 0; window < Windows && bytes != 0; window++)
        {
            hitFrames = 0;
            bytes = 0;
            for (int frame = 0; frame < WindowFrames; frame++)
            {
                var before = level.BallsInPlay;
                int carried = Carried(before), cashText = cashRate.TextVersion;
                float earned = level.Progression.totalMoneyEarned;
                long allocated = AllocationMeter.BytesAllocatedBy(() => level.Host.Frame());
                var after = level.BallsInPlay;
                if (after.Count != before.Count || after.Except(before).Any()) lastLaunch = level.Host.Runtime.Time.FrameCount;
                bool quiet = level.Host.Runtime.Time.FrameCount - lastLaunch > SettleFrames && level.Progression.totalMoneyEarned == earned
                    && cashRate.TextVersion == cashText;
                if (!quiet || Carried(after) <= carried) continue;
                hitFrames++;
                bytes += allocated;
            }
        }

        Assert.True(hitFrames >= 20, $"only {hitFrames} frames with hits and nothing else");
        Assert.True(bytes == 0, $"{hitFrames} frames with hits allocated {bytes} bytes");
    }

    private static int Carried(List<Ball> balls)
    {
        int sum = 0;
        foreach (var b in balls) if (!b.collected) sum += b.moneyValue;
        return sum;
    }
}
