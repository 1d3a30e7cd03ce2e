/*
 * Pins down how the headless host turns requested seconds into frames, how its clocks advance, and
 * what becomes of its data folder. Each test makes its own host and disposes it, since the folder
 * checks depend on when that disposal happens.
 */
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// As floats, 0.1f and 1f / 60f lie slightly above the exact fractions, so five or sixty of
    /// them add up to a hair more than the time asked for; the full count is expected all the same.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(2f, 1f / 64f, 128)]
    [InlineData(0f, 0.1f, 0)]
    public void Seconds_runs_the_whole_frames_that_fit(float seconds, float frameTime, int frames)
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Seconds(seconds, frameTime);
        Assert.Equal(frames, host.Runtime.Time.FrameCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void Seconds_refuses_frames_that_take_no_time(float frameTime)
    {
        using var host = HeadlessHost.CreateTemporary();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Seconds(1f, frameTime));
    }

    [Fact]
    public void Real_time_is_only_the_frame_times_fed_in()
    {
        using var host = HeadlessHost.CreateTemporary();
        host.Runtime.Time.TimeScale = 3f;
        host.Frames(10, 0.05f);
        // Ten frames of 0.05 s make 0.5 s of real time, and the scale of 3 turns that into 1.5 s
        // of game time.
        Assert.Equal(0.5f, host.Runtime.Time.RealTimeSinceStart, 5);
        Assert.Equal(1.5f, host.Runtime.Time.Time, 5);
    }

    [Fact]
    public void A_temporary_host_removes_its_data_folder_and_leaves_a_given_one()
    {
        var given = Path.Combine(Path.GetTempPath(), "bumperfield-given-" + Guid.NewGuid().ToString("N"));
        string temporary;
        try
        {
            using (var host = HeadlessHost.CreateTemporary())
            {
                temporary = host.Runtime.Application.PersistentDataPath;
                host.Runtime.Preferences.SetInt("a", 1);
                host.Runtime.Preferences.Save();
                Assert.True(Directory.Exists(temporary));
            }
            using (var host = HeadlessHost.CreateTemporary(dataPath: given))
            {
                // Save is not called here, so the value read back below must have been written as
                // the host quit or was disposed.
                host.Runtime.Preferences.SetInt("a", 1);
                host.Quit();
            }

            Assert.False(Directory.Exists(temporary));
            using var again = HeadlessHost.CreateTemporary(dataPath: given);
            Assert.Equal(1, again.Runtime.Preferences.GetInt("a"));
        }
        finally
        {
            if (Directory.Exists(given)) Directory.Delete(given, recursive: true);
        }
    }
}
