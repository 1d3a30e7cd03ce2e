using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

using static TutorialManager;

/// <summary>
/// Leads a first-time player through four steps: buy a bumper and put it on the board, buy a
/// ball, tap to speed up, buy a bumper and merge it. Each step shows a hint (and, for buying
/// and placing, the pointing hand) and moves on when the board, the slots, the launcher or the
/// booster report what the player did through the <c>Event_</c> entry points, which only
/// latch flags for the step routine to read on its next frame. Finished steps are kept in the
/// preference store, so an interrupted onboarding resumes at its first unfinished step.
/// </summary>
public partial class OnboardingTutorialManager : Singleton<OnboardingTutorialManager>
{
    public const string OnboardingCompletedKey = "onboardingCompleted";
    public const string FirstBumperDoneKey = "tutorialFirstBumperDone";
    public const string FirstBallDoneKey = "tutorialFirstBallDone";
    public const string TapToSpeedUpKey = "tutorialTapToSpeedUp";
    public const string MergeBumpersDoneKey = "tutorialMergeBumpersDone";

    public const string BuyABumperText = "BUY A BUMPER";
    public const string PlaceItOnGridText = "PLACE IT ON GRID";
    public const string BuyABallText = "BUY A BALL";
    public const string TapToSpeedUpText = "TAP TO SPEED UP";
    public const string MergeABumperText = "MERGE A BUMPER";

    private const float HintFadeSeconds = 0.8f;
    private const float ButtonScaleInSeconds = 0.2f;
    private const float AfterScaleInSeconds = 0.5f;
    private const float BetweenStepsSeconds = 1f;
    private const float BeforeTapHintSeconds = 1f;
    private const float AfterTapSeconds = 0.5f;
    private const float BeforeMergeStepSeconds = 0.5f;

    /// <summary>Off marks the onboarding completed at creation, for good.</summary>
    public bool IsTutorialActive = true;
    public SceneObject? bumpersBuyButton;
    public SceneObject? ballsBuyButton;
    public Transform? TransformTutorialTile;
    public UiGroup? _leaderBoardsFader;

    public bool v_justBuyBumper, v_justBuyBalls, v_justMergeBumpers, v_justTapScreen, v_justPutOnGrid;
    public Transform? lastBumperBoughtTransform;
    public Transform? lastBumpersReleasedTransform;
    public bool tutorialFirstBumperDone, tutorialFirstBallDone, tutorialMergeBumpersDone, tutorialTapToSpeedUp;
    public TutorialPhase currentPhase;
    public bool completed;

    private Routine? _steps;

    /// <summary>Whether <see cref="GameStart"/> was called in this run.</summary>
    public bool GameStarted { get; private set; }

    /// <summary>The step routine is running.</summary>
    public bool IsRunning => _steps is { IsRunning: true };

    protected override void OnCreate()
    {
        if (!IsTutorialActive || Utils.SaveData.GetInt(OnboardingCompletedKey, 0) != 0) CompleteTutorial();
        else
        {
            completed = false;
            ShowLeaderboards(false);
        }

        tutorialFirstBumperDone = IsPhaseCompleted(FirstBumperDoneKey);
        tutorialFirstBallDone = IsPhaseCompleted(FirstBallDoneKey);
        tutorialTapToSpeedUp = IsPhaseCompleted(TapToSpeedUpKey);
        tutorialMergeBumpersDone = IsPhaseCompleted(MergeBumpersDoneKey);

        // Each button appears with the step that introduces it.
        if (!tutorialFirstBumperDone && !completed && bumpersBuyButton != null) bumpersBuyButton.Transform.LocalScale = Vector3.Zero;
        if (!tutorialFirstBallDone && !completed && ballsBuyButton != null) ballsBuyButton.Transform.LocalScale = Vector3.Zero;
    }

    // ---- what the rest of the game reports ---------------------------------------------------

    public void Event_JustBuyBumper(Transform bumper)
    {
        lastBumperBoughtTransform = bumper;
        v_justBuyBumper = true;
    }

    public void Event_BuyBall() => v_justBuyBalls = true;

    /// <summary>Any merge counts as the merge step done, during the onboarding or not.</summary>
    public void Event_MergeBumper()
    {
        v_justMergeBumpers = true;
        tutorialMergeBumpersDone = true;
        Write(MergeBumpersDoneKey);
    }

    public void Event_PlayerTapScreen() => v_justTapScreen = true;

    public void Event_JustPutOngrid(Transform releasedObject)
    {
        lastBumpersReleasedTransform = releasedObject;
        v_justPutOnGrid = true;
    }

    // ---- the steps ------------------------------------------------------------------------------

    /// <summary>
    /// Play has begun: starts the step routine unless the onboarding is completed. Every entry
    /// into play calls it; while the routine runs, another call changes nothing.
    /// </summary>
    public void GameStart()
    {
        GameStarted = true;
        if (completed || IsRunning) return;
        _steps = StartRoutine(Steps());
    }

    public void CompleteTutorial()
    {
        Write(OnboardingCompletedKey);
        ShowLeaderboards(true);
        completed = true;
    }

    public void ResetBooleans()
    {
        v_justBuyBumper = false;
        v_justBuyBalls = false;
        v_justMergeBumpers = false;
        v_justTapScreen = false;
        v_justPutOnGrid = false;
    }

    public bool IsPhaseCompleted(string key) => Utils.SaveData.GetInt(key, 0) != 0;

