/*
 * Checks the parts around the board on the loaded level: pause screen, sound, screen flash,
 * settings, animated buttons and the total earned. The constructor builds a new level for each
 * test, and Dispose takes it down before its save folder. Tests find a button by name, tap the
 * centre of its rectangle through the host's pointer, run some frames and then read time,
 * positions, labels or the flash's alpha. Pause state is reached through static members, so it has
 * to be reset before each level is built.
 */
using System.Numerics;
using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;
using Bumperfield.Game.Board;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The shell on the real level: its parts once each, and the pause and the total earned through the pointer.</summary>
public sealed class LevelShellTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public LevelShellTests()
    {
        // The pause is static state that outlives a level, and some tests end while paused;
        // without this the next level could start frozen.
        PauseGameHelper.ForceUnpauseGame();
        _level = new LevelTestScene(_folder);
    }

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    private Engine.GameRuntime Runtime => _level.Host.Runtime;

    /// <summary>
    /// Inactive objects are searched too, so buttons on hidden screens are found; Single throws
    /// when a name is missing or used twice.
    /// </summary>
    private ButtonHolding Button(string name) =>
        Runtime.FindObjectsOfType<ButtonHolding>(includeInactive: true).Single(b => b.Name == name);

    private Vector2 CentreOf(Engine.Core.Component c)
    {
        // The layout is brought up to date first, or the rectangle could be an old one and the
        // click would miss. A rectangle at X 100 with width 40 gives 120.
        Runtime.Ui.UpdateLayout();
        var r = c.GetComponent<UiRect>().ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private void Tap(Engine.Core.Component c)
    {
        _level.Host.Click(CentreOf(c));
        _level.Host.Frames(2);
    }

    /// <summary>
    /// Looked up at each read, so after a reload it gives the new screen; keep a local copy to
    /// compare with the old one.
    /// </summary>
    private PauseScreen Screen => Runtime.FindObjectOfType<PauseScreen>();

    /// <summary>A ball bought through its button and let run until it is out in the field.</summary>
    private Ball BallInField()
    {
        _level.Press(_level.BallButton);
        _level.Host.Seconds(2f);
        // Single also asserts that the purchase put exactly one ball in play.
        var ball = _level.BallsInPlay.Single();
        Assert.True(ball.GetComponent<Engine.Physics.Rigidbody>().Velocity.Length() > 0.1f, "the ball is moving");
        return ball;
    }

    [Fact]
    public void The_shell_parts_are_there_once_each_and_every_animated_button_shares_one_feel()
    {
        int Count<T>() where T : class => Runtime.FindObjectsOfType<T>(includeInactive: true).Count;
        Assert.Equal(1, Count<GameSound>());
        Assert.Equal(1, Count<PauseScreen>());
        Assert.Equal(1, Count<HitFXCanvas>());
        Assert.Equal(1, Count<HitFlashCues>());
        Assert.Equal(2, Count<IntDataText>());         // the total earned and the menu's level

        var sound = GameSound.Instance;
        Assert.Same(sound.MusicClip, Runtime.Sound.CurrentMusic);
        Assert.All(Enum.GetValues<GameSoundCue>(), cue => Assert.NotNull(sound.ClipOf(cue)));

        Assert.False(Screen.overlay.ActiveSelf);
        Assert.True(Screen.overlay.Transform.IsChildOf(Screen.Transform));

        var flash = HitFlashCues.Instance;
        Assert.Same(Runtime.FindObjectOfType<HitFXCanvas>(includeInactive: true), flash.canvas);
        Assert.NotNull(flash.canvas.blurIMG);
        Assert.False(flash.canvas.blurIMG.RaycastTarget);
        Assert.Equal(0f, flash.canvas.myFader.Alpha);

        var buttons = Runtime.FindObjectsOfType<ButtonHolding>(includeInactive: true);
        // The names are sorted before comparing, so the order of the search does not matter; a new
        // animated button must be added here at its sorted place.
        Assert.Equal(new[]
        {
            "AwayCap Buy", "AwayShare Buy", "BumperGain Buy", "Cancel Button", "Close Button", "Confirm Button", "Done Button", "Jump Button",
            "Leaderboard Button", "LevelGain Buy", "Money Bank Display", "Music Toggle", "Palette Toggle", "Pause Button", "Quit Button",
            "Refresh Button", "Reset Progress Button", "Resume Button", "Scroll Button", "Set Score Button", "Settings Button",
            "Shop Close Button", "Sound Toggle",
        }, buttons.Select(b => b.Name).Order());
        // One distinct value means all the buttons share the same data. A shared null would pass
        // as well, hence the null check on the first button.
        Assert.Single(buttons.Select(b => b.data).Distinct());
        Assert.NotNull(buttons[0].data);

        Assert.Equal(1, Count<OptionsWindow>());
        Assert.Equal(1, Count<ProgressReset>());
        Assert.Equal(1, Count<Reset>());
        Assert.True(GameUI.Instance.GetNode(OptionsWindow.NodeIdOfWindow, out var node));
        var options = Assert.IsType<OptionsWindow>(node);
        Assert.False(options.SceneObject.ActiveSelf);
        Assert.NotNull(options.m_toggleClickedSound);
        Assert.All(new object[] { options.m_soundToggle, options.m_musicToggle, options.m_soundOnImage, options.m_soundOffImage,
            options.m_musicOnImage, options.m_musicOffImage, options.m_closeButton }, Assert.NotNull);
        Assert.Equal("Done Button", options.m_closeButton.Name);
        var progress = options.GetComponent<ProgressReset>();
        Assert.Same(options, progress.window);
        Assert.Same(options.GetComponent<Reset>(), progress.reset);

        var total = Runtime.FindObjectsOfType<IntDataText>(includeInactive: true).Single(t => t.Name == "Total Earned");
        Assert.Same(_level.Toy._intScriptableDataTotalMoneyCount, total.data);
        Assert.Equal(DataMode.Bank, total.mode);
    }

    [Fact]
    public void A_reloaded_level_keeps_its_sound_and_music_and_builds_the_rest_of_the_shell_again()
    {
        var sound = GameSound.Instance;
        // Taken before the reload, because Screen would find the new one afterwards.
        var oldScreen = Screen;

        Runtime.Scenes.LoadSceneNow(Bumperfield.Game.Scenes.Level.LevelScene.Name);
        _level.Host.Frames(3);

        Assert.Same(sound, GameSound.Instance);
        Assert.Single(Runtime.FindObjectsOfType<GameSound>(includeInactive: true));
        Assert.Same(sound.MusicClip, Runtime.Sound.CurrentMusic);
        Assert.NotSame(oldScreen, Screen);
        Assert.Single(Runtime.FindObjectsOfType<PauseScreen>(includeInactive: true));
    }

    [Fact]
    public void Pausing_through_the_pause_button_holds_the_balls_where_they_are_and_resume_goes_on_from_there()
    {
        var ball = BallInField();
        float gameTime = Runtime.Time.Time;

        Tap(Button("Pause Button"));
        Assert.True(PauseGameHelper.IsPaused);
        Assert.True(Screen.overlay.ActiveSelf);
        // Read once the pause is in force, so the movement during the tap's own frames does not
        // count.
        var held = ball.Transform.Position;
        float heldTime = Runtime.Time.Time;
        _level.Host.Seconds(3f);

        Assert.Equal(held, ball.Transform.Position);
        Assert.Equal(heldTime, Runtime.Time.Time);
        // The tap takes a few frames before time stops, so a little game time may pass here, while
        // none may pass during the three seconds held.
        Assert.True(heldTime - gameTime < 0.2f);

        Tap(Button("Resume Button"));
        Assert.False(PauseGameHelper.IsPaused);
        Assert.False(Screen.overlay.ActiveSelf);
        // The first frame after the resume moves the ball on from the held place, not from elsewhere.
        Assert.True(Vector3.Distance(held, ball.Transform.Position) < 0.5f, $"moved {Vector3.Distance(held, ball.Transform.Position)}");
        _level.Host.Seconds(0.5f);
        Assert.NotEqual(held, ball.Transform.Position);
    }

    [Fact]
    public void While_paused_the_board_and_buttons_under_the_screen_take_no_press()
    {
        Tap(Button("Pause Button"));
        int before = _level.Progression.currentBallSpawnIndex;

        // Aimed at the ball button while the pause screen lies over it; neither the purchase count
        // nor the balls in play may change.
        _level.Press(_level.BallButton);

        Assert.Equal(before, _level.Progression.currentBallSpawnIndex);
        Assert.Empty(_level.BallsInPlay);
    }

    [Fact]
    public void The_tab_key_pauses_and_resumes_and_a_boost_comes_back_after_the_pause()
    {
        var booster = TimeTapBooster.Instance;
        // Three taps must lift the time scale above 1.3 once a frame has run; that gives the pause
        // a boost to keep.
        for (int i = 0; i < 3; i++) booster.OnTap();
        _level.Host.Frame();
        float boosted = Runtime.Time.TimeScale;
        Assert.True(boosted > 1.3f, $"boost {boosted}");

        _level.Host.PressKey(Key.Tab);
        _level.Host.Seconds(5f);
        // The pause is read from the effective scale, the one that must drop to zero.
        Assert.Equal(0f, Runtime.Time.EffectiveTimeScale);

        _level.Host.PressKey(Key.Tab);
        // The boost may fade slightly in the frames around the key press but must not wear off
        // over the five paused seconds: 1.40 accepts 1.35 to 1.401.
        Assert.InRange(Runtime.Time.EffectiveTimeScale, boosted - 0.05f, boosted + 0.001f);
    }

    [Fact]
    public void Minimising_the_window_pauses_the_level_and_restoring_it_resumes()
    {
        var ball = BallInField();

        // Takes the place of minimising the window: the runtime's own pause must reach the level's
        // pause screen without any button.
        Runtime.Pause(true);
        var held = ball.Transform.Position;
        _level.Host.Seconds(1f);
        Assert.Equal(held, ball.Transform.Position);
        Assert.True(Screen.overlay.ActiveSelf);

        Runtime.Pause(false);
        _level.Host.Seconds(0.5f);
        Assert.False(PauseGameHelper.IsPaused);
        Assert.NotEqual(held, ball.Transform.Position);
    }

    [Fact]
    public void The_total_earned_along_the_bottom_counts_up_to_what_the_balls_pay()
    {
        var label = Runtime.FindObjectsOfType<IntDataText>().Single(t => t.Name == "Total Earned").GetComponent<UiLabel>();
        // Drops the fraction and groups the digits with invariant commas, whatever the machine's
        // culture: 1234.9 becomes "TOTAL EARNED $1,234".
        string Shown(float total) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "TOTAL EARNED ${0:N0}", (int)total);
        Assert.Equal(Shown(_level.Progression.totalMoneyEarned), label.Text);

        _level.Toy.AddMoney(1234, false);
        // Read right after the money is added: the total jumps at once while the label lags behind
        // it, which the next two checks tell apart.
        float earned = _level.Progression.totalMoneyEarned;
        _level.Host.Frames(3);
        Assert.NotEqual(Shown(earned), label.Text);    // still counting
        _level.Host.Seconds(1f);
        Assert.Equal(Shown(earned), label.Text);
        // With 1234 added the figure passes a thousand, so the grouping must be visible.
        Assert.Contains(",", label.Text);

        _level.Toy.AddMoney(500, true);                // a reward is not earned
        _level.Host.Seconds(1f);
        Assert.Equal(Shown(earned), label.Text);
    }

    [Fact]
    public void A_held_press_on_the_settings_button_swells_it_by_the_level_feel_and_letting_go_opens_the_settings()
    {
        var settings = Button("Settings Button");
        float strength = settings.data.animStrength;
        // Stops any running animation and starts from scale 1, so the size measured below comes
        // from this press alone.
        settings.Transform.KillTweens();
        settings.Transform.LocalScale = System.Numerics.Vector3.One;

        _level.Host.PointerDown(CentreOf(settings));
        _level.Host.Seconds(0.3f);
        // The strength is itself the scale reached while held, not an amount added to 1: a
        // strength of 1.1 means an X scale of 1.1.
        Assert.Equal(strength, settings.Transform.LocalScale.X, 3);

        _level.Host.PointerUp(CentreOf(settings));
        _level.Host.Seconds(0.3f);
        Assert.Equal(1f, settings.Transform.LocalScale.X, 2);
        Assert.True(Runtime.FindObjectOfType<OptionsWindow>().IsOpened);
    }

    [Fact]
    public void A_ball_turning_combo_flashes_the_screen()
    {
        var ball = BallInField();
        var fader = HitFlashCues.Instance.canvas.myFader;

        // Hits are fed to the ball directly from a bumper made here, so the combo does not depend
        // on where the ball happens to fly.
        var bumper = new Engine.Core.SceneObject("Stand-in Bumper").AddComponent<Bumper>();
        bumper.moneyGainOnImpact = 5;
        // The limit of 200 hits turns a combo that never comes into a failed assertion instead of
        // an endless loop.
        for (int i = 0; i < 200 && !ball.isCombo; i++) ball.BumperHit(bumper, 0f);
        Assert.True(ball.isCombo);
        // A few frames let the flash rise; one second later it must be back at exactly zero.
        _level.Host.Frames(6);

        Assert.True(fader.Alpha > 0.5f, $"alpha {fader.Alpha}");
        _level.Host.Seconds(1f);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void Opening_an_area_and_collecting_a_level_up_each_play_their_own_sound_and_flash()
    {
        // Replaces the sound player, so the test can look up which clips were asked for.
        var effects = new ClipLog();
        Runtime.Sound.Player = effects;
        var sound = GameSound.Instance;
        var flash = HitFlashCues.Instance.canvas.myFader;

        var area = FirstAreaScenario.AreaOf(_level, FirstAreaScenario.AreaKey);
        // Adds the area's exact price as a reward, which is enough to buy it and does not count as
        // earned.
        _level.Toy.AddMoney(area.priceUnlock, true);
        _level.Press(area.buyButton.GetComponent<Diegetic3DButtons>());
        Assert.True(area.unlocked);
        Assert.Contains(sound.ClipOf(GameSoundCue.AreaUnlock), effects.Played);
        Assert.True(flash.Alpha > 0f, "the area's flash");
        // Lets the area's flash die away, so the alpha read at the end belongs to the level-up.
        _level.Host.Seconds(2f);

        var experience = Runtime.FindObjectOfType<Bumperfield.Game.Progression.ExperienceManager>();
        var reward = Runtime.FindObjectOfType<Bumperfield.Game.Progression.ExperienceRewardCanvas>(includeInactive: true);
        // Twice the XP needed, so a single call is sure to reach the goal and leave the level-up
        // waiting to be collected.
        experience.AddXP(experience.xpNeededLevelUp * 2);
        Assert.True(experience.waitingForLevelup);
        _level.Host.Seconds(1f);
        // Cleared just before collecting, so the clip found afterwards cannot come from the area
        // or from reaching the goal.
        effects.Played.Clear();
        reward.Collect();
        _level.Host.Frames(2);
        Assert.Contains(sound.ClipOf(GameSoundCue.LevelUp), effects.Played);
        Assert.True(flash.Alpha > 0f, "the level-up's flash");
    }

    /// <summary>
    /// Records each clip in order and plays nothing; the volume is ignored.
    /// </summary>
    private sealed class ClipLog : ISoundPlayer
    {
        public readonly List<SoundClip> Played = new();
        public void PlayOneShot(SoundClip clip, float volume = 1f) => Played.Add(clip);
    }
}
