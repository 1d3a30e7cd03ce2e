/*
 * Checks the credit for time away by running the host on a data folder whose saved time and income
 * the tests set or read through a PreferenceStore. The order matters: a test saves its values
 * before the host that should see them starts, and looks at the folder again only after a host has
 * ended. The outcome is then read from the host's log lines and from what its own save left
 * behind.
 */
using System.Text.RegularExpressions;
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Core;

namespace Bumperfield.Desktop.Tests.Window;

/// <summary>The host's one clock: none in a headless run; in the window, the system clock, which --pretend-away starts ahead so the bot is welcomed back.</summary>
public class WelcomeBackWindowTests
{
    [Fact]
    public void A_headless_run_has_no_wall_clock_credits_nothing_and_forgets_the_time_of_the_last_save()
    {
        using var folder = new TestFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        var store = new PreferenceStore(data, null);
        // An old time together with an income leaves something to credit, so a host that did
        // consult a clock would show it.
        store.SetString(AwayStamp.SavedAtKey, "2020-01-01T00:00:00.0000000Z");
        store.SetFloat(AwayStamp.IncomeKey, 12f);
        store.Save();

        using var host = HostProcess.Start(["--headless", "--scene", "Level", "--autoplay", "--frames", "400", "--data-dir", data]);

        Assert.True(host.WaitForExit() == 0, host.Output);
        Assert.Contains("Welcome back: this run has no wall clock, so nothing is credited for the time away.", host.StandardOutput);
        Assert.DoesNotContain(" collected.", host.StandardOutput);
        // A new store reads the folder as the host left it, rather than the values set above.
        Assert.True(AwayStamp.Read(new PreferenceStore(data, null)).IsMissing, "the headless run's save kept a time it could not know");
    }

    [WindowFact]
    public void A_restart_with_the_clock_moved_on_welcomes_the_player_back_in_the_window()
    {
        using var folder = new TestFolder();
        string data = folder.File("data");
        // The block ends the first host before its save is edited, so the two do not use the
        // folder at once.
        using (var first = HostProcess.Start(["--scene", "Level", "--frames", "30", "--data-dir", data], TestDisplay.Require()))
            Assert.True(first.WaitForExit() == 0, "The first run failed:\n" + first.Output);
        // The first run's stamp is the window's own clock; it left the board earning $12/SEC.
        var store = new PreferenceStore(data, null);
        Assert.True(store.HasKey(AwayStamp.SavedAtKey), "the first run kept no time of its save");
        store.SetFloat(AwayStamp.IncomeKey, 12f);
        store.Save();

        using var second = HostProcess.Start(
            ["--scene", "Level", "--pretend-away", "600", "--autoplay", "--frames", "400", "--data-dir", data], TestDisplay.Require());

        Assert.True(second.WaitForExit() == 0, "The second run failed:\n" + second.Output);
        // Ten minutes pretended, plus the few seconds between the two runs.
        var offered = Regex.Match(second.StandardOutput, @"Welcome back: away 1[01] min; 1[01] min at 25 % of the \$12/SEC earned at the last save: \$(\d+) to collect\.");
        Assert.True(offered.Success, "No welcome back was offered:\n" + second.Output);
        // 600 s × $12 × 0.25 is $1800 and 660 s gives $1980, so the range leaves up to a minute
        // between the two runs.
        Assert.InRange(int.Parse(offered.Groups[1].Value), 1800, 1980);
        Assert.Contains($"Welcome back: ${offered.Groups[1].Value} collected.", second.StandardOutput);
        Assert.DoesNotContain("quits before the credit was collected", second.StandardOutput);
    }
}
