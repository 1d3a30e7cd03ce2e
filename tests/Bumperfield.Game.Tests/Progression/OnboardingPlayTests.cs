/*
 * Plays the onboarding through the pointer and checks at each step the caption, the hand, the
 * buttons and the stored progress. OnboardingScenario holds the script: RunThrough plays on to the
 * end of the named step, including steps not named before it, so calls must follow the script's
 * order. The restart test drives OnboardingTestScene directly instead, as it has to quit halfway
 * and open the same folder again. What the manager stores at the end of a step is what a later run
 * resumes from.
 */
using System.Numerics;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;
using static Bumperfield.Game.Progression.OnboardingTutorialManager;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The onboarding on the real level, played through the pointer as a first-time player (--scene Level.Onboarding), and resumed after a restart.</summary>
public sealed class OnboardingPlayTests
{
    /// <summary>
    /// Frames in a second of play; the bounds given to WaitUntil are counted in frames.
    /// </summary>
    private const int Second = 60;

    [Fact]
    public void A_new_player_is_led_from_the_first_bumper_to_the_first_merge()
    {
        using var folder = new SaveTestFolder();
        using var s = new OnboardingScenario(folder);
        var p = s.Scene;
        var level = s.Level;

        // Before play: nothing to buy yet, and no leaderboard.
        Assert.Equal(Vector3.Zero, level.BumperButton.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, level.BallButton.Transform.LocalScale);
        // A button is hidden by scaling it to zero while its object stays, so its shadow has to be
        // checked separately.
        Assert.False(level.BallButton.GetComponent<Engine.Rendering.BlobShadow>().TryGetPlacement(Vector3.UnitY, out _, out _, out _),
            "a hidden button still casts its shadow");
        Assert.Equal(0f, p.Leaderboards.Alpha);
        Assert.False(p.Leaderboards.Interactable);
        // The click counter is used twice: it must stay at 0 while the onboarding runs and reach 1
        // once it is completed.
        var (leaderboardButton, clicks) = p.AddLeaderboardButton();

        s.RunThrough(OnboardingScenario.StartPlay);
        // Half a second is 30 frames. The ball button must still be at zero scale afterwards,
        // since its turn comes after the first bumper is placed.
        p.WaitUntil(() => level.BumperButton.Transform.LocalScale == Vector3.One, "the bumper button scaling in", Second / 2);
        Assert.Equal(Vector3.Zero, level.BallButton.Transform.LocalScale);
        s.RunThrough(OnboardingScenario.WaitBuyBumper);
        Assert.True(p.Shows(BuyABumperText) && p.Alpha == 1f, p.Describe());
        // The caption is due half a second after the start; the 0.02 s of room is little more than
        // one frame of 1/60 s.
        Assert.InRange(p.Recorder.Shown[0].Time - p.Recorder.StartedAt, 0.5f, 0.52f);
        p.AssertHandOn(level.BumperButton.Transform.Position, "the bumper button");

        // The leaderboard's place is inert: a press there is a tap on the play area.
        level.Host.Click(leaderboardButton.GetComponent<Engine.UI.UiImage>().ScreenRect.Center);
        // Gives the click two frames to arrive, so that a count of 0 means it was not taken and
        // not that it was still pending.
        level.Host.Frames(2);
        Assert.Equal(0, clicks());

        s.RunThrough(OnboardingScenario.WaitPlace);
        Assert.NotNull(s.First);
        Assert.True(p.Shows(PlaceItOnGridText), p.Describe());
        s.RunThrough(OnboardingScenario.WatchSwing);
        // These are the hand's distances from the two ends of its swing, and both must be small: a
        // hand resting on the piece would pass the first check and fail the second.
        Assert.True(s.Swing.NearPiece < 10f && s.Swing.NearTile < 10f, $"the hand swung {s.Swing.NearPiece} px from the piece and {s.Swing.NearTile} px from the tile");

        s.RunThrough(OnboardingScenario.PlaceFirst);
        // The piece must stand on the tile named by the tuning, the one the hint points at, and be
        // the very object that was bought.
        Assert.Same(s.First, level.Grid.GetTile(Scenes.Tuning.LevelTuning.Default.Onboarding.TutorialTileColumn, Scenes.Tuning.LevelTuning.Default.Onboarding.TutorialTileRow).GridObject);
        Assert.True(p.Manager.tutorialFirstBumperDone);
        // The step is stored as soon as it ends and not at the end of the onboarding, which lets a
        // restart skip it.
        Assert.Equal(1, p.StoredPreference(FirstBumperDoneKey));
        Assert.Equal(0f, p.Alpha);

        s.RunThrough(OnboardingScenario.WaitBall);
        Assert.True(p.Shows(BuyABallText) && p.Alpha == 1f, p.Describe());
        Assert.Equal(Vector3.One, level.BallButton.Transform.LocalScale);
        p.AssertHandOn(level.BallButton.Transform.Position, "the ball button");
        s.RunThrough(OnboardingScenario.BuyBall);
        Assert.Equal(1, level.Progression.currentBallSpawnIndex);

        s.RunThrough(OnboardingScenario.WaitTap);
        Assert.True(p.Shows(TapToSpeedUpText), p.Describe());
        Assert.Equal(1f, p.Alpha);
        s.RunThrough(OnboardingScenario.WaitTapEnd);
        Assert.True(p.Manager.tutorialTapToSpeedUp);
        Assert.Equal(0f, p.Alpha);
        Assert.Equal(1, p.StoredPreference(TapToSpeedUpKey));

        // The second bumper is bought once the balls have paid for it.
        s.RunThrough(OnboardingScenario.WaitSecondBumper);
        Assert.True(p.Shows(BuyABumperText), p.Describe());
        // The hint may appear once the player can pay; shown earlier, it would ask for something
        // that cannot be done.
        Assert.True(level.Toy.CanBuyAnObject());
        s.RunThrough(OnboardingScenario.WaitMerge);
        Assert.NotNull(s.SecondBought);
        Assert.True(p.Shows(MergeABumperText), p.Describe());
        s.RunThrough(OnboardingScenario.WatchSlide);
        // As with the swing, the hand has to come close to both ends of its path, here the two
        // bumpers to be merged.
        Assert.True(s.Slide.NearPlaced < 10f && s.Slide.NearBought < 10f,
            $"the hand slid {s.Slide.NearPlaced} px from the placed bumper and {s.Slide.NearBought} px from the new one");

        s.RunThrough(OnboardingScenario.Merge);
        Assert.Equal(1, s.Merged.Tier);
        Assert.Equal(0f, p.Alpha);
        // Merging ends its own step but not the onboarding: completion, its stored key and the
        // leaderboard wait until the merged piece is set down on the grid.
        Assert.True(p.Manager.tutorialMergeBumpersDone);
        Assert.False(p.Manager.completed, "completed before a piece was set down after the merge");
        Assert.Equal(0f, p.Leaderboards.Alpha);

        s.RunThrough(OnboardingScenario.SetMergedDown);
        Assert.True(p.Manager.completed);
        Assert.Same(s.Merged, level.Grid.GetTile(OnboardingScenario.FreeTileX, OnboardingScenario.FreeTileY).GridObject);
        Assert.Equal(1, p.StoredPreference(OnboardingCompletedKey));
        Assert.Equal(1f, p.Leaderboards.Alpha);
        Assert.True(p.Leaderboards.Interactable);
        // The same press as at the start, which now reaches the button.
        level.Host.Click(leaderboardButton.GetComponent<Engine.UI.UiImage>().ScreenRect.Center);
        Assert.Equal(1, clicks());

        s.RunToEnd();
        // BuyABumperText stands twice, for the first bumper and for the one bought to merge with
        // it.
        Assert.Equal(new[] { BuyABumperText, PlaceItOnGridText, BuyABallText, TapToSpeedUpText, BuyABumperText, MergeABumperText },
            p.Recorder.Captions);
        Assert.False(p.Manager.IsRunning);
        Assert.Equal(TutorialPhase.None, p.Manager.currentPhase);
    }

