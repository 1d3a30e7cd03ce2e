/*
 * Checks that haptic requests are ignored for a short time after the handler is created and reach
 * the device afterwards. The handler is created in the constructor, before any host time has run,
 * so the seconds each test runs are also the handler's age. Results are read from the counts kept
 * by the runtime's haptics device.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Haptics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Tests.Balls;

public sealed class HapticsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly HapticHandler _haptics;

    public HapticsTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        _haptics = new SceneObject("Haptics").AddComponent<HapticHandler>();
    }

    public void Dispose() => _host.Dispose();

    private HapticsDevice Device => _host.Runtime.Haptics;

    /// <summary>
    /// Pairs each handler method with the kind the device should record, so a request wired to the
    /// wrong kind fails.
    /// </summary>
    public static TheoryData<HapticKind, Action<HapticHandler>> Requests => new()
    {
        { HapticKind.Light, h => h.Light() },
        { HapticKind.Medium, h => h.Medium() },
        { HapticKind.Heavy, h => h.Heavy() },
        { HapticKind.Success, h => h.Success() },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_is_dropped_in_the_first_moments_and_played_after(HapticKind kind, Action<HapticHandler> request)
    {
        _host.Seconds(0.2f);
        request(_haptics);
        // Total covers every kind, so a request that slipped through as a different kind would
        // show too.
        Assert.Equal(0, Device.Total);

        _host.Seconds(0.3f); // 0.5 s since the handler was made
        request(_haptics);
        Assert.Equal(1, Device.Count(kind));
        // A total of 1 also proves that the early request was dropped, not queued for later.
        Assert.Equal(1, Device.Total);
    }

    [Fact]
    public void After_the_quiet_start_every_request_plays_however_close_together()
    {
        _host.Seconds(0.5f);
        // No frame runs between these calls, so a minimum gap between requests would lose some of
        // them.
        for (int i = 0; i < 5; i++) _haptics.Light();
        _haptics.Medium();

        Assert.Equal(5, Device.Count(HapticKind.Light));
        Assert.Equal(1, Device.Count(HapticKind.Medium));
    }

    [Fact]
    public void The_quiet_start_is_counted_in_real_time_whatever_the_time_scale()
    {
        // Game time stands still at scale 0, so a quiet period measured in game time would never
        // end.
        _host.Runtime.Time.TimeScale = 0f;
        _host.Seconds(0.4f);
        _haptics.Light();

        Assert.Equal(1, Device.Total);
    }
}
