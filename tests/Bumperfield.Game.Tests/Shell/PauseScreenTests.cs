/*
 * Drives a PauseScreen through the Tab key, its Pause method and the host's minimise signal, and
 * checks the outcome in PauseGameHelper. The screen pauses under two sources, itself for the
 * player and MinimisedSource for the window, so lifting one leaves a pause held by the other. The
 * overlay follows the shared pause, whoever holds it.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>The pause screen's requesters: the player (button, key) and the window's minimise.</summary>
public sealed class PauseScreenTests : FoundationTestBase
{
    private readonly PauseScreen _screen;
    private readonly SceneObject _overlay;

    public PauseScreenTests()
    {
        PauseGameHelper.ForceUnpauseGame();
        var root = new SceneObject("Pause Screen");
        // The root stays inactive until the overlay is assigned, so the screen never becomes
        // active without it.
        root.SetActive(false);
        _overlay = new SceneObject("Overlay", root.Transform);
        _screen = root.AddComponent<PauseScreen>();
        _screen.overlay = _overlay;
        root.SetActive(true);
    }

    [Fact]
    public void The_key_pauses_and_resumes_and_the_overlay_shows_exactly_while_paused()
    {
        Assert.False(_overlay.ActiveSelf);

        Host.PressKey(Key.Tab);
        Assert.True(PauseGameHelper.IsPaused);
        Assert.True(_overlay.ActiveSelf);

        Host.PressKey(Key.Tab);
        Assert.False(PauseGameHelper.IsPaused);
        Assert.False(_overlay.ActiveSelf);
    }

    [Fact]
    public void Minimising_pauses_and_restoring_resumes()
    {
        Host.Runtime.Pause(true);
        Assert.True(PauseGameHelper.IsPaused);
        Assert.Same(_screen.MinimisedSource, PauseGameHelper.PauseSource);

        Host.Runtime.Pause(false);
        Assert.False(PauseGameHelper.IsPaused);
        Assert.Equal(1f, Host.Runtime.Time.EffectiveTimeScale);
    }

    [Fact]
    public void A_pause_the_player_made_outlasts_a_minimise_and_restore()
    {
        _screen.Pause();

        Host.Runtime.Pause(true);
        // Restoring unpauses as MinimisedSource, but the holder is still the screen from Pause(),
        // so the request does nothing and the player's pause stays until Tab.
        Host.Runtime.Pause(false);

        Assert.True(PauseGameHelper.IsPaused);
        Assert.Same(_screen, PauseGameHelper.PauseSource);
        Host.PressKey(Key.Tab);
        Assert.False(PauseGameHelper.IsPaused);
    }

    [Fact]
    public void The_player_cannot_lift_a_pause_someone_else_holds_and_the_screen_still_says_paused()
    {
        var advert = new object();
        PauseGameHelper.PauseGame(true, advert);

        // Tab acts with the screen as its source, which is not the holder here, so neither the
        // pause nor the overlay changes.
        Host.PressKey(Key.Tab);

        Assert.True(PauseGameHelper.IsPaused);
        Assert.True(_overlay.ActiveSelf);
    }

    [Fact]
    public void A_screen_that_goes_takes_its_pause_with_it()
    {
        _screen.Pause();

        SceneObject.Destroy(_screen.SceneObject);
        // The pause is checked one frame after Destroy, so its release may come with the end of
        // that frame.
        Host.Frame();

        Assert.False(PauseGameHelper.IsPaused);
    }
}
