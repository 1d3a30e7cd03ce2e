using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Tuning;

/// <summary>
/// The level tuning's catalogue section: the milestones of the endless board in their chapters,
/// the loop, the goal card on the play screen and the end-of-level panel. Screen values are
/// canvas units of the 1080 × 1920 layout.
/// </summary>
public sealed record LevelsTuning
{
    /// <summary>
    /// Paced by the balance runs: the first level in about two minutes, the first area at about
    /// four, a goal of another kind every few minutes through the first hour. The last chapter's
    /// levels are looped: once everything has been played they come round again, for ever, three
    /// kinds in turn (money in total, income per second, bumpers on the board), so none comes
    /// back before two others have been met. Each asks a little more than the player has as it starts (so it takes a few
    /// minutes however far they got, and is never met at once), and at least its grown target; the
    /// grown targets are kept low, so the looped levels ask from where the player stands (a board
    /// level one bumper more than stand there, an income level a little more than the income of
    /// the last minutes), never from a figure the board has not reached.
    /// </summary>
    public IReadOnlyList<ChapterTuning> Chapters { get; init; } = new[]
    {
        new ChapterTuning
        {
            Name = "FirstSteps",
            Levels = new[]
            {
                // Named for its first figure: a level keeps its name, which players' files know it by.
                new MilestoneTuning { Name = "FirstSteps_Earn150", Goal = LevelGoal.TotalEarned, Target = 30, Reward = 100 },
                new MilestoneTuning { Name = "FirstSteps_OneArea", Goal = LevelGoal.AreasOpened, Target = 1, Reward = 250 },
                new MilestoneTuning { Name = "FirstSteps_Earn2500", Goal = LevelGoal.TotalEarned, Target = 2_500, Reward = 500 },
                new MilestoneTuning { Name = "FirstSteps_Tier4", Goal = LevelGoal.TierReached, Target = 4, Reward = 600 },
            },
        },
        new ChapterTuning
        {
            Name = "Growing",
            Levels = new[]
            {
                new MilestoneTuning { Name = "Growing_TwoAreas", Goal = LevelGoal.AreasOpened, Target = 2, Reward = 1_000 },
                new MilestoneTuning { Name = "Growing_FiveBalls", Goal = LevelGoal.BallsOwned, Target = 5, Reward = 1_500 },
                new MilestoneTuning { Name = "Growing_Earn25K", Goal = LevelGoal.TotalEarned, Target = 25_000, Reward = 2_000 },
                // Two more than stand on the board as it starts (the merges keep it thin), at least five.
                new MilestoneTuning { Name = "Growing_EightOnBoard", Goal = LevelGoal.BumpersOnBoard, Target = 5, Reward = 2_500, AheadStep = 2 },
                new MilestoneTuning { Name = "Growing_Earn60K", Goal = LevelGoal.TotalEarned, Target = 60_000, Reward = 3_000 },
                // A little more than the income of the last minutes, at least $60 a second.
                new MilestoneTuning { Name = "Growing_Income150", Goal = LevelGoal.IncomePerSecond, Target = 60, Reward = 3_500, AheadShare = 0.01 },
            },
        },
        new ChapterTuning
        {
            Name = "Tycoon",
            Levels = new[]
            {
                new MilestoneTuning { Name = "Tycoon_ThreeAreas", Goal = LevelGoal.AreasOpened, Target = 3, Reward = 5_000 },
                new MilestoneTuning { Name = "Tycoon_Tier6", Goal = LevelGoal.TierReached, Target = 6, Reward = 6_000 },
                new MilestoneTuning { Name = "Tycoon_EveryArea", Goal = LevelGoal.AreasOpened, Target = 4, Reward = 7_000 },
                // Every level a player may be on stays in the catalogue under its name (the current level is kept by it).
                new MilestoneTuning
                {
                    Name = "Tycoon_Earn150K", Goal = LevelGoal.TotalEarned, Target = 75_000, Reward = 7_000, Looped = true,
                    LoopGrowth = 1.2f, AheadSeconds = 150, AheadShare = 0.03,
                },
                new MilestoneTuning
                {
                    Name = "Tycoon_Income600", Goal = LevelGoal.IncomePerSecond, Target = 100, Reward = 9_000, Looped = true,
                    LoopGrowth = 1.1f, AheadShare = 0.01,
                },
                new MilestoneTuning
                {
                    // Named for its first figure, like every level: the name is how players' files know it.
                    Name = "Tycoon_TenOnBoard", Goal = LevelGoal.BumpersOnBoard, Target = 1, Reward = 10_000, Looped = true,
                    LoopGrowth = 1f, AheadStep = 1,
                },
                new MilestoneTuning
                {
                    Name = "Tycoon_Earn300K", Goal = LevelGoal.TotalEarned, Target = 150_000, Reward = 7_500, Looped = true,
                    LoopGrowth = 1.2f, AheadSeconds = 150, AheadShare = 0.03,
                },
                new MilestoneTuning
                {
                    Name = "Tycoon_Income400", Goal = LevelGoal.IncomePerSecond, Target = 120, Reward = 9_500, Looped = true,
                    LoopGrowth = 1.1f, AheadShare = 0.01,
                },
                new MilestoneTuning
                {
                    Name = "Tycoon_EightOnBoard", Goal = LevelGoal.BumpersOnBoard, Target = 1, Reward = 10_500, Looped = true,
                    LoopGrowth = 1f, AheadStep = 1,
                },
            },
        },
    };

