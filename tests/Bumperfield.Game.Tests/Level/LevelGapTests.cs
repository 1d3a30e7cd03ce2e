/*
 * Checks by arithmetic on the default tuning that a ball fits through the fixed openings of the
 * field; no level is loaded. Each test works out the free space between surfaces, not between
 * centres, and compares it with the ball's diameter. The comparison is strict, so an opening
 * exactly one ball wide fails.
 */
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The level's fixed posts and boards leave a ball room to pass everywhere, so none can wedge.</summary>
public sealed class LevelGapTests
{
    private static readonly LevelTuning Tuning = LevelTuning.Default;
    private static float BallDiameter => Tuning.Balls.BallRadius * 2f;

    [Fact]
    public void Every_gap_between_pins_and_from_a_pin_to_a_side_wall_is_wider_than_a_ball()
    {
        var edges = new List<float> { Tuning.FieldLeftX, Tuning.PlayRightX };
        var pins = Tuning.PinXs.OrderBy(x => x).ToList();
        // A gap to a wall loses one pin radius, a gap between two pins loses two: pins at 1 and 2
        // with radius 0.1 leave 0.8. Sorting first makes neighbours in the list neighbours on the
        // field.
        var gaps = new List<float> { pins[0] - Tuning.PinRadius - edges[0], edges[1] - (pins[^1] + Tuning.PinRadius) };
        for (int i = 1; i < pins.Count; i++) gaps.Add(pins[i] - pins[i - 1] - 2f * Tuning.PinRadius);
        // Between the pins and the far wall too.
        gaps.Add(Tuning.FieldFarZ - (Tuning.PinZ + Tuning.PinRadius));

        Assert.All(gaps, g => Assert.True(g > BallDiameter, $"a gap of {g} is narrower than a ball of {BallDiameter}"));
    }

    [Fact]
    public void The_lane_exit_leaves_more_than_a_ball_between_the_divider_and_the_deflector()
    {
        float span = Tuning.LaneWidth + Tuning.LaneDividerThickness;
        // The deflector slants across the lane and its divider, so it eats into the exit by span
        // times the tangent of its yaw: at 45 degrees by the whole span, at smaller angles by
        // less.
        float deflectorDrop = span * MathF.Tan(Tuning.DeflectorYawDegrees * MathF.PI / 180f);
        float opening = Tuning.LaneExitLength - deflectorDrop - Tuning.WallThickness;

        Assert.True(opening > BallDiameter, $"the lane exit opens {opening}, a ball needs {BallDiameter}");
        Assert.True(Tuning.LaneWidth > BallDiameter);
    }
}
