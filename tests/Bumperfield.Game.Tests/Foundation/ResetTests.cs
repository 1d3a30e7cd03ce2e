/*
 * Checks the order of events when a Reset component reloads its scene. The scene's builder and the
 * onFadeOff listener both write to _order, so one list shows what ran first and whether the
 * preferences were still there at rebuild. The reload waits for the end of the frame, so each test
 * calls Host.Frame before it reads the list.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

/// <summary>The developer reset: what it clears, and that it clears before the scene comes back.</summary>
public sealed class ResetTests : FoundationTestBase
{
    private readonly List<string> _order = new();

    /// <summary>
    /// Builds the room once and then clears the list, so that _order holds only what the reset
    /// under test causes.
    /// </summary>
    private Reset BuildRoom()
    {
        Host.Runtime.Scenes.Register("Room", _ =>
        {
            _order.Add($"built with {(Host.Runtime.Preferences.HasKey("onboardingCompleted") ? "old" : "no")} preferences");
            new SceneObject("Reset").AddComponent<Reset>().onFadeOff.Add(() => _order.Add("fade off"));
        });
        Host.Runtime.Scenes.LoadSceneNow("Room");
        _order.Clear();
        return Host.Runtime.FindObjectOfType<Reset>();
    }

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
        // A second store opened on the same path reads what was written to disk, not what the
        // running store holds in memory.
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
}
