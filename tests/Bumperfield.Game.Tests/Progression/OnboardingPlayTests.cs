using System.Numerics;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using static Bumperfield.Game.Progression.OnboardingTutorialManager;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The onboarding on the real level, played through the pointer as a first-time player, and resumed after a restart.</summary>
public sealed class OnboardingPlayTests
{
    private const int Second = 60;

    [Fact]
    public void A_new_player_is_led_from_the_first_bumper_to_the_first_merge()
    {
        using var folder = new SaveTestFolder();
        using var p = new OnboardingPlayer(folder);
        var level = p.Level;

        // Before play: nothing to buy yet, and no leaderboard.
        Assert.Equal(Vector3.Zero, level.BumperButton.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, level.BallButton.Transform.LocalScale);
        Assert.Equal(0f, p.Leaderboards.Alpha);
        Assert.False(p.Leaderboards.Interactable);
        var (leaderboardButton, clicks) = p.AddLeaderboardButton();

        level.PassMenu();
        p.WaitUntil(() => level.BumperButton.Transform.LocalScale == Vector3.One, "the bumper button scaling in", Second / 2);
        Assert.Equal(Vector3.Zero, level.BallButton.Transform.LocalScale);
        p.WaitUntil(() => p.Shows(BuyABumperText), "\"BUY A BUMPER\"", Second);
        Assert.InRange(p.Recorder.Shown[0].Time - p.Recorder.StartedAt, 0.5f, 0.52f);
        p.WaitUntil(() => p.Alpha == 1f, "the hint fading in", Second);
        p.AssertHandOn(level.BumperButton.Transform.Position, "the bumper button");

        // The leaderboard's place is inert: a press there is a tap on the play area.
        level.Host.Click(leaderboardButton.GetComponent<Engine.UI.UiImage>().ScreenRect.Center);
        level.Host.Frames(2);
        Assert.Equal(0, clicks());

        level.Press(level.BumperButton);
        var first = level.Spawner.Slots[0].CurrentObject;
        Assert.NotNull(first);
        p.WaitUntil(() => p.Shows(PlaceItOnGridText), "\"PLACE IT ON GRID\"", Second);
        var (nearPiece, nearTile) = p.WatchHand(first.Transform.Position, p.TutorialTile, 3 * Second);
        Assert.True(nearPiece < 10f && nearTile < 10f, $"the hand swung {nearPiece} px from the piece and {nearTile} px from the tile");

        level.Drag(first, p.TutorialTile);
        Assert.Same(first, level.Grid.GetTile(3, 6).GridObject);
        Assert.True(p.Manager.tutorialFirstBumperDone);
        Assert.Equal(1, p.StoredPreference(FirstBumperDoneKey));
        Assert.Equal(0f, p.Alpha);

        p.WaitUntil(() => p.Shows(BuyABallText) && p.Alpha == 1f, "\"BUY A BALL\"", 3 * Second);
        Assert.Equal(Vector3.One, level.BallButton.Transform.LocalScale);
        p.AssertHandOn(level.BallButton.Transform.Position, "the ball button");
        level.Press(level.BallButton);
        Assert.Equal(1, level.Progression.currentBallSpawnIndex);

        p.WaitUntil(() => p.Shows(TapToSpeedUpText), "\"TAP TO SPEED UP\"", 3 * Second);
        Assert.Equal(1f, p.Alpha);
        p.Tap();
        p.WaitUntil(() => p.Manager.tutorialTapToSpeedUp, "the tap step's end", Second);
        Assert.Equal(0f, p.Alpha);
        Assert.Equal(1, p.StoredPreference(TapToSpeedUpKey));

        // The second bumper is bought once the balls have paid for it.
        p.WaitUntil(() => p.Shows(BuyABumperText), "\"BUY A BUMPER\" again", 90 * Second);
        Assert.True(level.Toy.CanBuyAnObject());
        p.WaitUntil(() => p.Alpha == 1f, "the hint fading in", Second);
        level.Press(level.BumperButton);
        var second = level.Spawner.Slots.Select(s => s.CurrentObject).Single(o => o != null);
        p.WaitUntil(() => p.Shows(MergeABumperText), "\"MERGE A BUMPER\"", Second);
        var (nearPlaced, nearBought) = p.WatchHand(first.Transform.Position, second.Transform.Position, 2 * Second);
        Assert.True(nearPlaced < 10f && nearBought < 10f, $"the hand slid {nearPlaced} px from the placed bumper and {nearBought} px from the new one");

        var slot = second.CurrentSlot;
        level.Drag(first, slot.Transform.Position);
        var merged = slot.CurrentObject;
        Assert.Equal(1, merged.Tier);
        Assert.Equal(0f, p.Alpha);
        Assert.True(p.Manager.tutorialMergeBumpersDone);
        Assert.False(p.Manager.completed, "completed before a piece was set down after the merge");
        Assert.Equal(0f, p.Leaderboards.Alpha);

        level.Drag(merged, level.TileCenter(2, 3));
        p.WaitUntil(() => p.Manager.completed, "the onboarding's completion", 2);
        Assert.Equal(1, p.StoredPreference(OnboardingCompletedKey));
        Assert.Equal(1f, p.Leaderboards.Alpha);
        Assert.True(p.Leaderboards.Interactable);
        level.Host.Click(leaderboardButton.GetComponent<Engine.UI.UiImage>().ScreenRect.Center);
        Assert.Equal(1, clicks());

        Assert.Equal(new[] { BuyABumperText, PlaceItOnGridText, BuyABallText, TapToSpeedUpText, BuyABumperText, MergeABumperText },
            p.Recorder.Captions);
        level.Host.Frames(3 * Second);
        Assert.False(p.Manager.IsRunning);
        Assert.Equal(TutorialPhase.None, p.Manager.currentPhase);
    }

    [Fact]
    public void Quitting_after_the_first_step_resumes_at_the_ball_with_only_the_ball_button_hidden()
    {
        using var folder = new SaveTestFolder();
        using (var first = new OnboardingPlayer(folder, passMenu: true))
        {
            first.WaitUntil(() => first.Shows(BuyABumperText) && first.Alpha == 1f, "\"BUY A BUMPER\"", 2 * Second);
            first.Level.Press(first.Level.BumperButton);
            first.WaitUntil(() => first.Shows(PlaceItOnGridText), "\"PLACE IT ON GRID\"", Second);
            first.Level.Drag(first.Level.Spawner.Slots[0].CurrentObject, first.TutorialTile);
            first.WaitUntil(() => first.Manager.tutorialFirstBumperDone, "the first step's end", Second);
            first.Host.Quit();
        }

        using var again = new OnboardingPlayer(folder);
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
        Assert.Equal(new[] { BuyABallText }, again.Recorder.Captions);
        again.WaitUntil(() => again.Alpha == 1f, "the hint fading in", Second);
        again.AssertHandOn(level.BallButton.Transform.Position, "the ball button");
    }
}
