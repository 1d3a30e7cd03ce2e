/*
 * Drives a LeaderboardManager through its score value and checks the player's rank, the order of
 * the list and the ranks announced by onNewRank. Most tests build a LeaderboardTestScene, take the
 * rivals' scores from highest to lowest, and set the score to one of them or just beside it. Tests
 * of a restart open a second scene on the same save folder after the first has quit. The last test
 * builds its two runs by hand, because there both must share the process-wide total.
 */
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Game.Tests.Progression;

namespace Bumperfield.Game.Tests.Foundation;

/// <summary>The leaderboard service: where the score puts the player, which new ranks it tells, and rivals that never change.</summary>
public sealed class LeaderboardManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder is shared by the runs inside one
    /// test but not between tests.
    /// </summary>
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Checks that ranks count up from 1 without gaps, that no entry scores less than the one below
    /// it, and that exactly one entry is the player. Equal neighbours pass, since the player may
    /// tie with a rival.
    /// </summary>
    private static void AssertInOrder(LeaderboardManager manager)
    {
        var rankings = manager.Rankings;
        for (int i = 0; i < rankings.Length; i++)
        {
            Assert.Equal(i + 1, rankings[i].visualRanking);
            if (i > 0) Assert.True(rankings[i - 1].score >= rankings[i].score, $"#{i} scores {rankings[i - 1].score}, under #{i + 1} with {rankings[i].score}");
        }
        Assert.Single(rankings, e => e.isPlayer);
    }

    [Fact]
    public void As_the_score_rises_the_player_climbs_from_last_to_first_passing_a_rival_on_reaching_its_score()
    {
        using var scene = new LeaderboardTestScene(_folder);
        var manager = scene.Manager;
        var rivals = scene.RivalScores();
        int count = rivals.Count + 1;
        var told = new List<int>();
        // The starting rank of 100 is not in the expected list: only ranks reached after this
        // subscription are collected.
        manager.onNewRank += told.Add;

        Assert.Equal(count, manager.PlayerRank);   // a new player with nothing earned is last
        Assert.Equal(100, count);

        // Reaching the score of the rival at rank r puts the player at rank r, ahead of it.
        foreach (int rank in new[] { 57, 12, 2, 1 })
        {
            // The rivals' list is zero-based and leaves the player out, so rank 57 belongs to
            // rivals[56]. The 56 rivals above it stay ahead, and the tie goes to the player.
            scene.Score.Value = rivals[rank - 1];
            Assert.Equal(rank, manager.PlayerRank);
            AssertInOrder(manager);
        }
        scene.Score.Value = rivals[0] + 1_000_000;
        Assert.Equal(1, manager.PlayerRank);
        // Each rank reached is told once, the unchanged ones not at all.
        Assert.Equal(new[] { 57, 12, 2, 1 }, told);
    }

    [Fact]
    public void One_short_of_a_rival_s_score_stays_behind_it_and_a_falling_score_drops_the_player_back()
    {
        using var scene = new LeaderboardTestScene(_folder);
        var rivals = scene.RivalScores();
        // rivals[11] holds rank 12, so one point less leaves twelve rivals ahead and puts the
        // player 13th.
        scene.Score.Value = rivals[11] - 1;
        Assert.Equal(13, scene.Manager.PlayerRank);
        scene.Score.Value = rivals[0];
        scene.Score.Value = 0;
        Assert.Equal(100, scene.Manager.PlayerRank);
        AssertInOrder(scene.Manager);
    }

    /// <summary>
    /// A rivalRank of 0 means no rival: the score is then the offset alone, here -50. A null in
    /// shown means the list must show the score exactly as it was set.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 12, null)]      // a rival's score exactly: ahead of that rival
    [InlineData(12, -1, 13, null)]     // one short: behind it
    [InlineData(0, -50, 100, 0)]       // a negative score: last, shown as nothing earned
    public void Init_places_the_player_by_the_score_it_finds(int rivalRank, int offset, int rank, int? shown)
    {
        using var scene = new LeaderboardTestScene(_folder);
        var rivals = scene.RivalScores();
        int score = (rivalRank > 0 ? rivals[rivalRank - 1] : 0) + offset;
        scene.Score.Value = score;

        // Init runs with the score already in place, so the checks below cover its handling of an
        // existing value, not only of later changes.
        scene.Manager.Init();

        Assert.Equal(rank, scene.Manager.PlayerRank);
        Assert.Equal(shown ?? score, scene.Manager.Rankings.Single(e => e.isPlayer).score);
        AssertInOrder(scene.Manager);
    }

    [Fact]
    public void The_rivals_are_the_same_after_a_restart_and_under_another_game_seed()
    {
        List<(string, int)> first;
        // The first run must quit and be disposed before the second opens the same folder; the
        // seeds differ so that rivals drawn from the game's seed would show up as a mismatch.
        using (var scene = new LeaderboardTestScene(_folder, seed: 1))
        {
            first = scene.Manager.Rankings.Where(e => !e.isPlayer).Select(e => (e.displayName, e.score)).ToList();
            scene.Host.Quit();
        }
        using var again = new LeaderboardTestScene(_folder, seed: 987654);
        var second = again.Manager.Rankings.Where(e => !e.isPlayer).Select(e => (e.displayName, e.score)).ToList();

        // Compares name and score pairs in ranked order, so a reshuffle fails as well as a changed
        // value.
        Assert.Equal(first, second);
        Assert.Equal(99, first.Select(r => r.Item1).Distinct().Count());
        Assert.InRange(first[^1].Item2, 30, 50);
        Assert.InRange(first[0].Item2, 20_000_000, 30_000_000);
    }

    [Fact]
    public void A_restart_at_the_same_score_tells_no_rank_again_and_a_changed_one_is_told()
    {
        int rank;
        int score;
        using (var scene = new LeaderboardTestScene(_folder))
        {
            // Index 40 is rank 41; the second run later moves to index 9, rank 10, which is the
            // only rank it may announce.
            score = scene.RivalScores()[40];
            scene.Score.Value = score;
            rank = scene.Manager.PlayerRank;
            scene.Host.Quit();
        }

        using var again = new LeaderboardTestScene(_folder);
        var told = new List<int>();
        again.Manager.onNewRank += told.Add;
        // The economy publishes the saved total on its first frame, as the level does.
        again.Score.Value = score;
        Assert.Equal(rank, again.Manager.PlayerRank);
        Assert.Empty(told);
        again.Score.Value = again.RivalScores()[9];
        Assert.Equal(new[] { 10 }, told);
    }

    [Fact]
    public void RefreshScore_places_the_player_then_calls_back_and_Current_holds_its_index_to_the_list()
    {
        using var scene = new LeaderboardTestScene(_folder);
        var manager = scene.Manager;
        // Zero is no rank, so the check below fails if the callback never runs.
        int rankWhenCalled = 0;
        // A score written without telling anyone (as at start) is taken up by a refresh.
        manager.PlayerEntry.score = 0;
        manager.RefreshScore(() => rankWhenCalled = manager.PlayerRank);
        Assert.Equal(100, rankWhenCalled);

        // Neither 5 nor -1 makes Current throw or return null; both give the scene's list.
        manager.currentLeaderboardIndex.Value = 5;
        Assert.Same(scene.List, manager.Current);
        manager.currentLeaderboardIndex.Value = -1;
        Assert.Same(scene.List, manager.Current);
    }

    [Fact]
    public void A_manager_whose_run_has_ended_neither_ranks_nor_tells_for_the_run_that_follows()
    {
        // Both runs share the process-wide total earned, as the level's runs do.
        LeaderboardManager Run(Engine.Hosting.HeadlessHost host)
        {
            LeaderboardManager manager = null;
            // LoadSceneNow runs this builder before it returns, which is why the captured manager
            // is set by the time Run hands it back.
            host.Runtime.Scenes.Register("Board", _ =>
            {
                manager = new Engine.Core.SceneObject("Leaderboard").AddComponent<LeaderboardManager>();
                manager.playerScore = Scenes.Level.ShellArea.NewTotalEarnedValue();
            });
            host.Runtime.Scenes.LoadSceneNow("Board");
            return manager;
        }
        // The total earned outlives a host, so it is cleared here and again at the end to keep
        // this test's score out of others.
        ProcessWideValues.ResetForTests();
        var firstHost = _folder.NewRun();
        var first = Run(firstHost);
        var toldByFirst = new List<int>();
        first.onNewRank += toldByFirst.Add;
        firstHost.Dispose();   // the engine goes; its scene is never unloaded

        using var secondHost = _folder.NewRun();
        var second = Run(secondHost);
        var told = new List<int>();
        second.onNewRank += told.Add;
        // ElementAt(29) is the 30th rival, and matching its score gives rank 30. The write goes to
        // the total both runs share, so a first manager still listening would add to toldByFirst.
        second.playerScore.Value = second.Rankings.Where(e => !e.isPlayer).ElementAt(29).score;

        Assert.Empty(toldByFirst);
        Assert.Equal(new[] { 30 }, told);
        // The default of -1 cannot pass for a rank, so this proves that the second run stored its
        // own.
        Assert.Equal(30, secondHost.Runtime.Preferences.GetInt(LeaderboardManager.LAST_RANK_KEY, -1));
        ProcessWideValues.ResetForTests();
    }
}
