/*
 * Builds colon-separated event names and passes them through Send to the kit, which logs them and
 * appends them to a file. Two stopwatches grow with each frame and serve the duration trackers: a
 * Start call zeroes one, an End call reports it and leaves it running. Start must therefore come
 * before End, or the value also covers earlier time. Milestones send a pair of events, one with
 * value 0 and one carrying the save's play time.
 */
using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Core;
using Bumperfield.Game.Monetization.Sdk;

namespace Bumperfield.Game.Monetization;

/// <summary>
/// The game's one point for analytics: one method per kind of occurrence, each turning it into
/// a design event with a fixed name pattern. Also times levels and steps of the level flow.
/// </summary>
public partial class EventHandler : Singleton<EventHandler>
{
    /// <summary>
    /// Not the save's field of the same name, which PlayTime reads; this one restarts with each
    /// level Start.
    /// </summary>
    [RuntimeOnly] public float levelDuration;
    [RuntimeOnly] public float levelStepDuration;

    /// <summary>
    /// Neither stopwatch pauses between levels or steps.
    /// </summary>
    protected override void OnFrame()
    {
        float dt = Runtime.Time.DeltaTime;
        levelDuration += dt;
        levelStepDuration += dt;
    }

    /// <summary>
    /// Uses the static Shutdown because Instance would build a kit, or throw without a runtime,
    /// merely to close it.
    /// </summary>
    protected override void OnApplicationQuit() => Brimlet.Shutdown();

    public void TrackGameLaunch() => Send("Others:Event:GameLaunch", 0f);

    public void TrackButtonBuyBumpers() => Send("Others:ButtonsBuy:Bumpers", 0f);

    public void TrackButtonMergeBumpers(int tier) => Send("Others:ButtonsMerge:Bumpers_Tier" + Digits(tier), 0f);

    public void TrackButtonBuyBalls() => Send("Others:ButtonsBuy:Balls", 0f);

    public void TrackButtonBuyBallsLevel(int level) => Send("Others:ButtonsBuy:Balls_Level_" + Digits(level), 0f);

    /// <summary>
    /// The name is joined as given: "Yard" sends "Others:ExpandArea:YardBought", then
    /// "Others:ExpandArea:YardBought_Playtime".
    /// </summary>
    public void TrackExpandPartBought(string areaName)
    {
        Send("Others:ExpandArea:" + areaName + "Bought", 0f);
        TrackExpandPartBoughtPlaytime(areaName);
    }

    private void TrackExpandPartBoughtPlaytime(string areaName) =>
        Send("Others:ExpandArea:" + areaName + "Bought_Playtime", PlayTime);

    public void TrackExperienceLevelReach(int level)
    {
        Send("Others:ExperienceSystem:Level_Reached_" + Digits(level), 0f);
        TrackExperienceLevelReachPlaytime(level);
    }

    private void TrackExperienceLevelReachPlaytime(int level) =>
        Send("Others:ExperienceSystem:Playtime_Level_Reached_" + Digits(level), PlayTime);

    public void TrackRankReached(int rank)
    {
        Send("Others:Leaderboards:Rank_Reached_" + Digits(rank), 0f);
        TrackRankReachedPlaytime(rank);
    }

    private void TrackRankReachedPlaytime(int rank) =>
        Send("Others:Leaderboards:Playtime_Rank_Reached_" + Digits(rank), PlayTime);

    public void Event_LevelStarted(int id) => Send("ProgressionEvents:Level:Level_Start_" + Digits(id), 0f);

    public void Event_LevelCompleted(int id) => Send("ProgressionEvents:Level:Level_End_" + Digits(id), 0f);

    /// <summary>
    /// Level 2, step 3 gives "ProgressionEvents:Steps:Level_2:Step_Start_3".
    /// </summary>
    public void Event_StepStarted(int levelNumber, int id) =>
        Send("ProgressionEvents:Steps:Level_" + Digits(levelNumber) + ":Step_Start_" + Digits(id), 0f);

    public void Event_StepCompleted(int levelNumber, int id) =>
        Send("ProgressionEvents:Steps:Level_" + Digits(levelNumber) + ":Step_End_" + Digits(id), 0f);

    /// <summary>
    /// Start sends nothing and ignores the level number; only End puts it in the name.
    /// </summary>
    public void TrackLevelDuration(int levelNumber, Status status)
    {
        if (status == Status.Start) levelDuration = 0f;
        else if (status == Status.End) Send("Others:Level_Duration:Level_" + Digits(levelNumber), levelDuration);
    }

    /// <summary>
    /// Has its own stopwatch, so a step Start leaves the level's time intact: a step begun 40 into
    /// a level and ended 20 later reports 20, while the level stands at 60.
    /// </summary>
    public void TrackLevelStepDuration(int levelNumber, int stepNumber, Status status)
    {
        if (status == Status.Start) levelStepDuration = 0f;
        else if (status == Status.End)
            Send("Others:Step_Duration:Level_" + Digits(levelNumber) + ":" + Digits(stepNumber), levelStepDuration);
    }

    /// <summary>The save's total play time: both events of a pair read it in the same frame, so they agree.</summary>
    private static float PlayTime => SaveManager.saveContainer?.progression?.levelDuration ?? 0f;

    // Event names must read the same on every machine, whatever its language settings.
    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Instance is fetched per call, not cached, because a new engine run replaces the kit.
    /// </summary>
    private static void Send(string eventName, float eventValue) => Brimlet.Instance.TrackDesignEvent(eventName, eventValue);
}
