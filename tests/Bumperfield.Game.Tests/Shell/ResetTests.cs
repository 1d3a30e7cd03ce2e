/*
 * Checks the reset component by loading a small scene, triggering its reloads and reading back the
 * order in which things happened. BuildRoom registers a scene whose builder writes to _order
 * whenever it runs, so a reload shows up as a new entry beside those of the fade off event. The
 * log is emptied after the first load, and what a test finds in it comes from the reset alone.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>The developer reset: what it clears, and that it clears before the scene comes back.</summary>
public sealed class ResetTests : FoundationTestBase
{
    private readonly List<string> _order = new();

    private Reset BuildRoom(bool withCover = false)
    {
        Host.Runtime.Scenes.Register("Room", _ =>
        {
            // The preferences are looked at while the scene is being built, so the entry tells
            // whether they had been cleared by then.
            _order.Add($"built with {(Host.Runtime.Preferences.HasKey("onboardingCompleted") ? "old" : "no")} preferences");
            new SceneObject("Reset").AddComponent<Reset>().onFadeOff.Add(() => _order.Add("fade off"));
            if (withCover) TransitionArea.Build(new FlowTuning(), null);
        });
        Host.Runtime.Scenes.LoadSceneNow("Room");
        // A freshly loaded scene uncovers itself first.
        if (withCover) Host.Seconds(new FlowTuning().TransitionOutSeconds + 0.1f);
        _order.Clear();
        return Host.Runtime.FindObjectOfType<Reset>();
    }

    /// <summary>
    /// The keys are saved first, so that their absence from the file later proves a deletion. A
    /// second store opened on the same path reads what is on disk, where the running one could
    /// answer from memory.
    /// </summary>
    [Fact]
    public void Resetting_the_preferences_deletes_every_key_on_disk_too_before_the_scene_is_built_again()
    {
        Host.Runtime.Preferences.SetInt("onboardingCompleted", 1);
        Host.Runtime.Preferences.SetString("LevelData_Level1_CurrentState", "x");
        Host.Runtime.Preferences.Save();
        var reset = BuildRoom();

        reset.RESET_PREFERENCES();
        Assert.Empty(_order);                       // the reload comes at the end of the frame
        Host.Frame();

        Assert.Equal(new[] { "built with no preferences" }, _order);
        var onDisk = new PreferenceStore(Host.Runtime.Application.PersistentDataPath, Host.Runtime.Log);
        Assert.False(onDisk.HasKey("onboardingCompleted"));
        Assert.False(onDisk.HasKey("LevelData_Level1_CurrentState"));
        Assert.True(reset.IsDestroyed);
    }

    [Fact]
    public void A_reload_raises_fade_off_first_and_keeps_the_preferences()
    {
        Host.Runtime.Preferences.SetInt("onboardingCompleted", 1);
        var reset = BuildRoom();

        reset.RELOAD();
        Host.Frame();

        Assert.Equal(new[] { "fade off", "built with old preferences" }, _order);
    }

    /// <summary>
    /// Looks 0.1 s before the cover is fully in, when nothing may have been reloaded, and again 0.1
    /// s after. The log says "no preferences" because this test sets none. The new scene has its
    /// own cover, already active, which then has to go by itself.
    /// </summary>
    [Fact]
    public void A_reload_behind_the_cover_reloads_once_the_cover_is_in_and_the_new_scene_uncovers_itself()
    {
        var reset = BuildRoom(withCover: true);
        var cover = TransitionScreenManager.Instance.transitionScreen;
        float coverIn = new FlowTuning().TransitionInSeconds;

        Assert.False(cover.SceneObject.ActiveSelf);
        reset.RELOAD_TRANSITION();
        Host.Frame();
        Assert.True(cover.SceneObject.ActiveSelf);
        Host.Seconds(coverIn - 0.1f);
        Assert.Empty(_order);

        Host.Seconds(0.2f);
        Assert.Equal(new[] { "fade off", "built with no preferences" }, _order);
        var newCover = TransitionScreenManager.Instance.transitionScreen;
        Assert.NotSame(cover, newCover);
        Assert.True(newCover.SceneObject.ActiveSelf);     // the new scene plays the uncovering half
        Host.Seconds(new FlowTuning().TransitionOutSeconds + 0.1f);
        Assert.False(newCover.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// At half speed a delay of 0.5 s in game time would last a full second. The cover is still off
    /// at 0.45 s and on at 0.55 s, which fits real time only.
    /// </summary>
    [Fact]
    public void A_delayed_reload_counts_its_delay_in_real_time()
    {
        var reset = BuildRoom(withCover: true);
        Host.Runtime.Time.TimeScale = 0.5f;

        reset.RELOAD_TRANSITION(0.5f);
        Host.Seconds(0.45f);
        Assert.False(TransitionScreenManager.Instance.transitionScreen.SceneObject.ActiveSelf);
        Host.Seconds(0.1f);
        Assert.True(TransitionScreenManager.Instance.transitionScreen.SceneObject.ActiveSelf);
    }
}
