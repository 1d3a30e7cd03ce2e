using Bumperfield.Engine.Input;

namespace Bumperfield.Engine.Tests.Input;

public class PressTrackerTests
{
    // Polls are separated by spaces; in each, D = down now, P = pressed since the last poll,
    // R = released since the last poll, "-" = none of them. The expected string has one
    // character per poll: 1 when the engine sees the button held that frame.
    [Theory]
    [InlineData("- - -", "000")]
    [InlineData("DP D D R -", "11100")]
    [InlineData("PR - -", "100")]
    [InlineData("PR PR - -", "1010")]
    [InlineData("PR DP D R", "1010")]
    [InlineData("DP D DPR D R -", "110100")]
    [InlineData("DP DPR D", "101")]
    [InlineData("PR PR PR - - -", "101010")]
    public void EveryPressAndReleaseReachesTheGameAsItsOwnFrame(string polls, string expected)
    {
        var tracker = new PressTracker();
        var seen = "";
        foreach (var poll in polls.Split(' '))
            seen += tracker.Update(poll.Contains('D'), poll.Contains('P'), poll.Contains('R')) ? '1' : '0';
        Assert.Equal(expected, seen);
    }
}
