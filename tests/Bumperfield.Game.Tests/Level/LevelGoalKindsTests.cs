/*
 * Checks how goals are worded, which rules the level catalogue keeps and how looped levels derive
 * their targets from the player's progress. The wording and catalogue tests work on plain data.
 * The others build a scene, write a level number into levelID and call SetLevel, which loads that
 * level. A looped target is worked out from the progress at that moment, so earnings or income
 * have to be in place before the call.
 */
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Levels;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The goal kinds: each says itself on the card, none is forgotten, and goals past the int range still wait to be met.</summary>
public sealed class LevelGoalKindsTests
{
    /// <summary>
    /// The rows pair singular with plural wording and short with long amounts. Amounts from a
    /// thousand up are cut to one decimal with a suffix, so 5,587,935,448 reads $5.6B and 1,080
    /// reads $1.1K, while 150 stays whole.
    /// </summary>
    [Theory]
    [InlineData(LevelGoal.TotalEarned, 150, "Earn $150 in total")]
    [InlineData(LevelGoal.TotalEarned, 2_500, "Earn $2.5K in total")]
    [InlineData(LevelGoal.TotalEarned, 5_587_935_448d, "Earn $5.6B in total")]
    [InlineData(LevelGoal.AreasOpened, 1, "Open a locked area")]
    [InlineData(LevelGoal.AreasOpened, 3, "Open 3 locked areas")]
    [InlineData(LevelGoal.BallsOwned, 9, "Own 9 balls")]
    [InlineData(LevelGoal.TierReached, 6, "Make a tier 6 bumper")]
    [InlineData(LevelGoal.BumpersOnBoard, 10, "Have 10 bumpers on the board")]
    [InlineData(LevelGoal.BumpersOnBoard, 1, "Have a bumper on the board")]
    [InlineData(LevelGoal.IncomePerSecond, 1_080, "Earn $1.1K per second")]
    public void A_goal_reads_as_the_player_would_say_it(LevelGoal goal, double target, string text) =>
        Assert.Equal(text, MilestoneLevel.GoalText(goal, target));

    [Fact]
    public void Every_kind_has_a_reading_and_a_label_and_a_catalogue_with_a_kind_that_has_none_is_refused_as_it_is_built()
    {
        // The values are taken from the enum itself, so a newly added kind fails here until it is
        // registered. Comparing Goal also catches an entry registered under the wrong kind.
        Assert.All(Enum.GetValues<LevelGoal>(), goal => Assert.Equal(goal, GoalKinds.Require(goal).Goal));

        // C# lets an enum hold an undeclared number, which gives a kind that has no registration.
        var unknown = (LevelGoal)99;
        var tuning = new LevelsTuning
        {
            Chapters = new[]
            {
                new ChapterTuning { Name = "Only", Levels = new[] { new MilestoneTuning { Name = "Only_Unknown", Goal = unknown, Target = 1, Reward = 1 } } },
            },
        };
        var error = Assert.Throws<InvalidOperationException>(() => LevelCatalogue.Build(tuning, new IntScriptableData(), null));
        Assert.Contains("'99'", error.Message);
    }

    [Fact]
    public void The_catalogue_levels_have_unique_names_and_the_loop_cycles_through_kinds_never_the_same_twice_in_a_row()
    {
        var levels = LevelTuning.Default.Levels.Chapters.SelectMany(c => c.Levels).ToList();
        // Saved state keys contain level names, as in LevelData_FirstSteps_Earn150_CurrentState,
        // so two levels with one name would share a record.
        Assert.Equal(levels.Count, levels.Select(l => l.Name).Distinct().Count());
        var looped = levels.Where(l => l.Looped).Select(l => l.Goal).ToList();
        Assert.True(looped.Distinct().Count() >= 3, "the loop repeats too few kinds");
        // The modulo compares the last level with the first as well, because the loop starts over
        // there: with 5 looped levels, index 4 is checked against index 0.
        for (int i = 0; i < looped.Count; i++) Assert.NotEqual(looped[i], looped[(i + 1) % looped.Count]);
    }