    /// <summary>
    /// The first run stops between two steps, so the second has a stored step to skip and another
    /// still to play.
    /// </summary>
    [Fact]
    public void Quitting_after_the_first_step_resumes_at_the_ball_with_only_the_ball_button_hidden()
    {
        using var folder = new SaveTestFolder();
        using (var first = new OnboardingTestScene(folder, passMenu: true))
        {
            first.WaitUntil(() => first.Shows(BuyABumperText) && first.Alpha == 1f, "\"BUY A BUMPER\"", 2 * Second);
            first.Level.Press(first.Level.BumperButton);
            first.WaitUntil(() => first.Shows(PlaceItOnGridText), "\"PLACE IT ON GRID\"", Second);
            first.Level.Drag(first.Level.Spawner.Slots[0].CurrentObject, first.TutorialTile);
            // Quitting waits for the flag, as a run ended before it would have no finished step to
            // resume after.
            first.WaitUntil(() => first.Manager.tutorialFirstBumperDone, "the first step's end", Second);
            first.Host.Quit();
        }

        // Opened without passing the menu, so that the buttons, the grid and the leaderboard can
        // be checked before play starts.
        using var again = new OnboardingTestScene(folder);
        var level = again.Level;
        Assert.Equal(Vector3.One, level.BumperButton.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, level.BallButton.Transform.LocalScale);
        Assert.Single(level.Grid.PlacedObjects);
        Assert.Equal(0f, again.Leaderboards.Alpha);

        level.PassMenu();
        again.WaitUntil(() => again.Shows(BuyABallText), "\"BUY A BALL\"", 3 * Second);
        // The skipped first step still takes its one-second pause, then the button's half second.
        Assert.InRange(again.Recorder.Shown[0].Time - again.Recorder.StartedAt, 1.5f, 1.52f);
        Assert.Equal(Vector3.One, level.BallButton.Transform.LocalScale);
        // The captions of the skipped step must not appear again, not even briefly.
        Assert.Equal(new[] { BuyABallText }, again.Recorder.Captions);
        // The wait above ends when the caption appears, so the fade is waited for before the hand
        // is measured.
        again.WaitUntil(() => again.Alpha == 1f, "the hint fading in", Second);
        again.AssertHandOn(level.BallButton.Transform.Position, "the ball button");
    }

