/*
 * Plays the onboarding as a script of named steps queued in the constructor; none runs until
 * RunThrough or RunToEnd is called. Waits for a caption alternate with the gesture it asks for,
 * and later steps use pieces that earlier ones stored in First, SecondBought and Merged, so the
 * order matters. A wait that runs out ends quietly and the next step still runs, so the caller has
 * to check the scene between steps.
 */
using System.Numerics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Board;
using static Bumperfield.Game.Progression.OnboardingTutorialManager;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// A first-time player led through the onboarding: each hint is waited for until it has faded
/// in, then done as it asks, and the hand is watched while it shows a drag.
/// </summary>
public sealed class OnboardingScenario : Scenario
{
    public const string Name = "Level.Onboarding";
    public const string Description = "a first-time player follows each hint of the onboarding, from the first bumper to the first merge";

    /// <summary>
    /// Step names double as the keys RunThrough looks up, and Step throws on a repeated one. The
    /// two waits for the same "BUY A BUMPER" caption therefore carry different names.
    /// </summary>
    public const string StartPlay = "start play from the menu";
    public const string WaitBuyBumper = "wait for \"BUY A BUMPER\"";
    public const string BuyFirst = "buy the free bumper";
    public const string WaitPlace = "wait for \"PLACE IT ON GRID\"";
    public const string WatchSwing = "watch the hand swing (3 s)";
    public const string PlaceFirst = "drag it onto the tile the hand points at";
    public const string WaitBall = "wait for \"BUY A BALL\"";
    public const string BuyBall = "buy the free ball";
    public const string WaitTap = "wait for \"TAP TO SPEED UP\"";
    public const string TapOnce = "tap the play area";
    public const string WaitTapEnd = "wait for the tap hint to go";
    public const string WaitSecondBumper = "wait until the balls have paid for a bumper and \"BUY A BUMPER\" shows";
    public const string BuySecond = "buy the second bumper";
    public const string WaitMerge = "wait for \"MERGE A BUMPER\"";
    public const string WatchSlide = "watch the hand slide (2 s)";
    public const string Merge = "drag the placed bumper onto its twin";
    public const string SetMergedDown = "drag the merged bumper onto tile (2, 3)";
    public const string LookAround = "look around (1 s)";
    public const int FreeTileX = 2, FreeTileY = 3;

    /// <summary>
    /// Wait bounds and watch lengths are counted in frames, so 3 * Second is 180 frames.
    /// </summary>
    private const int Second = 60;

    public OnboardingScenario(ScenarioFolder folder)
    {
        // The level loads here, still on its menu and with the onboarding not completed; the
        // StartPlay step presses the menu.
        Scene = new OnboardingTestScene(folder);
        var level = Scene.Level;
        Step(StartPlay, level.PassMenu);
        // Shows is already true at any opacity above zero, so the Alpha test holds the step until
        // the fade-in is complete.
        WaitUntil(WaitBuyBumper, 3 * Second, () => Scene.Shows(BuyABumperText) && Scene.Alpha == 1f);
        Step(BuyFirst, () =>
        {
            level.Press(level.BumperButton);
            // Read inside the step, because the slot is filled only by the press just made.
            First = level.Spawner.Slots[0].CurrentObject!;
        });
        WaitUntil(WaitPlace, Second, () => Scene.Shows(PlaceItOnGridText) && Scene.Alpha == 1f);
        Step(WatchSwing, () => Swing = Scene.WatchHand(First.Transform.Position, Scene.TutorialTile, 3 * Second));
        Step(PlaceFirst, () => level.Drag(First, Scene.TutorialTile));
        WaitUntil(WaitBall, 3 * Second, () => Scene.Shows(BuyABallText) && Scene.Alpha == 1f);
        Step(BuyBall, () => level.Press(level.BallButton));
        // Opacity is not tested here, so the tap can follow as soon as the hint starts to appear.
        WaitUntil(WaitTap, 3 * Second, () => Scene.Shows(TapToSpeedUpText));
        Step(TapOnce, Scene.Tap);
        WaitUntil(WaitTapEnd, Second, () => Scene.Manager.tutorialTapToSpeedUp);
        // The bound is 5400 frames because the money for this bumper has to be earned by the balls
        // first.
        WaitUntil(WaitSecondBumper, 90 * Second, () => Scene.Shows(BuyABumperText) && Scene.Alpha == 1f);
        Step(BuySecond, () =>
        {
            level.Press(level.BumperButton);
            // First has been dragged to the board by now, so the first occupied slot holds the new
            // bumper.
            SecondBought = level.Spawner.Slots.Select(s => s.CurrentObject).FirstOrDefault(o => o != null)!;
        });
        WaitUntil(WaitMerge, Second, () => Scene.Shows(MergeABumperText) && Scene.Alpha == 1f);
        Step(WatchSlide, () => Slide = Scene.WatchHand(First.Transform.Position, SecondBought.Transform.Position, 2 * Second));
        Step(Merge, () =>
        {
            // The slot is kept before the drag, since the merged piece is read from it afterwards
            // and SecondBought may no longer be in play.
            var slot = SecondBought.CurrentSlot!;
            level.Drag(First, slot.Transform.Position);
            Merged = slot.CurrentObject!;
        });
        Step(SetMergedDown, () => level.Drag(Merged, level.TileCenter(FreeTileX, FreeTileY)));
        Step(LookAround, () => Host.Seconds(1f));
    }

    public OnboardingTestScene Scene { get; }
    public LevelTestScene Level => Scene.Level;
    public override HeadlessHost Host => Scene.Host;

    /// <summary>The first bumper bought, the second, and the one their merge made.</summary>
    public GridObject First { get; private set; } = null!;
    public GridObject SecondBought { get; private set; } = null!;
    public GridObject Merged { get; private set; } = null!;

    /// <summary>How near the hand came to the piece and the tile while it swung, in pixels.</summary>
    public (float NearPiece, float NearTile) Swing { get; private set; }

    /// <summary>How near the hand came to the placed bumper and the bought one while it slid, in pixels.</summary>
    public (float NearPlaced, float NearBought) Slide { get; private set; }

    public override void Dispose() => Scene.Dispose();
}
