using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>On the real level, the frames in which balls hit the bumpers allocate nothing once play is steady.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class LevelHitAllocationTests
{
    // Three minutes, every hit frame in them counted: no window may be picked out as the clean one.
    private const int WindowFrames = 60 * 60;
    private const int Windows = 3;
    // A payout's counters and coins run on for a while: that is the payout's cost, not a hit's.
    private const int SettleFrames = 2 * 60;

    [Fact]
    public void Frames_with_bumper_hits_allocate_nothing_in_steady_play()
    {
        using var folder = new SaveTestFolder();
        // Steady play: on a level whose goal is far off, so no level's panel stands over the board.
        using var level = new LevelTestScene(LeaderboardScenario.AtLevel(folder));
        level.Toy.AddMoney(1_000_000, true);
        foreach (var (x, y) in new[] { (1, 2), (3, 2), (5, 2), (2, 3), (4, 3), (3, 4) })
        {
            level.Press(level.BumperButton);
            level.Drag(level.Spawner.Slots[0].CurrentObject, level.TileCenter(x, y));
        }
        for (int i = 0; i < 6; i++) level.Press(level.BallButton);
        level.Host.Seconds(8f);   // every ball bought is launched
        // The balls are lifted back over the far half before the holes: none is paid out or
        // sent again, so what a frame holds is balls rolling through the bumpers and hitting them.
        var recycler = new SceneObject("Recycler").AddComponent<BallRecycler>();
        recycler.Tuning = LevelTuning.Default;
        recycler.Balls = level.BallsInPlay;
        Assert.Equal(6, level.Grid.ConnectedObjects.Count);
        // Pools, popups, tweens and texts reach the size this play needs: the bumps' popups
        // outnumber the pool's 40 for the first time about 50 s in (three more are made then).
        level.Host.Seconds(60f);

        // A hit frame counts when nothing else happened in it: no ball launched or paid out lately,
        // the income label not rebuilt (those make a ball or a label's text, which is not what a
        // hit costs).
        var cashRate = CashPerSecond.Instance._cashFlowText;
        int hitFrames = 0, lastLaunch = 0;
        long bytes = 0;
        for (int window = 0; window < Windows; window++)
        {
            for (int frame = 0; frame < WindowFrames; frame++)
            {
                var before = level.BallsInPlay;
                int carried = Carried(before), cashText = cashRate.TextVersion;
                float earned = level.Progression.totalMoneyEarned;
                long allocated = AllocationMeter.BytesAllocatedBy(() => level.Host.Frame());
                var after = level.BallsInPlay;
                if (after.Count != before.Count || after.Except(before).Any() || level.Progression.totalMoneyEarned != earned)
                    lastLaunch = level.Host.Runtime.Time.FrameCount;
                bool quiet = level.Host.Runtime.Time.FrameCount - lastLaunch > SettleFrames && cashRate.TextVersion == cashText;
                if (!quiet || Carried(after) <= carried) continue;
                hitFrames++;
                bytes += allocated;
            }
        }

        Assert.True(hitFrames >= 20, $"only {hitFrames} frames with hits and nothing else");
        Assert.True(bytes == 0, $"{hitFrames} frames with hits allocated {bytes} bytes");
    }

    /// <summary>Lifts the balls it was given back over the far half of the field before they reach the holes.</summary>
    private sealed class BallRecycler : Component
    {
        public LevelTuning Tuning;
        public List<Ball> Balls;
        private int _next;

        protected override void OnFrame()
        {
            foreach (var ball in Balls)
            {
                if (ball.IsDestroyed || ball.collected || ball.Transform.Position.Z > Tuning.FieldNearZ + 1.2f) continue;
                float x = Tuning.FieldLeftX + 0.5f + (_next++ % 7) / 7f * (Tuning.PlayRightX - Tuning.FieldLeftX - 1f);
                ball.Transform.Position = new Vector3(x, 0.6f, Tuning.FieldFarZ - 1.5f);
                ball.ResetVelocity();
            }
        }
    }

    private static int Carried(List<Ball> balls)
    {
        int sum = 0;
        foreach (var b in balls) if (!b.collected) sum += b.moneyValue;
        return sum;
    }
}