    public void CompletedPhase(string key) => Write(key);

    private IEnumerator Steps()
    {
        while (!tutorialFirstBumperDone)
        {
            yield return ScaleIn(bumpersBuyButton);
            if (currentPhase == TutorialPhase.None) currentPhase = TutorialPhase.FirstBumperPhase;
            ShowHint(BuyABumperText);
            Follower?.SetStatic(bumpersBuyButton?.Transform);
            yield return Wait.Until(() => v_justBuyBumper);

            Follower?.EndFollowing();
            HideHint(BuyABumperText);
            ShowHint(PlaceItOnGridText);
            Follower?.StartPingPongFollowing(lastBumperBoughtTransform, TransformTutorialTile);
            yield return Wait.Until(() => v_justPutOnGrid);

            yield return FinishStep(PlaceItOnGridText, FirstBumperDoneKey, () => tutorialFirstBumperDone = true);
        }

        yield return Wait.GameSeconds(BetweenStepsSeconds);

        while (!tutorialFirstBallDone)
        {
            yield return ScaleIn(ballsBuyButton);
            if (currentPhase == TutorialPhase.None) currentPhase = TutorialPhase.FirstBallPhase;
            ShowHint(BuyABallText);
            Follower?.SetStatic(ballsBuyButton?.Transform);
            yield return Wait.Until(() => v_justBuyBalls);

            yield return FinishStep(BuyABallText, FirstBallDoneKey, () => tutorialFirstBallDone = true);
        }

        yield return Wait.GameSeconds(BetweenStepsSeconds);

        while (!tutorialTapToSpeedUp)
        {
            yield return Wait.GameSeconds(BeforeTapHintSeconds);
            if (currentPhase == TutorialPhase.None)
            {
                ResetBooleans();
                currentPhase = TutorialPhase.TapToSpeedUpPhase;
            }
            v_justTapScreen = false;
            Gestures?.ToggleGestureTutorial(TutorialPhases.TAP_TAP, true, 0f, 0f, TapToSpeedUpText);
            yield return Wait.Until(() => v_justTapScreen);
            yield return Wait.GameSeconds(AfterTapSeconds);

            Gestures?.ToggleGestureTutorial(TutorialPhases.TAP_TAP, false, 0f, 0f, TapToSpeedUpText);
            tutorialTapToSpeedUp = true;
            Write(TapToSpeedUpKey);
            currentPhase = TutorialPhase.None;
            ResetBooleans();
        }

        while (!tutorialMergeBumpersDone)
        {
            yield return Wait.GameSeconds(BeforeMergeStepSeconds);
            if (currentPhase == TutorialPhase.None) currentPhase = TutorialPhase.MergeBumperPhase;
            yield return Wait.Until(() => ToyManager.Instance is { } toys && toys.CanBuyAnObject());
            ShowHint(BuyABumperText);
            Follower?.SetStatic(bumpersBuyButton?.Transform);
            yield return Wait.Until(() => v_justBuyBumper);

            Follower?.EndFollowing();
            HideHint(BuyABumperText);
            // With no piece set down yet in this run (a resumed onboarding) the hand stays on the bought piece.
            Follower?.StartMovement1To2Following(lastBumpersReleasedTransform, lastBumperBoughtTransform);
            ShowHint(MergeABumperText);
            yield return Wait.Until(() => v_justPutOnGrid || v_justMergeBumpers);

            Follower?.EndFollowing();
            HideHint(MergeABumperText);
            tutorialMergeBumpersDone = true;
            Write(MergeBumpersDoneKey);
            currentPhase = TutorialPhase.None;
            yield return Wait.Until(() => v_justPutOnGrid);

            ResetBooleans();
            CompleteTutorial();
            yield return null;
        }
    }

    /// <summary>The button grows back to its size, then the hint waits a moment.</summary>
    private IEnumerator ScaleIn(SceneObject? button)
    {
        button?.Transform.TweenScale(Vector3.One, ButtonScaleInSeconds);
        yield return Wait.GameSeconds(AfterScaleInSeconds);
    }

    private IEnumerator FinishStep(string lastHint, string key, Action markDone)
    {
        Follower?.EndFollowing();
        HideHint(lastHint);
        markDone();
        Write(key);
        currentPhase = TutorialPhase.None;
        ResetBooleans();
        yield return null;
    }

    private static TutorialManager Gestures => TutorialManager.Instance;
    private static Tutorial3DFollower Follower => Tutorial3DFollower.Instance;

    private static void ShowHint(string text) => Gestures?.ToggleGestureTutorial(TutorialPhases.HOLD, true, HintFadeSeconds, 0f, text);

    private static void HideHint(string text) => Gestures?.ToggleGestureTutorial(TutorialPhases.HOLD, false, 0f, 0f, text);

    /// <summary>A finished step is flushed to disk at once: a crash must not make the player do it again.</summary>
    private static void Write(string key)
    {
        if (Utils.SaveData.GetInt(key, 0) == 1) return;
        Utils.SaveData.SetInt(key, 1);
        Utils.SaveData.Save();
    }

    private void ShowLeaderboards(bool show)
    {
        if (_leaderBoardsFader == null) return;
        _leaderBoardsFader.Alpha = show ? 1f : 0f;
        _leaderBoardsFader.Interactable = show;
        // A hidden group must not catch the presses meant for what lies under it either.
        _leaderBoardsFader.BlocksPointer = show;
    }
}
