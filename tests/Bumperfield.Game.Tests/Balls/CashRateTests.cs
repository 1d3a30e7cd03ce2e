using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Balls;

[Collection(MeasuredAlone.Name)]
public sealed class CashRateTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly CashPerSecond _rate;
    private readonly UiLabel _label;

    public CashRateTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        _label = new SceneObject("Rate label").AddComponent<UiLabel>();
        _rate = new SceneObject("Cash rate").AddComponent<CashPerSecond>();
        _rate._cashFlowText = _label;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_window_closes_on_the_first_frame_past_one_second_and_weighs_the_newest_window_by_7_5_percent()
    {
        _rate.MoneyAddedCount(600);
        _rate.MoneyAddedCount(400);

        // With 0.3 s frames the timer reads 0.3, 0.6, 0.9, 1.2: the window closes on the fifth frame.
        _host.Frames(4, 0.3f);
        Assert.Equal(0f, _rate.cashFlowCount);
        // 600 + 400 = 1000 was earned and the old rate was 0, so the new rate is 0.075 × 1000 =
        // 75. The income is not divided by the window's 1.2 s.
        _host.Frame(0.3f);

        Assert.Equal(75f, _rate.cashFlowCount, 4);
        Assert.Equal(0f, _rate.currentSecondMoneyEarned);
        // The 0.2 s past the second were dropped; this frame starts the next window.
        Assert.Equal(0.3f, _rate.timer, 5);
    }

    /// <summary>Runs 0.3 s frames up to and including the frame that closes the current window.</summary>
    private void CloseWindow()
    {
        // A one-second window closes on its fifth 0.3 s frame at the latest.
        const int MostFrames = 6;
        for (int frame = 0; frame < MostFrames; frame++)
        {
            float before = _rate.timer;
            _host.Frame(0.3f);
            // The timer grows on every frame except the one that closes a window, so a drop marks
            // the close.
            if (_rate.timer <= before) return;
        }
        Assert.Fail($"The income window did not close within {MostFrames} frames of 0.3 s (timer at {_rate.timer} s).");
    }

    [Fact]
    public void Steady_income_converges_and_without_income_the_rate_sinks_smoothly()
    {
        // Each window leaves 0.925 of the gap to 100. After 200 of them the gap is far below the
        // tolerance.
        for (int window = 0; window < 200; window++)
        {
            _rate.MoneyAddedCount(100);
            CloseWindow();
        }
        Assert.Equal(100f, _rate.cashFlowCount, 1);

        float previous = _rate.cashFlowCount;
        for (int window = 0; window < 5; window++)
        {
            CloseWindow();
            Assert.Equal(previous * 0.925f, _rate.cashFlowCount, 3);
            previous = _rate.cashFlowCount;
        }
    }

    [Fact]
    public void The_window_runs_on_unscaled_time()
    {
        // With game time stopped, the window still closes within twelve 0.1 s frames and gives
        // 0.075 × 40 = 3.
        _host.Runtime.Time.TimeScale = 0f;
        _rate.MoneyAddedCount(40);
        _host.Frames(12, Frame);

        Assert.Equal(3f, _rate.cashFlowCount, 4);
    }

    [Theory]
    // factor, quarter-second frames, windows closed: 1 s of the window lasts 1 s of play
    [InlineData(0f, 120, 0)]     // a pause or an ad on screen, half a minute: held
    [InlineData(0.5f, 9, 0)]     // a slow motion at half pace: 2.25 s are not yet a second of play
    [InlineData(0.5f, 10, 1)]
    [InlineData(1f, 6, 1)]
    [InlineData(1f, 121, 24)]   // a window closes on the frame past its second: every 5th frame after the 6th
    public void The_rate_holds_while_game_time_is_held_and_picks_up_after(float factor, int frames, int windows)
    {
        _rate.cashFlowCount = 100f;
        var hold = _host.Runtime.Time.CreateScaleFactor("Hold");
        hold.Value = factor;

        _host.Frames(frames, 0.25f);

        Assert.Equal(100f * MathF.Pow(0.925f, windows), _rate.cashFlowCount, 2);
        Assert.Equal("$" + UnitConversion.ConvertNumber(_rate.cashFlowCount) + "/SEC", _label.Text);

        hold.Value = 1f;
        float held = _rate.cashFlowCount;
        CloseWindow();
        Assert.Equal(held * 0.925f, _rate.cashFlowCount, 2);
    }

    /// <summary>
    /// Each rate is 7.5% of the income, as for 20,000 giving 1500. Twelve frames of 0.1 s close
    /// exactly one window.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "$0/SEC")]
    [InlineData(200, 15f, "$15/SEC")]
    [InlineData(20_000, 1500f, "$1.5K/SEC")]
    [InlineData(40_000_000, 3_000_000f, "$3M/SEC")]
    public void The_label_reads_dollar_amount_per_sec(int earned, float rate, string expected)
    {
        _rate.MoneyAddedCount(earned);
        _host.Frames(12, Frame);

        Assert.Equal(rate, _rate.cashFlowCount, 0);
        Assert.Equal(expected, _label.Text);
    }

    [Fact]
    public void An_unchanged_rate_keeps_the_same_text_without_allocating()
    {
        _rate.MoneyAddedCount(1000);
        _host.Frames(12, Frame);
        string shown = _label.Text;
        int version = _label.TextVersion;

        // Two frames at a time stay inside the one-second window the rate is shown for.
        var allocated = AllocationMeter.SteadyWindow(() => _host.Frames(2, Frame));

        // The same string instance, not just equal text, shows that the label was not given a
        // newly built one.
        Assert.Same(shown, _label.Text);
        Assert.Equal(version, _label.TextVersion);
        Assert.Equal(0, allocated.Bytes);
    }
}
