/*
 * Checks which leftover temporaries StaleTemporaries.Remove deletes beside a given file. A
 * temporary is named after the file, a process id and .tmp, and that id decides whether its writer
 * may still be alive. Most tests pass IsRunning in place of the system's process list, so the
 * outcome does not depend on what runs on the machine; one leaves it out and uses real processes.
 */
using System.Diagnostics;
using Bumperfield.Engine.Storage;

namespace Bumperfield.Engine.Tests.Storage;

/// <summary>The temporaries that killed writes left are removed at start; a live instance's write in progress is not.</summary>
public sealed class StaleTemporariesTests : IDisposable
{
    private const int LiveOtherProcess = 424242;
    private readonly TestFolder _folder = new();

    /// <summary>
    /// Only this one id counts as running; any other, such as 31337, counts as ended.
    /// </summary>
    private static readonly Func<int, bool> IsRunning = pid => pid == LiveOtherProcess;

    public void Dispose() => _folder.Dispose();

    private string Save => _folder.File("Save.s");

    [Theory]
    [InlineData("own process id", true)]
    [InlineData("process that ended", true)]
    [InlineData("live other process", false)]
    [InlineData("live other process, abandoned long ago", true)]
    public void A_temporary_goes_unless_a_running_process_may_still_be_writing_it(string whose, bool removed)
    {
        int pid = whose == "own process id" ? Environment.ProcessId : whose.StartsWith("live") ? LiveOtherProcess : 31337;
        var temp = $"{Save}.{pid}.tmp";
        File.WriteAllText(temp, "<SaveContainer><progr");
        // The last write is set one minute past the limit, so the file goes although its process
        // is running.
        if (whose.EndsWith("long ago")) File.SetLastWriteTimeUtc(temp, DateTime.UtcNow - StaleTemporaries.AbandonedAfter - TimeSpan.FromMinutes(1));
        var reported = new List<string>();

        var gone = StaleTemporaries.Remove(Save, reported.Add, IsRunning);

        Assert.Equal(!removed, File.Exists(temp));
        Assert.Equal(removed ? new[] { temp } : [], gone);
        // The callback must be given the same paths, in the same order, as the returned list.
        Assert.Equal(gone, reported);
    }

    /// <summary>
    /// Near misses of the name: an id that is not all digits, no id, a further ending, another
    /// file's temporary, and a longer file name that starts the same.
    /// </summary>
    [Theory]
    [InlineData("Save.s.corrupt-1")]
    [InlineData("Save.s.12ab.tmp")]
    [InlineData("Save.s..tmp")]
    [InlineData("Save.s.12.tmp.bak")]
    [InlineData("prefs.json.12.tmp")]
    [InlineData("Save.sx.12.tmp")]
    public void Files_that_are_not_this_file_s_temporaries_are_left_alone(string name)
    {
        File.WriteAllText(_folder.File(name), "x");
        File.WriteAllText(Save, "the save itself");

        Assert.Empty(StaleTemporaries.Remove(Save, isRunning: IsRunning));
        Assert.True(File.Exists(_folder.File(name)));
        Assert.True(File.Exists(Save));
    }

    [Fact]
    public void Without_the_seam_a_process_that_has_ended_is_found_dead_and_a_running_one_alive()
    {
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // The process must have ended before the cleanup looks for its id.
        ended.WaitForExit();
        File.WriteAllText($"{Save}.{ended.Id}.tmp", "x");
        // A running process other than ours: the test host's parent, when there is one.
        int? other = OperatingSystem.IsLinux() ? ParentOf(Environment.ProcessId) : null;
        if (other is int live) File.WriteAllText($"{Save}.{live}.tmp", "x");

        var gone = StaleTemporaries.Remove(Save);

        Assert.Contains($"{Save}.{ended.Id}.tmp", gone);
        if (other is int running) Assert.True(File.Exists($"{Save}.{running}.tmp"));
    }

    [Fact]
    public void A_folder_named_like_a_temporary_is_not_touched()
    {
        // The id counts as ended, so only its being a folder keeps it from removal.
        Directory.CreateDirectory($"{Save}.31337.tmp");
        Assert.Empty(StaleTemporaries.Remove(Save, isRunning: IsRunning));
        Assert.True(Directory.Exists($"{Save}.31337.tmp"));
    }

    private static int? ParentOf(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The second field is the program's name in parentheses and may itself hold spaces or
        // parentheses, so the split starts after the last one. "812 (test host) S 640 812" becomes
        // "S 640 812", where field 1 is the parent, 640.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        int parent = int.Parse(fields[1]);
        // Parent 0 or 1 gives null, and the caller then leaves out the check on a running process.
        return parent > 1 ? parent : null;
    }
}