    /// <summary>Each round of the loop asks this many times the last, unless a level says otherwise.</summary>
    public float LoopGrowth { get; init; } = 2.5f;
    /// <summary>Each round of the loop pays this many times the last.</summary>
    public float RewardGrowth { get; init; } = 1.15f;
    /// <summary>Real seconds between two panels that stop play (a level-up, a level complete): one in three minutes at most.</summary>
    public float SecondsBetweenPanels { get; init; } = 180f;
    /// <summary>
    /// Real seconds after the last panel before a level-up opens a panel of its own; until then it
    /// waits for the next level-complete panel to carry it, so level-ups never hold a level back.
    /// </summary>
    public float LevelUpAloneAfterSeconds { get; init; } = 540f;
    /// <summary>Seconds of play a met goal waits after an area opened, so the opening is seen before the panel covers it.</summary>
    public float AfterAreaOpenedSeconds { get; init; } = 1.5f;
    /// <summary>The end-of-level gain is the level's reward times this (nothing raises it yet).</summary>
    public float GainMultiplier { get; init; } = 1f;

    // ---- the goal card along the bottom of the play screen, over the total earned -------------------------------
    public Vector2 CardSize { get; init; } = new(840, 84);
    /// <summary>The card stands this far over the top of the total earned, wherever that is.</summary>
    public float CardGapAboveTotal { get; init; } = 18f;
    public Color CardColor { get; init; } = new(0f, 0f, 0f, 0.3f);
    /// <summary>Teal, apart from the experience level's pink badge and yellow bar.</summary>
    public Color AccentColor { get; init; } = Color.FromHex("#2EC4B6");
    public string FlagIcon { get; init; } = "⚑";
    public float CardFontSize { get; init; } = 40f;
    public Color GoalColor { get; init; } = Color.White;
    public float ProgressBarHeight { get; init; } = 10f;
    public Color ProgressTrackColor { get; init; } = new(1f, 1f, 1f, 0.15f);

    // ---- the merge hints, over the goal card -------------------------------------------------------------
    public float HintFontSize { get; init; } = 40f;
    public float HintGapAboveCard { get; init; } = 14f;
    public Color HintColor { get; init; } = Color.FromHex("#FFD166");
    public string SlotsFullHint { get; init; } = "Two twins! Drop one on the other to merge";
    public string BoardTwinHint { get; init; } = "Merges happen in the slots";

    // ---- the goal in the menu, under the level's number -------------------------------------------------------
    public float MenuGoalFontSize { get; init; } = 48f;
    public Vector2 MenuGoalOffsetFromTop { get; init; } = new(0f, -365f);

    // ---- the end-of-level panel -----------------------------------------------------------------------------
    public Color ShadeColor { get; init; } = new(0.04f, 0.08f, 0.16f, 0.6f);
    public Vector2 WindowSize { get; init; } = new(860, 900);
    public Color WindowColor { get; init; } = Color.FromHex("#1D3557");
    public Color WindowEdgeColor { get; init; } = Color.FromHex("#2EC4B6");
    public float WindowEdgeWidth { get; init; } = 10f;
    public float WindowCornerRadius { get; init; } = 48f;
    public float TitleFontSize { get; init; } = 84f;
    public Vector2 TitleOffset { get; init; } = new(0, 320);
    public Color TitleColor { get; init; } = Color.FromHex("#2EC4B6");
    public float GoalFontSize { get; init; } = 44f;
    public Vector2 GoalOffset { get; init; } = new(0, 215);
    public float CoinIconSize { get; init; } = 150f;
    public Vector2 CoinIconOffset { get; init; } = new(0, 60);
    public float GainFontSize { get; init; } = 120f;
    public Vector2 GainOffset { get; init; } = new(0, -110);
    public Color GainColor { get; init; } = Color.FromHex("#FFD166");
    public float LevelUpFontSize { get; init; } = 40f;
    public Vector2 LevelUpOffset { get; init; } = new(0, -200);
    public Vector2 ButtonSize { get; init; } = new(480, 140);
    public Vector2 ButtonOffset { get; init; } = new(0, -310);
    public float ButtonFontSize { get; init; } = 64f;
    public Color KeepColor { get; init; } = Color.FromHex("#43D17A");
    public string KeepText { get; init; } = "COLLECT";
    public Color FakeKeepColor { get; init; } = Color.FromHex("#5A6570");
    public string FakeKeepText { get; init; } = "COLLECTING…";
    public Color ReplaceColor { get; init; } = Color.FromHex("#FFB300");
    public string ReplaceText { get; init; } = "CONTINUE";
    public float FadeSeconds { get; init; } = 0.25f;
    public float ContentFadeSeconds { get; init; } = 0.3f;
}
