using Bumperfield.Game.Balls;
using Bumperfield.Game.Buttons;

namespace Bumperfield.Scenes;

/// <summary>The launcher at the foot of the lane, shooting balls up along +z toward the deflector.</summary>
public static class LauncherLane
{
    public static BallsManager Build(LevelTuning t, SpawnBallDiegetic buyButton)
    {
        var ballTemplate = BallTemplate.Create(t.Balls);
        return LauncherBuilder.Build(t.Balls, t.LauncherCenter, ballTemplate, buyButton);
    }
}
