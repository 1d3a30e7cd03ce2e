/*
 * Loads the real level afresh for each test and inspects the finished object graph, without any
 * pointer input. The expected values come from the same default tuning that the scene is built
 * from, so the checks follow a tuning change by themselves. Searches include inactive objects, and
 * parent links are checked by climbing the transforms. The tests cover the locked areas, the
 * experience bar, the reward panel and the bills, in each case comparing references as well as
 * counts, so a part that exists but is wired to the wrong partner fails too.
 */
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The level's locked areas, experience bar, reward panel and bills: each carries its parts once, wired as the tuning says.</summary>
public sealed class LevelProgressionStructureTests : IDisposable
{
    /// <summary>
    /// Must stay the tuning that the one-argument LevelTestScene constructor loads with, or built
    /// and expected values would come from different sources.
    /// </summary>
    private static readonly LevelTuning Tuning = LevelTuning.Default;
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public LevelProgressionStructureTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        // The run works over the folder, so it ends before the folder is disposed.
        _level.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Counts hidden objects as well, so a second copy that is merely switched off still breaks the
    /// Single checks below.
    /// </summary>
    private List<T> All<T>() where T : class => _level.Host.Runtime.FindObjectsOfType<T>(includeInactive: true);

    /// <summary>
    /// Climbs the parents starting at t itself, so a transform counts as below itself; a null t, or
    /// reaching the top without meeting root, gives false.
    /// </summary>
    private static bool IsBelow(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent) if (at == root) return true;
        return false;
    }

    [Fact]
    public void Every_tuned_area_is_built_once_with_a_marker_per_tile_its_button_cover_and_confetti_and_its_chain_link()
    {
        var areas = All<ExpandTileArea>();
        // The equal count, together with one match per tuned key in the loop, rules out both
        // missing and surplus areas.
        Assert.Equal(Tuning.Areas.Areas.Count, areas.Count);
        foreach (var tuned in Tuning.Areas.Areas)
        {
            var area = Assert.Single(areas, a => a.expandAreaKey == tuned.Key);
            var root = area.SceneObject;
            Assert.Single(root.GetComponents<ExpandTileArea>());
            Assert.Equal(tuned.Price, area.priceUnlock);
            Assert.Equal(tuned.IsPrimary, area.isPrimaryArea);
            // One marker per tile: an area of 2 columns and 3 rows needs 6.
            Assert.Equal(tuned.ColumnCount * tuned.RowCount, area._expandAreaUnits.Length);
            // Compares the wired array with the markers in the hierarchy, so a marker left out of
            // the array is noticed.
            Assert.Equal(area._expandAreaUnits.Length, root.GetComponentsInChildren<ExpandAreaUnit>(true).Count);
            // Each marker finds the tile right under it, and every tile of the area has its marker.
            var found = new HashSet<(int, int)>();
            foreach (var unit in area._expandAreaUnits)
            {
                var tile = unit.tileDetected;
                Assert.True(unit.detectedTileBoolean && tile != null, $"{tuned.Key}: a marker found no tile");
                // Height is left out of the comparison: the marker has to match the tile's centre
                // in X and Z only, within 0.01.
                var under = _level.TileCenter(tile.X, tile.Y);
                Assert.True(MathF.Abs(under.X - unit.Transform.Position.X) < 0.01f && MathF.Abs(under.Z - unit.Transform.Position.Z) < 0.01f);
                found.Add((tile.X, tile.Y));
            }
            // Both bounds are inclusive: columns 2 to 3 and rows 0 to 2 ask for six pairs. As
            // there are only as many markers as tiles, finding each pair also means that no two
            // markers share a tile.
            for (int x = tuned.FirstColumn; x <= tuned.LastColumn; x++)
                for (int y = tuned.FirstRow; y <= tuned.LastRow; y++)
                    Assert.Contains((x, y), found);

            var button = Assert.Single(area.buyButton.GetComponents<Diegetic3DButtons>());
            // A second listener would run a handler again on the same press.
            Assert.Equal(1, button.onClick.ListenerCount);
            Assert.True(IsBelow(area.buttonImage.Transform, area.buyButton.Transform));
            Assert.True(IsBelow(area.priceText.Transform, area.buyButton.Transform));
            // With one sprite for both states the player could not tell an affordable area from a
            // locked one.
            Assert.NotSame(area.buttonCanBuySprite, area.buttonLockedSprite);
            Assert.True(IsBelow(area.areaDummy.Transform, root.Transform));
            // Hiding the cover must not cut the confetti short.
            Assert.False(IsBelow(area.confettiUnlockFX.Transform, area.areaDummy.Transform));
            Assert.Equal(Tuning.Areas.ConfettiColors.Count, area.confettiUnlockFX.SceneObject.GetComponentsInChildren<ParticleBurst>(true).Count);

            // A tuned area without a related key ends its chain, so its link must be null;
            // otherwise the link is followed and compared by key.
            if (tuned.RelatedKey == null) Assert.Null(area.relatedArea);
            else Assert.Equal(tuned.RelatedKey, area.relatedArea.expandAreaKey);
        }
    }

    [Fact]
    public void The_experience_manager_is_wired_to_the_one_bar_panel_and_level_label()
    {
        Assert.Single(All<ExperienceManager>());
        var bar = Assert.Single(All<ExperienceBarController>());
        var panel = Assert.Single(All<ExperienceRewardCanvas>());
        var experience = ExperienceManager.Instance;
        Assert.Same(bar, experience._experienceBarController);
        Assert.Same(panel, experience._experienceRewardCanvas);
        Assert.True(IsBelow(experience.levelText.Transform, bar.Transform));
        Assert.Equal(Tuning.Progression.XpPerMoneyEarn, experience.xpPerMoneyEarn);

        // The fader and the fill image must be the components on the bar's own objects, since a
        // reference to another group or image would leave the visible bar untouched.
        Assert.Same(bar.GetComponent<UiGroup>(), bar.barFader);
        Assert.Same(bar.fillImageRect.GetComponent<UiImage>(), bar.fillImage);
        Assert.True(IsBelow(bar.fillImageRect.Transform, bar.Transform));
        Assert.True(IsBelow(bar.delayedFillImageRect.Transform, bar.Transform));
        // The direct fill and the delayed one need separate rectangles to be able to show
        // different amounts.
        Assert.NotSame(bar.fillImageRect, bar.delayedFillImageRect);
        Assert.Equal(Tuning.Progression.BarFillColor, bar.lifeBarColor);
    }

    [Fact]
    public void The_reward_panel_carries_its_canvas_group_animator_and_base_once_and_one_collect_button()
    {
        var panel = Assert.Single(All<ExperienceRewardCanvas>());
        var root = panel.SceneObject;
        Assert.Single(root.GetComponents<UiCanvas>());
        Assert.Single(root.GetComponents<UiGroup>());
        Assert.Single(root.GetComponents<Animator>());
        // One panel base on the panel's own object; the welcome back and the end of a level have bases of their own.
        var panelBase = Assert.Single(root.GetComponents<UIBehaviourBase>());
        Assert.Single(All<UIBehaviourBase>(), b => b.SceneObject == root);
        Assert.Same(panelBase, panel._uiBehaviourBase);
        Assert.Same(root.GetComponent<Animator>(), panelBase.anim);
        Assert.True(panelBase.useFade && panelBase.useAnim);
        Assert.True(panel._uiBehaviourBase.canvas.SortOrder > 0);

        // Checked first because Assert.All passes on an empty list.
        Assert.NotEmpty(panel.animatedDisplayElements);
        Assert.All(panel.animatedDisplayElements, e => Assert.True(IsBelow(e, root.Transform)));
        Assert.True(IsBelow(panel.rewardText.Transform, root.Transform));
        // The panel's own button; the ads' offer beside it has a structural test of its own.
        var collect = Assert.Single(root.GetComponentsInChildren<UiButton>(true), b => b.Name != Bumperfield.Game.Scenes.Level.RewardBonusArea.ButtonName);
        Assert.Equal(1, collect.OnClick.Count);
        Assert.Contains(collect.Transform, panel.animatedDisplayElements);
    }

    [Fact]
    public void The_bills_start_over_the_panel_on_a_canvas_above_it_and_fly_to_the_money_label()
    {
        var bills = Assert.Single(All<Bills>());
        var panelCanvas = Assert.Single(All<ExperienceRewardCanvas>())._uiBehaviourBase.canvas;
        Assert.True(bills.billTemplate.SceneObject.IsTemplate);
        Assert.Equal(Tuning.Progression.BillsPerBurst, bills.billsGenerated);
        // The bills start outside the panel's hierarchy and under their own canvas, whose higher
        // sort order draws them over the panel.
        Assert.False(IsBelow(bills.startPosition, panelCanvas.Transform));
        var billsCanvas = bills.GetComponent<UiCanvas>();
        Assert.True(IsBelow(bills.startPosition, billsCanvas.Transform));
        Assert.True(billsCanvas.SortOrder > panelCanvas.SortOrder);
        // The target may be the money label's own transform or a child of it, as IsBelow accepts
        // both.
        Assert.True(IsBelow(bills.targetPosition, _level.Ui.moneyText.Transform));
    }
}
