/*
 * Checks the names, values and order of the analytics events that EventHandler sends. A test calls
 * the handler and then reads the design events back from the file the kit writes, so it sees what
 * was really stored and not what was asked for. Two clocks matter: the play time held in the save,
 * which accompanies the milestone events, and scaled game time, which the level and step durations
 * are measured on. The constructor gives the save a known play time before any event is sent.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Core;
using Bumperfield.Game.Monetization.Sdk;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Tests.Monetization;

public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// A value that a float holds exactly, so it can be compared for equality after its trip
    /// through the event file.
    /// </summary>
    private const float PlayTime = 754.25f;
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly EventHandler _events;

    public AnalyticsEventTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        // The save component is created before its container is given the play time, and the
        // handler is fetched last, with the save in place.
        new SceneObject("Save").AddComponent<SaveManager>();
        SaveManager.saveContainer.progression.levelDuration = PlayTime;
        _events = EventHandler.Instance;
    }

    /// <summary>
    /// The kit is shut down while its host still exists; being reached through a static instance,
    /// it would otherwise outlast this test.
    /// </summary>
    public void Dispose()
    {
        Brimlet.Shutdown();
        _host.Dispose();
    }

    /// <summary>
    /// Reads the file anew on each call, so a result holds only the events sent up to that moment.
    /// </summary>
    private List<DesignEvent> Sent() => DesignEventFile.Read(Brimlet.Instance.DesignEventsPath);

    private List<(string, float?)> SentNamesAndValues() => Sent().Select(e => (e.Name, e.Value)).ToList();

    /// <summary>
    /// Names and values are parallel arrays and must be of equal length. Plain counts carry 0, and
    /// milestones add a second event with the play time. Empty arrays mean that nothing may be
    /// sent, as for a duration's start or a status outside the enum. Numbers go into the name
    /// unchanged, even negative ones.
    /// </summary>
    public static TheoryData<string, Action<EventHandler>, string[], float[]> Methods => new()
    {
        { "launch", e => e.TrackGameLaunch(), new[] { "Others:Event:GameLaunch" }, new[] { 0f } },
        { "buy bumper", e => e.TrackButtonBuyBumpers(), new[] { "Others:ButtonsBuy:Bumpers" }, new[] { 0f } },
        { "merge two tier-1", e => e.TrackButtonMergeBumpers(2), new[] { "Others:ButtonsMerge:Bumpers_Tier2" }, new[] { 0f } },
        { "merge, big tier", e => e.TrackButtonMergeBumpers(12345), new[] { "Others:ButtonsMerge:Bumpers_Tier12345" }, new[] { 0f } },
        { "merge, negative", e => e.TrackButtonMergeBumpers(-3), new[] { "Others:ButtonsMerge:Bumpers_Tier-3" }, new[] { 0f } },
        { "buy ball", e => e.TrackButtonBuyBalls(), new[] { "Others:ButtonsBuy:Balls" }, new[] { 0f } },
        { "buy first ball level", e => e.TrackButtonBuyBallsLevel(0), new[] { "Others:ButtonsBuy:Balls_Level_0" }, new[] { 0f } },
        {
            "third ball", e => { e.TrackButtonBuyBalls(); e.TrackButtonBuyBallsLevel(2); },
            new[] { "Others:ButtonsBuy:Balls", "Others:ButtonsBuy:Balls_Level_2" }, new[] { 0f, 0f }
        },
        {
            "area bought", e => e.TrackExpandPartBought("AreaA"),
            new[] { "Others:ExpandArea:AreaABought", "Others:ExpandArea:AreaABought_Playtime" }, new[] { 0f, PlayTime }
        },
        {
            "level reached", e => e.TrackExperienceLevelReach(2),
            new[] { "Others:ExperienceSystem:Level_Reached_2", "Others:ExperienceSystem:Playtime_Level_Reached_2" }, new[] { 0f, PlayTime }
        },
        {
            "rank reached", e => e.TrackRankReached(17),
            new[] { "Others:Leaderboards:Rank_Reached_17", "Others:Leaderboards:Playtime_Rank_Reached_17" }, new[] { 0f, PlayTime }
        },
        { "level start", e => e.Event_LevelStarted(3), new[] { "ProgressionEvents:Level:Level_Start_3" }, new[] { 0f } },
        { "level end", e => e.Event_LevelCompleted(3), new[] { "ProgressionEvents:Level:Level_End_3" }, new[] { 0f } },
        { "step start", e => e.Event_StepStarted(4, 1), new[] { "ProgressionEvents:Steps:Level_4:Step_Start_1" }, new[] { 0f } },
        { "step end", e => e.Event_StepCompleted(4, 10), new[] { "ProgressionEvents:Steps:Level_4:Step_End_10" }, new[] { 0f } },
        { "level duration start", e => e.TrackLevelDuration(5, EventHandler.Status.Start), new string[0], new float[0] },
        { "step duration start", e => e.TrackLevelStepDuration(5, 2, EventHandler.Status.Start), new string[0], new float[0] },
        { "level duration, unknown status", e => e.TrackLevelDuration(5, (EventHandler.Status)7), new string[0], new float[0] },
        { "step duration, unknown status", e => e.TrackLevelStepDuration(5, 2, (EventHandler.Status)(-1)), new string[0], new float[0] },
    };

    /// <summary>
    /// No frame runs between the constructor and the call, so the save's play time is still exactly
    /// PlayTime when the event is sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Methods))]
    public void Each_method_sends_its_events_in_order(string occurrence, Action<EventHandler> call, string[] names, float[] values)
    {
        call(_events);

        // Zip stops at the shorter array. The value is made nullable to match the file's, so an
        // event stored without a value does not pass for one with 0.
        var expected = names.Zip(values, (n, v) => (n, (float?)v)).ToList();
        Assert.True(expected.SequenceEqual(SentNamesAndValues()), $"{occurrence}: sent {string.Join(", ", SentNamesAndValues())}");
    }

    /// <summary>
    /// Lets two seconds pass first, which tells the save's current play time apart from the value
    /// set in the constructor.
    /// </summary>
    [Fact]
    public void Both_events_of_a_pair_leave_in_the_same_frame_with_the_play_time_of_the_save()
    {
        _host.Seconds(2f);
        _events.TrackRankReached(1);
        var sent = Sent();

        Assert.Equal(2, sent.Count);
        Assert.Equal(sent[0].Time, sent[1].Time);
        // The save's play time has grown with the frames.
        Assert.Equal(SaveManager.saveContainer.progression.levelDuration, sent[1].Value);
        // The limit leaves a tenth of a second below the two seconds run, as room for the rounding
        // of frames.
        Assert.True(sent[1].Value > PlayTime + 1.9f);
    }

    /// <summary>
    /// Without a start, a duration counts from game time zero: level 1 ends at 2 and again at 3,
    /// and step 3 at 2 and again at 3.4, not at the 1.4 since its last end. Level 2 starts at 3 and
    /// ends at 3.4, giving 0.4. The start itself sends nothing, so six calls leave five events.
    /// </summary>
    [Fact]
    public void Durations_follow_scaled_time_and_an_end_neither_needs_a_start_nor_resets()
    {
        _host.Runtime.Time.TimeScale = 2f;
        _host.Frames(10, 0.1f);   // 2 game seconds

        _events.TrackLevelDuration(1, EventHandler.Status.End);
        _events.TrackLevelStepDuration(1, 3, EventHandler.Status.End);
        _host.Frames(5, 0.1f);    // 1 more
        _events.TrackLevelDuration(1, EventHandler.Status.End);
        _events.TrackLevelDuration(2, EventHandler.Status.Start);
        _host.Frames(2, 0.1f);    // 0.4 after the start
        _events.TrackLevelDuration(2, EventHandler.Status.End);
        _events.TrackLevelStepDuration(1, 3, EventHandler.Status.End);

        var sent = SentNamesAndValues();
        Assert.Equal(new[]
        {
            "Others:Level_Duration:Level_1", "Others:Step_Duration:Level_1:3",
            "Others:Level_Duration:Level_1", "Others:Level_Duration:Level_2", "Others:Step_Duration:Level_1:3",
        }, sent.Select(s => s.Item1));
        float[] expected = { 2f, 2f, 3f, 0.4f, 3.4f };
        // Compared to three decimals, because frames of 0.1 s do not add up exactly in a float.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], sent[i].Item2!.Value, 3);
    }

    [Fact]
    public void Every_event_is_also_written_to_the_log()
    {
        _events.TrackButtonMergeBumpers(4);

        Assert.Contains(_host.Runtime.Log.Entries, e => e.Message.Contains("Others:ButtonsMerge:Bumpers_Tier4"));
    }
}
