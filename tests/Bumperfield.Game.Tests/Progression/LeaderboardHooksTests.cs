/*
 * Checks what hangs on the leaderboard service: the badge and analytics events that follow a new
 * rank, and the sample panel's handling of typed scores and ranks. Each test gets its own
 * LeaderboardTestScene, sets the score value or the panel's fields, and reads the result from the
 * badge, the sent events or the list's scroll offset. Tests that scroll show the panel first.
 */
using Bumperfield.Engine.Input;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The rank badge, the rank listener and the tester's sample panel around the leaderboard service.</summary>
public sealed class LeaderboardHooksTests : IDisposable
{
    private readonly LeaderboardTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private LeaderboardExample Example => _scene.Sample.Example;

    /// <summary>The panel is shown, as a tester would with F2: its routines run only while it is.</summary>
    private void ShowSample()
    {
        _scene.Host.PressKey(LeaderboardSampleAreaKey);
        Assert.True(_scene.Sample.Panel.ActiveSelf);
    }

    [Fact]
    public void A_new_rank_of_12_shows_hash_12_on_the_badge_and_sends_the_rank_event_pair_with_12()
    {
        Assert.Equal("#100", _scene.Parts.Badge.rankText.Text);

        // Index 11 holds the twelfth best rival's score. Matching it ranks the player 12th, so a
        // tie goes to the player.
        _scene.Score.Value = _scene.RivalScores()[11];

        Assert.Equal(12, _scene.Manager.PlayerRank);
        Assert.Equal("#12", _scene.Parts.Badge.rankText.Text);
        var sent = _scene.Sent().Where(e => e.Name.Contains("Rank_Reached")).ToList();
        Assert.Equal(new[] { "Others:Leaderboards:Rank_Reached_12", "Others:Leaderboards:Playtime_Rank_Reached_12" }, sent.Select(e => e.Name));
        // The first event carries 0 and the second the play time that the test scene stored.
        Assert.Equal(new float?[] { 0f, LeaderboardTestScene.PlayTime }, sent.Select(e => e.Value));
    }

    [Theory]
    [InlineData("-5", 777)]
    [InlineData("abc", 777)]
    [InlineData("", 777)]
    [InlineData("12.5", 777)]
    [InlineData("99999999999", 777)]   // past the int range
    [InlineData("0", 0)]
    [InlineData("250", 250)]
    public void SetScore_takes_only_a_whole_number_of_0_or_more(string text, int score)
    {
        // Starts from a value no accepted case sets, so 777 afterwards means the text was refused.
        _scene.Score.Value = 777;
        Example.SetScore(text);
        Assert.Equal(score, _scene.Score.Value);
    }

    public static TheoryData<string> RanksOutOfRange => new() { "0", "101", "-3", "x", "" };

    [Theory]
    [MemberData(nameof(RanksOutOfRange))]
    public void JumpTo_and_MoveTo_with_a_rank_not_on_the_board_do_nothing(string rank)
    {
        // Fixes the board at 100 entries, which makes "0" and "101" the nearest ranks outside it.
        Assert.Equal(100, _scene.Manager.Rankings.Length);
        ShowSample();
        _scene.Host.Frames(60);
        _scene.List.ScrollOffset = 300f;
        _scene.Sample.RankField.SetTextWithoutNotify(rank);

        Example.JumpTo();
        Example.MoveTo();
        // MoveTo scrolls over frames, so a wrongly accepted rank would show only after some have
        // run.
        _scene.Host.Frames(60);

        Assert.Equal(300f, _scene.List.ScrollOffset);
    }

    [Fact]
    public void JumpTo_centres_the_typed_rank_at_once_and_MoveTo_scrolls_there_over_frames()
    {
        var list = _scene.List;
        ShowSample();
        _scene.Sample.RankField.SetTextWithoutNotify("50");
        Example.JumpTo();
        // Ranks count from 1 and the array from 0, so rank 50 is at index 49.
        var fifty = _scene.Manager.Rankings[49];
        Assert.Equal(50, fifty.visualRanking);
        Assert.Equal(list.OffsetOf(fifty), list.ScrollOffset);
        // Strictly between the ends, so the offset comes from centring the row and not from the
        // list's limits.
        Assert.True(list.ScrollOffset > 0f && list.ScrollOffset < list.MaxOffset);

        _scene.Sample.RankField.SetTextWithoutNotify("100");
        Example.MoveTo();
        _scene.Host.Frame();
        // After one frame the list must still be short of the end; it arrives only once
        // scrollSeconds have passed.
        Assert.True(list.ScrollOffset < list.MaxOffset, "the scroll was a jump");
        _scene.Host.Seconds(list.scrollSeconds + 0.1f);
        Assert.Equal(list.MaxOffset, list.ScrollOffset);
    }

    [Fact]
    public void The_sample_panel_shows_and_hides_with_F2_and_opens_the_leaderboard_window_with_it()
    {
        Assert.False(_scene.Sample.Panel.ActiveSelf);
        _scene.Host.PressKey(LeaderboardSampleAreaKey);
        Assert.True(_scene.Sample.Panel.ActiveSelf);
        Assert.True(_scene.Parts.Window.IsOpened);
        _scene.Host.PressKey(LeaderboardSampleAreaKey);
        Assert.False(_scene.Sample.Panel.ActiveSelf);
    }

    private static Key LeaderboardSampleAreaKey => Bumperfield.Game.Scenes.Level.LeaderboardSampleArea.ShowKey;
}
