/*
 * Runs the host as a child for 120 frames and reads the allocation count from its printed report,
 * because the test cannot measure another process's managed heap itself.
 */
namespace Bumperfield.Desktop.Tests.Window;

/// <summary>What the window's steady frames allocate, counted with nothing else running.</summary>
[Collection(MeasuredAlone.Name)]
public class WindowAllocationTests
{
    [WindowFact]
    public void DrawingASteadySceneAllocatesNothingAfterWarmUp()
    {
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--frames", "120", "--data-dir", folder.File("data")], TestDisplay.Require());
        Assert.True(host.WaitForExit() == 0, "The host failed:\n" + host.Output);
        var match = System.Text.RegularExpressions.Regex.Match(host.StandardOutput, @"Drawing allocated (\d+) bytes in (\d+) frames");
        Assert.True(match.Success, "The host did not report its drawing allocations:\n" + host.Output);
        // The count is compared as text, so a single allocated byte in the reported frames fails.
        Assert.Equal("0", match.Groups[1].Value);
    }
}
