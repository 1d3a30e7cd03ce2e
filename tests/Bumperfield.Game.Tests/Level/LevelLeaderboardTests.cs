/*
 * Checks the leaderboard in play and in structure. The first test moves a LeaderboardScenario
 * through its named steps and asserts between them; the steps must run in order, because each
 * starts from the state the last one left. The other two build a LevelTestScene and look at how
 * the manager, window, rank button and rows are connected, and at what a new player can reach.
 * LevelTuningDefaults gives the colour expected for the player's row.
 */
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Game.Tests.Monetization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The leaderboard on the real level through the pointer (--scene Level.Leaderboard), and its parts' structure.</summary>
public sealed class LevelLeaderboardTests
{
    [Fact]
    public void Earning_climbs_the_board_and_the_rank_button_opens_it_scrolled_to_the_player_s_marked_line_which_a_drag_leaves()
    {
        using var folder = new SaveTestFolder();
        using var s = new LeaderboardScenario(folder);
        // The first build's seventh level, kept by its name, is this catalogue's eleventh.
        Assert.Equal("Level 11", LevelLoader.Instance._currentLevelTexts[0].Text);
        Assert.Equal("#" + s.Manager.PlayerRank, s.Button.rankText.Text);

        s.RunThrough(LeaderboardScenario.Earn);
        // Read again because earning has moved the player. A smaller number is a better place, so
        // climbing means a rank below RankBefore.
        int rank = s.Manager.PlayerRank;
        Assert.True(rank < s.RankBefore, $"$12K earned left the player at #{rank}, from #{s.RankBefore}");
        Assert.Equal("#" + rank, s.Button.rankText.Text);
        // The event name carries the rank just reached, so this also ties the written event to the
        // number on the button.
        Assert.Contains($"Others:Leaderboards:Rank_Reached_{rank}", DesignEventFile.Read(Brimlet.Instance.DesignEventsPath).Select(e => e.Name));
        Assert.False(s.Window.IsOpened);

        s.RunThrough(LeaderboardScenario.WaitForScroll);
        Assert.True(s.Window.IsOpened);
        var row = s.PlayerRow;
        Assert.NotNull(row);
        var viewport = s.Board.viewport.GetComponent<UiImage>().ScreenRect;
        var line = row.background.ScreenRect;
        // Only the centre of the line has to be inside the viewport, so a row partly cut off at an
        // edge still passes.
        Assert.True(viewport.Contains(line.Center), $"the player's line at {line} is outside the list at {viewport}");
        Assert.Equal("#" + rank, row.rankText.Text);
        Assert.Equal("You", row.nameText.Text);
        Assert.True(row.playerMark.ActiveSelf, "the player's line is not marked");
        Assert.Equal(LevelTuningDefaults.PlayerRowColor, row.background.Color);
        // Inactive rows are left out, since they are not on display and their marks do not matter.
        Assert.All(s.Board.rows.Where(r => r != row && r.SceneObject.ActiveSelf), other => Assert.False(other.playerMark.ActiveSelf));

        s.RunThrough(LeaderboardScenario.DragToTop);
        Assert.Equal(0f, s.Board.ScrollOffset);
        Assert.Equal("#1", s.Board.rows[0].rankText.Text);
        // PlayerRow was set while the list stood at the player's place. It must be null at the
        // top, where the first row shows #1.
        Assert.Null(s.PlayerRow);

        s.RunToEnd();
        Assert.False(s.Window.IsOpened);
    }

    [Fact]
    public void The_leaderboard_s_parts_are_there_once_each_and_the_button_stands_in_the_onboarding_s_group()
    {
        using var folder = new SaveTestFolder();
        using var level = new LevelTestScene(folder);
        var runtime = level.Host.Runtime;
        // Assert.Single returns the element it counted, so each of these lines both proves there
        // is exactly one and fetches it for the checks below.
        var manager = Assert.Single(runtime.FindObjectsOfType<LeaderboardManager>());
        Assert.Single(runtime.FindObjectsOfType<LeaderboardRankChangeListener>());
        // The search includes inactive objects, so a hidden duplicate would be counted too.
        var badge = Assert.Single(runtime.FindObjectsOfType<LeaderboardRankButton>(includeInactive: true));
        Assert.Single(badge.SceneObject.GetComponents<ButtonHolding>());
        Assert.Equal(HudArea.LeaderboardControlsName, badge.Transform.Parent.SceneObject.Name);
        Assert.Same(OnboardingTutorialManager.Instance._leaderBoardsFader.Transform, badge.Transform.Parent);
        var window = Assert.Single(runtime.FindObjectsOfType<LeaderboardWindow>(includeInactive: true));
        Assert.True(GameUI.Instance.GetNode(LeaderboardWindow.NodeIdOfWindow, out var node));
        Assert.Same(window, node);
        Assert.Same(manager, window.leaderboardManager);
        Assert.Same(window.leaderboard, Assert.Single(manager.leaderboards));
        Assert.Same(window.leaderboard, manager.Current);
        Assert.Single(window.leaderboard.viewport.SceneObject.GetComponents<UiClip>());
        Assert.All(window.leaderboard.rows, r => Assert.Same(window.leaderboard.viewport.Transform, r.Transform.Parent));
        // This must be the same instance, not an equal value: the board's score and the toy's
        // total are one shared object, so earning needs no copying to reach the board.
        Assert.Same(ToyManager.Instance._intScriptableDataTotalMoneyCount, manager.playerScore);
        Assert.Equal(100, manager.Rankings.Length);
        var sample = Assert.Single(runtime.FindObjectsOfType<LeaderboardExample>(includeInactive: true));
        Assert.Same(manager, sample.leaderboardManager);
        Assert.Same(manager.playerScore, sample.playerScore);
        // The sample is fully wired to the manager and score, yet has to stay switched off in the
        // level.
        Assert.False(sample.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_player_s_rank_button_stays_hidden_and_inert_until_the_onboarding_is_done()
    {
        using var folder = new SaveTestFolder();
        // The newPlayer flag starts the level with the onboarding still to do, which is the state
        // that keeps the button's group hidden.
        using var level = new LevelTestScene(folder, newPlayer: true);
        var badge = level.Host.Runtime.FindObjectOfType<LeaderboardRankButton>(includeInactive: true);
        var group = badge.Transform.Parent.SceneObject.GetComponent<UiGroup>();
        Assert.Equal(0f, group.Alpha);
        var image = badge.GetComponent<UiImage>();
        // Transparency alone would not stop a press. The raycast at the button's centre must
        // therefore hit something else, or nothing.
        Assert.NotSame(image, level.Host.Runtime.Ui.Raycast(image.ScreenRect.Center));
    }
}

/// <summary>The leaderboard's tuning as the level ships, for the tests' expectations.</summary>
internal static class LevelTuningDefaults
{
    /// <summary>
    /// Taken from the default tuning on each read, so a retuned colour changes the expectation
    /// along with the level.
    /// </summary>
    public static Engine.Rendering.Color PlayerRowColor => Scenes.Tuning.LevelTuning.Default.Leaderboard.PlayerRowColor;
}
