using Raylib_cs;

namespace Bumperfield.Desktop.Tests.Window;

public class WindowTests
{
    [WindowFact]
    public void TheWindowDrawsTheSceneAndWritesTheScreenshotWhereAsked()
    {
        using var folder = new TestFolder();
        string shot = folder.File("shots/tmp.png");
        using var host = HostProcess.Start(
            ["--frames", "60", "--screenshot", shot, "--data-dir", folder.File("data")],
            TestDisplay.Find(out _));

        Assert.True(host.WaitForExit() == 0, "The host failed:\n" + host.Output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + host.Output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = new HashSet<Color>();
            for (int y = 0; y < image.Height; y += 16)
                for (int x = 0; x < image.Width; x += 16)
                    colours.Add(Raylib.GetImageColor(image, x, y));
            Assert.True(colours.Count > 1, "The screenshot is one flat colour.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Assert.Equal(1, Occurrences(host.StandardOutput, "Application: quit."));
    }

    // A folder that cannot be made, and a file that cannot be written in a folder that exists.
    [WindowTheory]
    [InlineData("/proc/bumperfield-shots/shot.png")]
    [InlineData("/proc/shot.png")]
    public void AScreenshotThatCannotBeWrittenIsOneLineAndStatusOneAfterTheQuit(string shot)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--frames", "5", "--screenshot", shot, "--data-dir", folder.File("data")], TestDisplay.Find(out _));

        Assert.True(host.WaitForExit() == 1, host.Output);
        Assert.Contains($"Bumperfield: could not write the screenshot to '{shot}'.", host.StandardError);
        Assert.DoesNotContain("   at ", host.Output);
        Assert.Equal(1, Occurrences(host.StandardOutput, "Application: quit."));
    }

    [WindowFact]
    public void DrawingASteadySceneAllocatesNothingAfterWarmUp()
    {
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--frames", "120", "--data-dir", folder.File("data")], TestDisplay.Find(out _));
        Assert.True(host.WaitForExit() == 0, "The host failed:\n" + host.Output);
        var match = System.Text.RegularExpressions.Regex.Match(host.StandardOutput, @"Drawing allocated (\d+) bytes in (\d+) frames");
        Assert.True(match.Success, "The host did not report its drawing allocations:\n" + host.Output);
        Assert.Equal("0", match.Groups[1].Value);
    }

    [WindowFact]
    public void SigtermClosesTheWindowAfterTheQuitCallbacks()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--data-dir", folder.File("data")], TestDisplay.Find(out _));
        Assert.True(host.WaitForLine("Bumperfield "), "The host did not start:\n" + host.Output);

        Assert.Equal(0, HostRunTests.kill(host.GameProcessId(), 15));

        Assert.True(host.WaitForExit() == 0, host.Output);
        Assert.Equal(1, Occurrences(host.StandardOutput, "Application: quit."));
        Assert.Contains("quit on SIGTERM", host.StandardError);
    }

    internal static int Occurrences(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