    /// <summary>
    /// Two things compete here: enough money to win the level, and an onboarding not yet ended. The
    /// win state must hold back through the merge and come after the setting down.
    /// </summary>
    [Fact]
    public void The_first_level_met_during_the_merge_step_waits_until_the_onboarding_ends_before_its_panel_covers_the_hint()
    {
        using var folder = new SaveTestFolder();
        using var s = new OnboardingScenario(folder);
        var level = s.Level;
        s.RunThrough(OnboardingScenario.WatchSlide);
        Assert.True(s.Scene.Shows(MergeABumperText), s.Scene.Describe());

        // Taps and the first balls bring the first level's $30 while the hand shows the merge.
        level.Toy.TotalMoneyEarned = 1000f;
        // Three seconds leave time for the panel to come up, so the check that follows would catch
        // it.
        level.Host.Seconds(3f);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.InGame), "the level's panel cut the merge step");
        Assert.True(s.Scene.Shows(MergeABumperText), s.Scene.Describe());

        // Merged, the onboarding ends as the merged piece is set down: the panel waits for that too,
        // or the level built again would leave the onboarding unended and the leaderboard hidden.
        s.RunThrough(OnboardingScenario.Merge);
        level.Host.Seconds(1f);
        Assert.Equal(1, s.Merged.Tier);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.InGame), "the level's panel came between the merge and the setting down");
        s.RunThrough(OnboardingScenario.SetMergedDown);
        level.Host.Seconds(1f);
        Assert.True(OnboardingTutorialManager.Instance.completed);
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.Win));

        // Building the level again makes a new ToyManager, so keeping the first one lets the wait
        // below tell the new level from the old.
        var firstToy = level.Toy;
        var panel = level.Host.Runtime.FindObjectOfType<EndOfLevelPanel>();
        // The click uses the button's screen rectangle, so the layout is brought up to date first
        // for the panel that has just appeared.
        level.Host.Runtime.Ui.UpdateLayout();
        level.Host.Click(panel.gainManager.keepButton.GetComponent<Engine.UI.UiImage>().ScreenRect.Center);
        // A new ToyManager is not enough: the menu must also offer a point to press, or PassMenu
        // would come too early.
        FrameWait.Until(level.Host, () => Game.Core.ToyManager.Instance != firstToy && Game.Scenes.Autoplay.MenuPasser.TryFindPressPoint(level.Host.Runtime, out _),
            600, "the level built again for Level 2");
        level.PassMenu();
        level.Host.Seconds(1f);
        // The level was built again, so completion has to hold for the new level's manager too,
        // along with the visible leaderboard.
        Assert.True(OnboardingTutorialManager.Instance.completed, "the onboarding is not ended after the level was built again");
        Assert.Equal(1, level.Host.Runtime.Preferences.GetInt(OnboardingCompletedKey, 0));
        Assert.Equal(1f, OnboardingTutorialManager.Instance._leaderBoardsFader.Alpha);
    }
}
