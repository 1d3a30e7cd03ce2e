/*
 * Starts the desktop host as a process of its own on a test display and judges it from outside, by
 * its exit status, its output and the screenshot it writes. Each test gives the host a fresh data
 * folder and waits for it to exit before reading the results. All three count the quit line, since
 * a run must announce its quit exactly once whether it ends normally, after a failed write or on a
 * signal.
 */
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
            TestDisplay.Require());

        Assert.True(host.WaitForExit() == 0, "The host failed:\n" + host.Output);
        Assert.True(File.Exists(shot), "No screenshot was written:\n" + host.Output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The corner shows the background; the middle of the screen is the board's tiles,
            // neutral light checks (greyed under the menu) where the table and the background
            // are blue. With the 3D world missing it would be background too.
            var background = Raylib.GetImageColor(image, 2, 2);
            // The grid has 27 rows by 25 columns, 675 samples. At least 642 must differ from the
            // background and at least 338 must look like tiles, which leaves room for gaps and
            // edges.
            int samples = 0, unlikeBackground = 0, tiles = 0;
            for (int y = 340; y <= 600; y += 10)
                for (int x = 150; x <= 390; x += 10)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    samples++;
                    if (Distance(c, background) > 60) unlikeBackground++;
                    int low = Math.Min(c.R, Math.Min(c.G, c.B)), high = Math.Max(c.R, Math.Max(c.G, c.B));
                    // A tile pixel is fairly bright and nearly grey: (120, 125, 130) counts, while
                    // a blue (60, 90, 200) fails on both its lowest channel and its spread.
                    if (low > 80 && high - low < 40) tiles++;
                }
            Assert.True(unlikeBackground > samples * 0.95, $"Only {unlikeBackground} of {samples} pixels where the board is drawn differ from the background {background}.");
            Assert.True(tiles > samples / 2, $"Only {tiles} of {samples} pixels where the board is drawn show its tiles.");
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assert throws.
            Raylib.UnloadImage(image);
        }
        Assert.Equal(1, Occurrences(host.StandardOutput, "Application: quit."));
    }

    // A folder that cannot be made, and a file that cannot be written in a folder that exists.
    [WindowTheory(LinuxOnly = true)]
    [InlineData("/proc/bumperfield-shots/shot.png")]
    [InlineData("/proc/shot.png")]
    public void AScreenshotThatCannotBeWrittenIsOneLineAndStatusOneAfterTheQuit(string shot)
    {
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--frames", "5", "--screenshot", shot, "--data-dir", folder.File("data")], TestDisplay.Require());

        Assert.True(host.WaitForExit() == 1, host.Output);
        Assert.Contains($"Bumperfield: could not write the screenshot to '{shot}'.", host.StandardError);
        // Stack trace lines in .NET begin this way, so an exception printed in full would fail
        // here.
        Assert.DoesNotContain("   at ", host.Output);
        Assert.Equal(1, Occurrences(host.StandardOutput, "Application: quit."));
    }

    [WindowFact(LinuxOnly = true)]
    public void SigtermClosesTheWindowAfterTheQuitCallbacks()
    {
        using var folder = new TestFolder();
        using var host = HostProcess.Start(["--data-dir", folder.File("data")], TestDisplay.Require());
        // The signal must not be sent before the host is up, so the test waits for its first line.
        Assert.True(host.WaitForLine("Bumperfield "), "The host did not start:\n" + host.Output);

        // Signal 15 is SIGTERM, and kill returns 0 when the signal was sent.
        Assert.Equal(0, HostRunTests.kill(host.GameProcessId(), 15));

        Assert.True(host.WaitForExit() == 0, host.Output);
        Assert.Equal(1, Occurrences(host.StandardOutput, "Application: quit."));
        Assert.Contains("quit on SIGTERM", host.StandardError);
    }

    /// <summary>
    /// Sums the differences of the three colour channels, from 0 for equal colours to 765 for black
    /// against white; alpha is ignored.
    /// </summary>
    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    internal static int Occurrences(string text, string part)
    {
        int n = 0;
        // The search resumes after the whole match, so overlaps are not counted: "aa" occurs once
        // in "aaa". The part must not be empty, or the search would never move on.
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
