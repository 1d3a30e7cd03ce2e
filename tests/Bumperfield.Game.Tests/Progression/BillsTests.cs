/*
 * Follows the bills of a money burst frame by frame, from their start position to the money label.
 * MoneyBurst creates them as children of startPosition; they scatter, fly to targetPosition and
 * are destroyed on arrival. The tests use the full ExperienceTestScene and step its host, since
 * bills move only as frames run.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The burst of bills from the reward panel to the money.</summary>
public sealed class BillsTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_burst_makes_exactly_its_bills_which_scatter_then_land_at_their_own_times_and_are_gone_for_good()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        var bills = scene.Bills;
        var start = bills.startPosition;
        scene.Host.Frame();

        bills.MoneyBurst();
        // Copied to a list because destroyed bills leave the children, while the test still needs
        // to ask each one whether it has landed.
        var burst = start.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(bills.billsGenerated, burst.Count);

        scene.Host.Seconds(0.2f);
        Assert.All(burst, bill => Assert.Equal(2f, bill.Transform.LocalScale.X, 2));
        Assert.Contains(burst, bill => bill.Transform.Position != start.Position);

        // Travel times are drawn per bill between 0.64 and 0.96 s, after the 0.2 s scatter.
        var landed = new Dictionary<SceneObject, float>();
        // Starts at the 0.2 s already run, so that landing times count from the burst.
        float elapsed = 0.2f;
        // At most 120 frames of 1/60 s, which is 2 s, so a bill that never lands fails the test
        // instead of hanging it.
        for (int frame = 0; frame < 120 && landed.Count < burst.Count; frame++)
        {
            scene.Host.Frame();
            elapsed += 1f / 60f;
            foreach (var bill in burst)
                if (bill.IsDestroyed && !landed.ContainsKey(bill)) landed[bill] = elapsed;
        }
        Assert.True(landed.Count == burst.Count, $"{burst.Count - landed.Count} bills still flying after 2 s");
        // The window is 0.82 to 1.21 s; the margins absorb landings being seen only at whole
        // frames.
        Assert.All(landed.Values, t => Assert.InRange(t, 0.2f + 0.64f - 0.02f, 0.2f + 0.96f + 0.05f));
        Assert.True(landed.Values.Distinct().Count() >= 3, "the bills all landed together: " + string.Join(", ", landed.Values));
        Assert.Empty(start.Children);

        bills.MoneyBurst();
        var next = start.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(bills.billsGenerated, next.Count);
        // The second burst has to consist of new objects, not revived ones.
        Assert.Empty(next.Intersect(burst));
    }

    [Fact]
    public void Bills_end_their_flight_on_the_money_label_shrunk_to_nothing()
    {
        using var scene = new ExperienceTestScene(_folder).Start();
        var bills = scene.Bills;
        bills.MoneyBurst();
        var bill = bills.startPosition.Children[0];
        var target = bills.targetPosition.Position;
        // The scale is remembered from the frame of closest approach, because a bill is destroyed
        // on landing and its last moment cannot be read afterwards.
        float closest = float.MaxValue, scaleThere = 1f;
        for (int frame = 0; frame < 120 && !bill.SceneObject.IsDestroyed; frame++)
        {
            scene.Host.Frame();
            // The frame may have just destroyed the bill, so stop before reading its position.
            if (bill.SceneObject.IsDestroyed) break;
            // Depth is left out: only the distance on the screen plane matters.
            float distance = System.Numerics.Vector2.Distance(new(bill.Position.X, bill.Position.Y), new(target.X, target.Y));
            if (distance < closest) { closest = distance; scaleThere = bill.LocalScale.X; }
        }
        Assert.True(bill.SceneObject.IsDestroyed);
        Assert.True(closest < 40f, $"the bill came no closer than {closest} to the money");
        Assert.True(scaleThere < 0.2f, $"the bill was still {scaleThere} big at the money");
    }
}
