/*
 * Checks the design event tracker behind Brimlet.Instance by sending it events and reading back
 * the JSON lines file it writes. Each test runs over a temporary headless host, whose persistent
 * data folder decides where that file lies. Because the tracker is reached through a static, it
 * outlives a test object and has to be shut down between tests. DesignEventFile turns the lines
 * into values, while the host's log shows the warnings and errors.
 */
using System.Text.Json;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Monetization.Sdk;

namespace Bumperfield.Game.Tests.Monetization;

public sealed class BrimletTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public BrimletTests() => _host.Runtime.RethrowCallbackErrors = true;

    public void Dispose()
    {
        // Shut down first, because the tracker may still hold a file open in the data folder of
        // the host disposed next.
        Brimlet.Shutdown();
        _host.Dispose();
    }

    private string FilePath => Path.Combine(_host.Runtime.Application.PersistentDataPath, "design-events.jsonl");

    [Theory]
    [InlineData("plain:Name_1")]
    [InlineData("quote \" and backslash \\ inside")]
    [InlineData("line\nbreak\tand\rreturn")]
    [InlineData("<script>&'</script>")]
    [InlineData("é ü 数字 😀")]
    [InlineData("\u0001\u001f control")]
    [InlineData("")]
    public void Each_event_is_one_json_object_on_its_own_line(string name)
    {
        // This event takes index 0, so the name under test has to start a line of its own. A raw
        // line break in that name would split it and push the count past 2.
        Brimlet.Instance.TrackDesignEvent("first", 1f);
        Brimlet.Instance.TrackDesignEvent(name, -2.5f);

        var lines = DesignEventFile.Lines(FilePath);
        Assert.Equal(2, lines.Length);
        var events = DesignEventFile.Read(FilePath);
        Assert.Equal(name, events[1].Name);
        Assert.Equal(-2.5f, events[1].Value);
        Assert.All(lines, l => Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(l).RootElement.ValueKind));
    }

    [Fact]
    public void The_time_is_real_seconds_since_the_start_whatever_the_time_scale()
    {
        _host.Runtime.Time.TimeScale = 0.5f;
        // 30 frames of 0.1 s make 3.0 real seconds. Scaled by 0.5 they would read 1.5, so the
        // expected 3.0 tells the two clocks apart.
        _host.Frames(30, 0.1f);
        Brimlet.Instance.TrackDesignEvent("late", 0f);

        Assert.Equal(3.0, DesignEventFile.Read(FilePath)[0].Time, 4);
    }

    [Fact]
    public void Events_are_appended_to_what_the_file_already_holds()
    {
        // The seeded line ends in a line break; without it the first tracked event would join the
        // same line and break the parse.
        File.WriteAllText(FilePath, "{\"time\":0,\"name\":\"earlier run\",\"value\":0}\n");

        Brimlet.Instance.TrackDesignEvent("this run", 0f);
        // Tracking after Close must open the file again and continue at its end, not truncate it.
        Brimlet.Instance.Close();
        Brimlet.Instance.TrackDesignEvent("after reopening", 0f);

        Assert.Equal(new[] { "earlier run", "this run", "after reopening" }, DesignEventFile.Read(FilePath).Select(e => e.Name));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_value_json_cannot_hold_is_written_as_null(float value)
    {
        // JSON has no number form for NaN or infinity. The second event shows that the odd one
        // leaves a line that still parses and does not disturb its successor.
        Brimlet.Instance.TrackDesignEvent("odd value", value);
        Brimlet.Instance.TrackDesignEvent("next", 3f);

        var events = DesignEventFile.Read(FilePath);
        Assert.Null(events[0].Value);
        Assert.Equal(3f, events[1].Value);
    }

    [Fact]
    public void A_missing_name_is_kept_as_empty_and_warned_about()
    {
        Brimlet.Instance.TrackDesignEvent(null, 1f);

        Assert.Equal("", DesignEventFile.Read(FilePath)[0].Name);
        Assert.Equal(1, _host.Runtime.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_events_still_reach_the_log()
    {
        // A directory at this path makes opening it as a file fail for each of the three events,
        // yet only one error may be logged.
        Directory.CreateDirectory(FilePath); // a folder where the file should be

        for (int i = 0; i < 3; i++) Brimlet.Instance.TrackDesignEvent("event " + i, i);
        _host.Frames(3);

        Assert.Equal(1, _host.Runtime.Log.Count(LogLevel.Error));
        Assert.Equal(3, _host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.Contains("event ")));
    }

    [Fact]
    public void A_new_run_writes_into_its_own_data_folder()
    {
        Brimlet.Instance.TrackDesignEvent("run one", 0f);
        var firstPath = Brimlet.Instance.DesignEventsPath;

        // Only the new host is created here, with no Shutdown, so the tracker has to notice the
        // change of run by itself at the next event.
        using var second = HeadlessHost.CreateTemporary();
        Brimlet.Instance.TrackDesignEvent("run two", 0f);
        var secondPath = Brimlet.Instance.DesignEventsPath;
        // The second host is disposed when this method ends, before the class's Dispose runs, so
        // its file is released here.
        Brimlet.Instance.Close();

        Assert.NotEqual(firstPath, secondPath);
        Assert.Equal(new[] { "run one" }, DesignEventFile.Read(firstPath).Select(e => e.Name));
        Assert.Equal(new[] { "run two" }, DesignEventFile.Read(secondPath).Select(e => e.Name));
    }
}
