/*
 * Drives the start-up hook from a paused game that already holds one save registration, then
 * checks what changes at installation and what waits for the first scene load. A second load shows
 * that the scene part runs once. Each assertion reads the state left by the step before it, so the
 * order of the steps is part of the test.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Shell;

public sealed class GameStartupTests : FoundationTestBase
{
    [Fact]
    public void Before_the_first_scene_the_pause_is_lifted_and_after_it_the_target_is_65_and_start_up_registrations_are_forgotten()
    {
        PauseGameHelper.PauseGame(true, this);
        Host.Runtime.Scenes.Register("First", _ => new SceneObject("thing"));
        // Registered before installation so the two stages can be told apart: the accessor is
        // still there after Install and gone after the first load.
        Utils.SaveData.RegisterSavedDataAccessor(new DataAccessor<int>("boot"), 0);

        GameStartup.Install(Host.Runtime);
        Assert.False(PauseGameHelper.IsPaused);
        Assert.Equal(60, Host.Runtime.Time.TargetFrameRate);
        Assert.Single(Utils.SaveData.RegisteredDataAccessors);

        Host.Runtime.Scenes.LoadSceneNow("First");
        Assert.Equal(DefaultFrameRate.FramesPerSecond, Host.Runtime.Time.TargetFrameRate);
        Assert.Equal(65, DefaultFrameRate.FramesPerSecond);
        Assert.Empty(Utils.SaveData.RegisteredDataAccessors);

        // Only the first load: a later one leaves a target someone else set alone.
        Host.Runtime.Time.TargetFrameRate = 30;
        Host.Runtime.Scenes.LoadSceneNow("First");
        Assert.Equal(30, Host.Runtime.Time.TargetFrameRate);
    }
}