    [Fact]
    public void A_total_earned_past_the_int_range_leaves_a_looped_target_above_it_waiting_until_it_is_reached()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var loader = LevelLoader.Instance;
        int first = loader.levelsBank.GetTotalLevelsCountNoLooped();
        // Far round the loop, with more earned than an int holds: the money level must not be met as it loads.
        level.Progression.totalMoneyEarned = 3e9f;
        // Ten whole rounds past the first looped level lands on that same level again: with 20
        // fixed and 5 looped levels, 20 + 50 = 70 is the same level as 20. The total of 3e9 set
        // above exceeds the int maximum of 2,147,483,647.
        loader.levelID.Value = first + 10 * loader.levelsBank.GetTotalLevelsCountLooped();
        loader.SetLevel();
        level.Host.Seconds(1f);
        var goal = (MilestoneLevel)loader.GetCurrentLevel();
        Assert.Equal(LevelGoal.TotalEarned, goal.goal);
        Assert.True(goal.goalTarget > 3e9, $"the target {goal.goalTarget} is not above what was earned");
        Assert.False(goal.completed, "a level completed the moment it loaded");
        Assert.True(goal.goalReward > 0);

        level.Progression.totalMoneyEarned = (float)(goal.goalTarget * 0.9);
        level.Host.Seconds(1f);
        Assert.False(goal.completed, "the level completed short of its target");
        Assert.True(StateTransitionManager.Instance.IsCurrent(StateTransitionManager.States.InGame));

        // The total is a float, and near 3e9 neighbouring floats lie 256 apart, so the exact
        // target could round to just below itself. One percent more clears that.
        level.Progression.totalMoneyEarned = (float)(goal.goalTarget * 1.01);
        level.Host.Seconds(1f);
        Assert.True(goal.completed);
    }

    [Fact]
    public void A_looped_level_asks_a_little_more_than_the_player_has_as_it_starts_and_a_restart_asks_the_same()
    {
        using var folder = new SaveTestFolder();
        // These two outlive the first scene so that the second, opened on the same folder after
        // the first is disposed, can be compared with them.
        int loopStart;
        double asked;
        using (var level = new LevelTestScene(folder))
        {
            var loader = LevelLoader.Instance;
            loopStart = loader.levelsBank.GetTotalLevelsCountNoLooped();
            level.Progression.totalMoneyEarned = 1e9f;
            loader.levelID.Value = loopStart;
            loader.SetLevel();
            level.Host.Frame();
            var goal = (MilestoneLevel)loader.GetCurrentLevel();
            Assert.Equal(LevelGoal.TotalEarned, goal.goal);
            asked = goal.goalTarget;
            // 3 % more, or four minutes of the income, whichever asks more (a board just built knows no income yet).
            Assert.Equal(1.03e9, asked);
            // The card shortens 1.03 billion to one decimal, which leaves $1B, so the exact target
            // has to be checked on the level itself.
            Assert.Equal("Earn $1B in total", level.Host.Runtime.FindObjectOfType<LevelGoalCard>().goalTexts[0].Text);
            level.Host.Quit();
        }

        using var again = new LevelTestScene(folder);
        // This passes the old target. A target worked out afresh from it would be 1.05e9 × 1.03 =
        // 1.0815e9, so equality below means that the saved one was kept.
        again.Progression.totalMoneyEarned = 1.05e9f;
        var kept = (MilestoneLevel)LevelLoader.Instance.GetCurrentLevel();
        Assert.Equal(loopStart, kept.currentLevelNumber);
        Assert.Equal(asked, kept.goalTarget);
    }

    /// <summary>
    /// With 180 seconds counted at $1000 a second the target is 1000 × 1.01 = 1010, and the label's
    /// 3000 is ignored. With nothing counted the label is used: 3000 × 1.01 = 3030.
    /// </summary>
    [Theory]
    [InlineData(180, 3000f, 1010d)]
    [InlineData(0, 3000f, 3030d)]
    public void A_looped_income_level_asks_a_little_more_than_the_income_of_the_last_minutes_not_a_lucky_swing_of_the_label(
        int secondsCounted, float label, double asked)
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var loader = LevelLoader.Instance;
        int loopStart = loader.levelsBank.GetTotalLevelsCountNoLooped();
        // $1000 a second of the player's time, in tenths of a second.
        for (int frame = 0; frame < secondsCounted * 10; frame++)
        {
            // Each frame lasts 0.1 s and earns 100, so 180 seconds take 1800 frames and come to
            // $1000 a second.
            level.Toy.AddMoney(100, bonus: false);
            level.Host.Frame(0.1f);
        }

        // The label swings high as the level starts; with nothing counted yet it is all there is to go by.
        Bumperfield.Game.Balls.CashPerSecond.Instance.cashFlowCount = label;
        // The income goal is the second looped level, one after the total-earned goal; the check
        // of its kind below fails if the loop is reordered.
        loader.levelID.Value = loopStart + 1;
        loader.SetLevel();
        level.Host.Frame();
        var goal = (MilestoneLevel)loader.GetCurrentLevel();
        Assert.Equal(LevelGoal.IncomePerSecond, goal.goal);
        Assert.Equal(asked, goal.goalTarget);
    }
}
