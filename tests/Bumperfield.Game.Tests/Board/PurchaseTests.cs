/*
 * Exercises buying a bumper through the spawner: which slot it lands in, what it changes in the
 * progression, how the draw weighs the groups, and what stays untouched when nothing can be
 * spawned. The tests that buy start a board scene of their own, set slots, price index or groups
 * on it, make the spawner call and then read slots, progression and log, so no state passes
 * between them. The slot-order test builds a bare hierarchy by hand instead.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

public sealed class PurchaseTests
{
    /// <summary>
    /// The occupied slots hold tier 3 pieces, so the tier 0 asserted below can only be the bought
    /// one. With 0, 1 and 3 taken, the gap at 2 is filled, not the slot after the last piece.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    public void A_purchase_fills_the_first_free_slot_and_pays(int[] occupied, int expectedSlot)
    {
        using var scene = new BoardTestScene(money: 100f).Start();
        foreach (int i in occupied) scene.SpawnInSlot(i, 3);
        scene.Progression.currentSpawnIndex = 1;   // the next bumper costs 4
        int spawned = 0;
        // Subscribed after the slots are filled, so the count covers the purchase alone.
        scene.Spawner.ObjectSpawned += () => spawned++;

        scene.Spawner.SpawnObjectOnClick();

        var piece = scene.SlotAt(expectedSlot).CurrentObject;
        Assert.NotNull(piece);
        Assert.Equal(0, piece.Tier);
        Assert.Same(scene.SlotAt(expectedSlot).Transform, piece.Transform.Parent);
        Assert.Equal(Type.Bumpers, scene.Progression.slotDatas[expectedSlot].Type);
        Assert.Equal(0, scene.Progression.slotDatas[expectedSlot].Tier);
        Assert.Equal(96f, scene.Progression.money);
        Assert.Equal(2, scene.Progression.currentSpawnIndex);
        Assert.Equal(1, spawned);
    }

    [Fact]
    public void With_every_slot_taken_a_purchase_does_nothing()
    {
        using var scene = new BoardTestScene(money: 100f).Start();
        for (int i = 0; i < scene.Spawner.Slots.Count; i++) scene.SpawnInSlot(i, 0);
        scene.Progression.currentSpawnIndex = 1;
        int spawned = 0;
        scene.Spawner.ObjectSpawned += () => spawned++;

        Assert.False(scene.Spawner.HasAvailableSlot());
        Assert.Null(scene.Spawner.GetAvailableSlot());
        // With no slot free the click must leave before paying: money and price index stay put and
        // no spawn event is raised.
        scene.Spawner.SpawnObjectOnClick();

        Assert.Equal(100f, scene.Progression.money);
        Assert.Equal(1, scene.Progression.currentSpawnIndex);
        Assert.Equal(0, spawned);
    }

    [Fact]
    public void The_highest_tier_is_the_last_template_of_the_type()
    {
        using var scene = new BoardTestScene().Start();
        Assert.Equal(scene.Tuning.BumperTiers.Count - 1, scene.Spawner.GetMaxTierByType(Type.Bumpers));
    }

    /// <summary>
    /// A group's share is its weight over the sum of the weights: 1 and 3 give 1/4 and 3/4. The
    /// other rows put a weight of zero first and in the middle.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 3f }, new[] { 0.25, 0.75 })]
    [InlineData(new[] { 0f, 1f }, new[] { 0.0, 1.0 })]
    [InlineData(new[] { 2f, 0f, 2f }, new[] { 0.5, 0.0, 0.5 })]
    public void The_draw_picks_each_group_by_its_share_of_the_weights(float[] weights, double[] shares)
    {
        using var scene = new BoardTestScene().Start();
        // Each group gets a list of its own, because the draw returns a value and the list's
        // reference is what tells the groups apart below. With one shared list, every draw would
        // count for group 0.
        var groups = weights.Select(w => scene.BumperGroup with { gridObjects = new(scene.BumperGroup.gridObjects), spawnPercentage = w }).ToList();
        scene.Spawner.gridObjects = groups;
        scene.Host.Runtime.Random.Reseed(20240611);

        const int draws = 8000;
        var counts = new int[weights.Length];
        for (int i = 0; i < draws; i++)
        {
            var drawn = scene.Spawner.DrawGroup();
            Assert.NotNull(drawn);
            counts[groups.FindIndex(g => ReferenceEquals(g.gridObjects, drawn.Value.gridObjects))]++;
        }

        for (int g = 0; g < weights.Length; g++)
        {
            // Over 8000 draws, 0.025 allows 200 either way, more than four standard deviations
            // even at a share of one half (about 45 draws). A zero weight gets no tolerance: a
            // single draw of it fails.
            if (weights[g] == 0f) Assert.Equal(0, counts[g]);
            else Assert.InRange(counts[g] / (double)draws, shares[g] - 0.025, shares[g] + 0.025);
        }
    }

    [Fact]
    public void With_no_weight_anywhere_nothing_is_bought_and_the_scene_is_blamed()
    {
        using var scene = new BoardTestScene(money: 100f).Start();
        // The only group weighs 0, so there is nothing to draw from.
        scene.Spawner.gridObjects = new() { scene.BumperGroup with { spawnPercentage = 0f } };

        scene.Spawner.SpawnObjectOnClick();

        Assert.True(scene.SlotAt(0).IsAvailable);
        Assert.Equal(0, scene.Progression.currentSpawnIndex);
        Assert.Contains(scene.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("weight"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_tier_without_a_template_spawns_nothing_and_says_so(int tier)
    {
        using var scene = new BoardTestScene().Start();

        scene.Spawner.SpawnObjectByTier(Type.Bumpers, tier, scene.SlotAt(0));

        Assert.True(scene.SlotAt(0).IsAvailable);
        Assert.Contains(scene.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"tier {tier}"));
    }

    [Fact]
    public void Slots_are_collected_in_hierarchy_order_inactive_ones_included()
    {
        using var host = Engine.Hosting.HeadlessHost.CreateTemporary();
        host.Runtime.RethrowCallbackErrors = true;
        var root = new SceneObject("Row");
        root.SetActive(false);
        var first = new SceneObject("A", root.Transform).AddComponent<Slot>();
        var group = new SceneObject("Group", root.Transform);
        // The group stays inactive when the root is activated, so B is the inactive slot. It must
        // still come between A and C, since its parent stands there: the order is depth first, not
        // level by level.
        group.SetActive(false);
        var second = new SceneObject("B", group.Transform).AddComponent<Slot>();
        var third = new SceneObject("C", root.Transform).AddComponent<Slot>();
        var spawner = root.AddComponent<SpawnManager>();
        root.SetActive(true);

        Assert.Equal(new[] { first, second, third }, spawner.Slots);
    }
}
