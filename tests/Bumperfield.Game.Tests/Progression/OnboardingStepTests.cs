/*
 * Covers the onboarding away from its straight path. The step tests play the level through
 * OnboardingTestScene, some from a save folder prepared with finished steps, and watch the hints,
 * the manager's flags and the stored keys. The creation tests use no level: they build the manager
 * with bare objects for its buttons and leaderboard, and check what its switch and the stored
 * steps do before any frame. In both, the save folder is what carries progress from one run to the
 * next, so a run that prepares it must be saved before the next one reads it.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;
using static Bumperfield.Game.Progression.OnboardingTutorialManager;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The onboarding's steps where they can go wrong: merges out of turn, a placement instead of a merge, the merge hint's wait, a second start.</summary>
public sealed class OnboardingStepTests : IDisposable
{
    private const int Second = 60;
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A player who already did the steps named, starting play.</summary>
    private OnboardingTestScene ResumeAfter(params string[] doneKeys)
    {
        // The keys are written by a short run of their own, saved and disposed before the scene
        // opens the folder, so the onboarding finds them as if from an earlier session.
        using (var host = _folder.NewRun())
        {
            foreach (var key in doneKeys) host.Runtime.Preferences.SetInt(key, 1);
            host.Runtime.Preferences.Save();
        }
        return new OnboardingTestScene(_folder, passMenu: true);
    }

    /// <summary>
    /// Buys the first bumper and drags it from its slot to the tutorial tile. It returns right
    /// after the drag without waiting for the step to end, so callers wait for the next hint or
    /// state themselves.
    /// </summary>
    private static void DoFirstStep(OnboardingTestScene p)
    {
        p.WaitUntil(() => p.Shows(BuyABumperText) && p.Alpha == 1f, "\"BUY A BUMPER\"", 2 * Second);
        p.Level.Press(p.Level.BumperButton);
        p.WaitUntil(() => p.Shows(PlaceItOnGridText), "\"PLACE IT ON GRID\"", Second);
        p.Level.Drag(p.Level.Spawner.Slots[0].CurrentObject, p.TutorialTile);
    }

    [Fact]
    public void A_merge_before_the_merge_step_skips_it_and_the_onboarding_ends_without_being_completed()
    {
        using var p = new OnboardingTestScene(_folder, passMenu: true);
        var level = p.Level;
        DoFirstStep(p);
        p.WaitUntil(() => p.Shows(BuyABallText), "\"BUY A BALL\"", 3 * Second);

        // During the ball step two bumpers are bought and merged in the slots.
        level.Toy.AddMoney(100, true);
        level.Press(level.BumperButton);
        level.Press(level.BumperButton);
        // The two presses put a bumper in slot 0 and one in slot 1; dropping the second on the
        // first leaves a single piece of tier 1 in slot 0.
        level.Drag(level.Spawner.Slots[1].CurrentObject, level.Spawner.Slots[0].Transform.Position);
        Assert.Equal(1, level.Spawner.Slots[0].CurrentObject.Tier);
        // The merge is stored as soon as it happens, although the onboarding is still at the ball
        // step. That is what lets the later merge step be skipped.
        Assert.Equal(1, p.StoredPreference(MergeBumpersDoneKey));

        p.WaitUntil(() => p.Alpha == 1f, "the ball hint fading in", Second);
        level.Press(level.BallButton);
        p.WaitUntil(() => p.Shows(TapToSpeedUpText), "\"TAP TO SPEED UP\"", 3 * Second);
        p.Tap();
        p.WaitUntil(() => !p.Manager.IsRunning, "the step routine's end", 3 * Second);

        // The step routine ending is not the same as completion: with the merge step skipped, the
        // flag, the stored key and the leaderboard all stay as they were.
        Assert.False(p.Manager.completed);
        // StoredPreference gives null for a key that was not written, so this tells "not stored"
        // apart from a stored 0.
        Assert.Null(p.StoredPreference(OnboardingCompletedKey));
        Assert.Equal(0f, p.Leaderboards.Alpha);
        Assert.False(p.Leaderboards.Interactable);
        Assert.DoesNotContain(MergeABumperText, p.Recorder.Captions);
    }

    [Fact]
    public void Setting_the_new_bumper_down_instead_of_merging_ends_the_step_and_completes_the_onboarding_in_one_frame()
    {
        // With the first three steps stored as done, play opens at the merge step, whose first
        // hint is to buy a bumper. The board is empty, so there is nothing to merge the new one
        // with.
        using var p = ResumeAfter(FirstBumperDoneKey, FirstBallDoneKey, TapToSpeedUpKey);
        var level = p.Level;
        p.WaitUntil(() => p.Shows(BuyABumperText) && p.Alpha == 1f, "\"BUY A BUMPER\"", 4 * Second);
        Assert.Equal(new[] { BuyABumperText }, p.Recorder.Captions);
        level.Press(level.BumperButton);
        var bought = level.Spawner.Slots[0].CurrentObject;
        p.WaitUntil(() => p.Shows(MergeABumperText), "\"MERGE A BUMPER\"", Second);
        // No piece was set down in this run: the hand stays on the bought one.
        p.Host.Frames(10);
        p.AssertHandOn(bought.Transform.Position, "the bought bumper");

        // The piece goes onto a board tile and not onto another bumper, so no merge takes place;
        // the placement alone has to end the step.
        level.Drag(bought, level.TileCenter(2, 3));

        Assert.True(p.Manager.completed);
        // Hiding the hint and completing must fall in the same frame, with no frame between them
        // where the hint is gone but the onboarding is still open.
        Assert.Equal(p.Recorder.HiddenFrame, p.Recorder.CompletedFrame);
        Assert.Equal(1, p.StoredPreference(OnboardingCompletedKey));
        Assert.Equal(1f, p.Leaderboards.Alpha);
    }

    [Fact]
    public void The_merge_hint_waits_until_the_next_bumper_is_affordable()
    {
        using var p = new OnboardingTestScene(_folder, passMenu: true);
        var level = p.Level;
        DoFirstStep(p);
        p.WaitUntil(() => p.Shows(BuyABallText) && p.Alpha == 1f, "\"BUY A BALL\"", 3 * Second);
        level.Press(level.BallButton);
        p.WaitUntil(() => p.Shows(TapToSpeedUpText), "\"TAP TO SPEED UP\"", 3 * Second);
        p.Tap();
        p.WaitUntil(() => p.Manager.tutorialTapToSpeedUp, "the tap step's end", Second);
        // All the money is spent so that the merge step begins without enough for the next bumper.
        level.Toy.SpendMoney((int)level.Progression.money);

        // The loop stops when the balls have earned the price, or after 120 frames. Only frames
        // inside the merge phase are counted, so the check below proves that this phase itself
        // waited with its hint hidden.
        int waiting = 0;
        for (int frame = 0; frame < 2 * Second && !level.Toy.CanBuyAnObject(); frame++)
        {
            Assert.Equal(0f, p.Alpha);
            if (p.Manager.currentPhase == TutorialPhase.MergeBumperPhase) waiting++;
            p.Host.Frame();
        }
        Assert.True(waiting > 20, $"the merge step waited {waiting} frames for the money");

        // If the balls have not earned enough, the gap is paid in. The cast drops the fraction and
        // so never makes the gap too small: at a price of 30 with 12.6 in hand, 30 - 12 = 18 is
        // added, giving 30.6.
        if (!level.Toy.CanBuyAnObject()) level.Toy.AddMoney(level.Toy.GetNextSpawnPrice() - (int)level.Progression.money, true);
        p.Host.Frame();
        Assert.True(p.Shows(BuyABumperText), $"\"{p.Caption}\" at {p.Alpha}");
        p.Host.Frames(5);
        p.AssertHandOn(level.BumperButton.Transform.Position, "the bumper button");
    }

    [Fact]
    public void Coming_back_to_play_through_a_win_and_the_menu_goes_on_with_the_one_running_onboarding()
    {
        using var p = new OnboardingTestScene(_folder, passMenu: true);
        p.WaitUntil(() => p.Shows(BuyABumperText), "\"BUY A BUMPER\"", 2 * Second);
        // Taken while the onboarding runs, as the number to compare with after play is entered
        // again.
        int routines = p.Host.Runtime.Routines.RunningCount;

        var states = StateTransitionManager.Instance;
        states.SetState(StateTransitionManager.States.Win);
        p.Host.Frames(10);
        states.SetState(StateTransitionManager.States.Menu);
        p.Host.Frames(10);
        p.Level.PassMenu();
        // GameStart is called once more by hand after the menu was passed, so a start on top of a
        // running onboarding is tested for certain.
        p.Manager.GameStart();
        p.Host.Frames(10);

        Assert.True(p.Manager.IsRunning);
        // The count covers the whole runtime, so a second step routine beside the first would make
        // it one higher.
        Assert.Equal(routines, p.Host.Runtime.Routines.RunningCount);
        Assert.True(p.Shows(BuyABumperText));
        p.Level.Press(p.Level.BumperButton);
        p.WaitUntil(() => p.Shows(PlaceItOnGridText), "\"PLACE IT ON GRID\"", Second);
        // "BUY A BUMPER" appears once, so coming back went on with the hint and did not show it as
        // a new one.
        Assert.Equal(new[] { BuyABumperText, PlaceItOnGridText }, p.Recorder.Captions);
    }
}

/// <summary>What the onboarding makes of its switch and the stored steps when it is created, before any frame.</summary>
public sealed class OnboardingCreationTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A button is hidden, at scale 0, only while its step is open and the onboarding is not
    /// completed. The fourth row has no steps stored but is completed, so both buttons show; the
    /// last has the switch off, which counts as completed.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, float, float> Cases => new()
    {
        // active, stored completed, bumper step done, ball step done → completed, bumper scale, ball scale
        { true, false, false, false, false, 0f, 0f },
        { true, false, true, false, false, 1f, 0f },
        { true, false, true, true, false, 1f, 1f },
        { true, true, false, false, true, 1f, 1f },
        { false, false, false, false, true, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_switch_and_the_stored_steps_decide_what_is_hidden(bool active, bool storedCompleted, bool bumperDone, bool ballDone,
        bool completed, float bumperScale, float ballScale)
    {
        using (var setup = _folder.NewRun())
        {
            var prefs = setup.Runtime.Preferences;
            if (storedCompleted) prefs.SetInt(OnboardingCompletedKey, 1);
            if (bumperDone) prefs.SetInt(FirstBumperDoneKey, 1);
            if (ballDone) prefs.SetInt(FirstBallDoneKey, 1);
            prefs.Save();
        }

        // This run has to be open before Create, which makes its scene objects without being
        // handed a host.
        using var host = _folder.NewRun();
        var manager = Create(active, out var bumper, out var ball, out var leaderboards);

        Assert.Equal(completed, manager.completed);
        // The one-argument Vector3 sets all three components, so 0 means hidden and 1 means full
        // size.
        Assert.Equal(new Vector3(bumperScale), bumper.Transform.LocalScale);
        Assert.Equal(new Vector3(ballScale), ball.Transform.LocalScale);
        Assert.Equal(completed ? 1f : 0f, leaderboards.Alpha);
        Assert.Equal(completed, leaderboards.Interactable);
        Assert.Equal(completed, leaderboards.BlocksPointer);
        Assert.Equal(bumperDone, manager.tutorialFirstBumperDone);
        Assert.Equal(ballDone, manager.tutorialFirstBallDone);
        Assert.Equal(TutorialPhase.None, manager.currentPhase);
        // Written to the file at once, not at the next quit.
        Assert.Equal(completed, ReadStoredCompleted() == 1);
    }

    [Fact]
    public void Once_the_switch_was_off_turning_it_back_on_changes_nothing()
    {
        // Creating the manager with the switch off stores the completion, and the second run finds
        // it there, whatever its own switch says.
        using (var first = _folder.NewRun()) Create(active: false, out _, out _, out _);

        using var second = _folder.NewRun();
        var manager = Create(active: true, out var bumper, out _, out _);
        Assert.True(manager.completed);
        Assert.Equal(Vector3.One, bumper.Transform.LocalScale);
        // Starting play on a completed onboarding must not start the step routine.
        manager.GameStart();
        Assert.False(manager.IsRunning);
    }

    /// <summary>
    /// Opens one more run on the folder while the test's own is still open, so it sees only what
    /// has already been written out. A missing key gives null, which the caller's comparison with 1
    /// turns into false.
    /// </summary>
    private int? ReadStoredCompleted()
    {
        using var host = _folder.NewRun();
        return host.Runtime.Preferences.HasKey(OnboardingCompletedKey) ? host.Runtime.Preferences.GetInt(OnboardingCompletedKey) : null;
    }

    /// <summary>
    /// Builds the manager with plain objects in place of the level's buttons and leaderboard. It is
    /// created when its holder is switched on at the end, so the returned manager has already
    /// applied the switch and the stored steps.
    /// </summary>
    private static OnboardingTutorialManager Create(bool active, out SceneObject bumper, out SceneObject ball, out UiGroup leaderboards)
    {
        bumper = new SceneObject("Bumper Button");
        ball = new SceneObject("Ball Button");
        leaderboards = new SceneObject("Leaderboards").AddComponent<UiGroup>();
        var holder = new SceneObject("Onboarding");
        // The holder stays inactive until the fields are set, because the manager's creation reads
        // the switch and scales the buttons. Added to an active holder, it would run while they
        // are still unset.
        holder.SetActive(false);
        var manager = holder.AddComponent<OnboardingTutorialManager>();
        manager.IsTutorialActive = active;
        manager.bumpersBuyButton = bumper;
        manager.ballsBuyButton = ball;
        manager._leaderBoardsFader = leaderboards;
        holder.SetActive(true);
        return manager;
    }
}
