/*
 * Opens the end-of-level panel on a level scene and follows it from the gain it works out, through
 * the payment, to the reload of the level. ShowPanel sets the multiplier and base, switches the
 * game to the Win state and lets frames run; the tests then read the panel's labels and buttons,
 * click them or call Pay. A fresh folder and level are made for each test, and the managers are
 * reached through their single instances, so those belong to the level built last.
 */
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The end-of-level panel on the real level: its gain and label, the order of its payment, and the way on.</summary>
public sealed class EndOfLevelPanelTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    /// <summary>
    /// The folder's field initializer runs before this body, so it exists by the time the level is
    /// built on it.
    /// </summary>
    public EndOfLevelPanelTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        // The level goes first because it was built on the folder, which must outlast it.
        _level.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The search includes inactive objects because the panel is not enabled at the start and would
    /// otherwise not be found before Win.
    /// </summary>
    private EndOfLevelPanel Panel => _level.Host.Runtime.FindObjectOfType<EndOfLevelPanel>(includeInactive: true);
    private EndingGainManager Gain => Panel.gainManager;

    private void ShowPanel(float multiplier, int reward)
    {
        // Both values are set before the state changes, so that the panel opens with them already
        // in place.
        Gain.moneyBoostUpgrade.Value = multiplier;
        Gain.playerEvolutionUnitData.Value = reward;
        StateTransitionManager.Instance.SetState(StateTransitionManager.States.Win);
        _level.Host.Frames(30);
    }

    /// <summary>
    /// The cut shows where the product has a fraction: 1.5 × 333 = 499.5 gives 499 and 0.5 × 3 =
    /// 1.5 gives 1, where rounding would give 500 and 2.
    /// </summary>
    public static TheoryData<float, int, int, string> Gains => new()
    {
        // multiplier, base, gain (float product, cut toward zero), label
        { 1f, 100, 100, "+100$" },
        { 1.5f, 333, 499, "+499$" },
        { 0.5f, 3, 1, "+1$" },
        { 2.5f, 1000, 2500, "+2.5K$" },
        { 1f, 1_500_000, 1_500_000, "+1.5M$" },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void The_gain_is_the_multiplier_times_the_base_cut_to_a_whole_number_and_its_label_reads_plus_amount_dollar(
        float multiplier, int reward, int gain, string label)
    {
        ShowPanel(multiplier, reward);
        Assert.Equal(gain, Gain.gainAmount);
        Assert.Equal(label, Gain.cashGainText.Text);
        Assert.True(Gain.keepButton.ActiveSelf);
        Assert.False(Gain.replaceButton.ActiveSelf);
    }

    [Fact]
    public void A_level_that_pays_nothing_offers_a_plain_continue_that_goes_on_without_paying()
    {
        ShowPanel(1f, 0);
        Assert.False(Gain.keepButton.ActiveSelf);
        Assert.True(Gain.replaceButton.ActiveSelf);

        _level.Host.Click(Gain.replaceButton.GetComponent<UiImage>().ScreenRect.Center);
        Assert.True(Gain.IsLeaving);
        // Straight after the click the panel is leaving, yet neither the balance nor the level
        // number has moved from 0.
        Assert.Equal(0, MoneyManager.Instance.Balance);
        Assert.Equal(0, LevelLoader.Instance.GetLevelNumber());
    }

    [Fact]
    public void Pay_bursts_the_bills_then_moves_the_level_on_then_banks_the_gain()
    {
        ShowPanel(1f, 100);
        var order = new List<string>();
        var levelNumber = LevelLoader.Instance.levelID;
        var bills = Bills.Instance;
        // Counts the active rects under Bills whose names start with "Bill". Comparing with the
        // count taken before Pay shows whether the burst had begun when the level number changed.
        int BillsOut() => bills.SceneObject.GetComponentsInChildren<UiRect>().Count(r => r.Name.StartsWith("Bill") && r.SceneObject.ActiveSelf);
        int billsBefore = BillsOut();
        // Both listeners write to one list, so it keeps the order of the calls. Each entry also
        // notes the other side's state: a bank of 0 at the level change proves that the money had
        // not yet been added.
        levelNumber.OnValueChange += n => order.Add($"level {n}, bills {BillsOut() > billsBefore}, bank {MoneyManager.Instance.Balance}");
        MoneyManager.Instance.onMoneyAdded.Add(v => order.Add($"bank +{v}, level {levelNumber.Value}"));

        Gain.Pay();

        Assert.Equal(new[] { "level 1, bills True, bank 0", "bank +100, level 1" }, order);
    }

    [Fact]
    public void Collect_pays_once_and_two_real_seconds_later_the_cover_closes_and_the_level_is_built_again()
    {
        ShowPanel(1f, 100);
        // Taken once, before the first click, so that both clicks land on the same point even
        // though the button there changes.
        var keep = Gain.keepButton.GetComponent<UiImage>().ScreenRect.Center;
        var firstToy = _level.Toy;
        _level.Host.Click(keep);
        _level.Host.Click(keep);   // the grey stand-in is under the pointer now: nothing more is paid

        Assert.Equal(100, MoneyManager.Instance.Balance);
        Assert.Equal(1, LevelLoader.Instance.GetLevelNumber());
        var cover = TransitionScreenManager.Instance.transitionScreen.SceneObject;
        // The two checks lie either side of the two-second mark, at 1.8 s and 2.1 s.
        _level.Host.Seconds(1.8f);
        Assert.False(cover.ActiveSelf, "the cover came before the coins had their two seconds");
        _level.Host.Seconds(0.3f);
        Assert.True(cover.ActiveSelf, "no cover over the reload");
        // The old scene's toy being destroyed is the sign that the reload has really happened, so
        // the checks below look at the new level.
        FrameWait.Until(_level.Host, () => firstToy.IsDestroyed, 120, "the reload behind the cover");
        _level.Host.Frames(2);
        Assert.NotNull(ToyManager.Instance);
        Assert.Equal(100, MoneyManager.Instance.Balance);
        // The stored number counts from zero and the label from one, so level number 1 reads
        // "Level 2".
        Assert.Equal("Level 2", LevelLoader.Instance._currentLevelTexts[0].Text);
    }

    [Fact]
    public void The_panel_is_the_win_screen_node_with_its_base_gain_manager_and_buttons_once_on_a_canvas_over_play()
    {
        Assert.True(GameUI.Instance.GetNode(GameStatesArea.WinScreenNodeId, out var node));
        var root = node.SceneObject;
        Assert.Single(root.GetComponents<EndOfLevelPanel>());
        Assert.Single(root.GetComponents<EndingGainManager>());
        Assert.Single(root.GetComponents<UiCanvas>());
        Assert.Same(Panel, root.GetComponent<EndOfLevelPanel>());
        Assert.Same(Gain, root.GetComponent<EndingGainManager>());
        Assert.True(Panel.useFade);
        Assert.False(Panel.enabledOnAwake);
        Assert.All(new[] { Gain.keepButton, Gain.fakeKeepButton, Gain.replaceButton }, b => Assert.True(b.Transform.IsChildOf(root.Transform)));
        // Searched across the whole runtime, inactive objects included, so a second manager
        // outside the panel would be caught as well.
        Assert.Single(_level.Host.Runtime.FindObjectsOfType<EndingGainManager>(includeInactive: true));
        Assert.Single(_level.Host.Runtime.FindObjectsOfType<LevelLoader>());
        Assert.NotNull(Gain.coinBurstPoint);
        Assert.Same(Panel.billsTarget.Parent, _level.Host.Runtime.FindObjectOfType<ItemUISetter>(includeInactive: true).icon.Transform);
        Assert.True(root.GetComponent<UiCanvas>().SortOrder > 0);
    }
}
