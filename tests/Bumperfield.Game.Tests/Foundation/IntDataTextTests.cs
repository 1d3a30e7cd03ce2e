/*
 * Checks how an IntDataText keeps a UiLabel in step with an int value. The label's design-time
 * text becomes its format, and the value plus the offset is put into it, at once or by a count
 * through the numbers between. Label builds the object under an inactive holder and activates it
 * last, and _emitted collects each number it reports. Tests then change the value and run frames
 * on the headless host, because a count starts only for changes made after the first frame.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class IntDataTextTests : FoundationTestBase
{
    private readonly List<int> _emitted = new();

    /// <summary>
    /// The asset's name doubles as its key, so an accessor made with the same name reaches the same
    /// value. OnEnable is called by hand, before the value is set.
    /// </summary>
    private static IntScriptableData Asset(string name, int value)
    {
        var asset = new IntScriptableData { Name = name, UseNameAsKey = true };
        asset.OnEnable();
        asset.Value = value;
        return asset;
    }

    /// <summary>A label with its design-time text, and its binding set before it is created, as a scene builds it.</summary>
    private IntDataText Label(string designText, IntScriptableData data = null, int offset = 0, bool animate = false, float duration = 1f,
        IntDataAccessor accessor = null)
    {
        var holder = new SceneObject("HUD");
        // Activation comes last, so the format, binding and listener are in place when the
        // component is created and its first emission also lands in _emitted.
        holder.SetActive(false);
        var obj = new SceneObject("Level", holder.Transform);
        obj.AddComponent<UiLabel>().Text = designText;
        var text = obj.AddComponent<IntDataText>();
        text.data = data;
        text.accessor = accessor;
        // An accessor takes precedence: when one is given, the data argument plays no part in
        // choosing the mode.
        text.mode = accessor != null ? DataMode.Accessor : DataMode.Bank;
        text.offset = offset;
        text.animate = animate;
        text.animateDuration = duration;
        text.onValueChanged.Add(_emitted.Add);
        holder.SetActive(true);
        return text;
    }

    private static string Shown(IntDataText text) => text.GetComponent<UiLabel>().Text;

    [Fact]
    public void The_design_time_text_is_the_format_and_the_offset_is_added_at_creation()
    {
        var text = Label("Level {0}", Asset("Level", 3), offset: 1);

        Assert.Equal("Level 4", Shown(text));
        Assert.Equal(new[] { 4 }, _emitted);
        Assert.Equal(4, text.CurrentValue);
        Assert.Equal("Level {0}", text.Format);
    }

    [Fact]
    public void A_change_before_the_first_frame_shows_at_once_without_a_count()
    {
        var level = Asset("Level", 3);
        var text = Label("Level {0}", level, offset: 1, animate: true);

        level.Value = 8;

        Assert.Equal("Level 9", Shown(text));
        // Animation is on, yet no count exists: 8 + 1 is shown directly.
        Assert.Null(text.Tw);
    }

    [Fact]
    public void After_the_first_frame_a_change_counts_through_the_numbers_between_and_the_offset_is_added_once()
    {
        var total = Asset("Total", 10);
        var text = Label("{0}", total, offset: 5, animate: true, duration: 1f);
        Host.Frame();
        // Drops the 15 emitted at creation, so the list holds only what the count reports.
        _emitted.Clear();

        total.Value = 20;
        Assert.NotNull(text.Tw);
        Host.Frame();                           // the count reads its start
        Assert.Equal("15", Shown(text));
        Host.Seconds(0.5f);
        int halfway = int.Parse(Shown(text));
        // Strictly between the ends 15 and 25, which shows that the count is under way and has not
        // jumped.
        Assert.InRange(halfway, 16, 24);
        // Together with the 0.5 s above this passes the one-second duration, so the count must be
        // over.
        Host.Seconds(0.6f);

        Assert.Equal("25", Shown(text));
        Assert.Null(text.Tw);
        Assert.Equal(15, _emitted[0]);
        Assert.Equal(25, _emitted[^1]);
        Assert.Equal(_emitted.OrderBy(v => v), _emitted);
        // An offset added twice would take the count up to 30 and fail here.
        Assert.All(_emitted, v => Assert.InRange(v, 15, 25));
    }

    [Fact]
    public void A_count_runs_down_as_well_as_up()
    {
        var total = Asset("Total", 50);
        var text = Label("{0}", total, animate: true, duration: 0.5f);
        Host.Frame();

        total.Value = 10;
        Host.Seconds(0.6f);

        Assert.Equal("10", Shown(text));
        // The list still has the 50 from creation, so the order covers the start as well as the
        // count down.
        Assert.Equal(_emitted.OrderByDescending(v => v), _emitted);
    }

    [Fact]
    public void Rebinding_during_a_count_stops_it_and_shows_the_new_value_at_once()
    {
        var total = Asset("Total", 0);
        var other = Asset("Other", 77);
        var text = Label("{0}", total, animate: true, duration: 1f);
        Host.Frame();
        total.Value = 1000;
        Host.Seconds(0.3f);

        text.SetData(other);
        Assert.Equal("77", Shown(text));
        // Long enough for the old count to have reached its end at 1000, had it still been
        // running.
        Host.Seconds(1f);

        Assert.Equal("77", Shown(text));
        Assert.Null(text.Tw);
        total.Value = 5;                        // the old value no longer reaches it
        Assert.Equal("77", Shown(text));
    }

    [Fact]
    public void Binding_to_nothing_keeps_the_text_and_shows_0_as_the_current_value()
    {
        var text = Label("Level {0}", Asset("Level", 3), offset: 1);

        text.SetData(null);

        // The offset is not applied when nothing is bound: the current value is 0, not 1. The old
        // text stays because no new one is written.
        Assert.Equal(0, text.CurrentValue);
        Assert.Equal("Level 4", Shown(text));
        Assert.True(text.IsBank());
    }

    [Fact]
    public void A_keyed_accessor_binds_like_an_asset_and_shares_the_value_of_an_asset_of_its_name()
    {
        var asset = Asset("Coins", 4);
        var text = Label("${0}", accessor: new IntDataAccessor("Coins"));

        Assert.Equal("$4", Shown(text));
        Assert.True(text.IsAccessor());
        // The write goes to the asset while the label holds only the accessor, so the update must
        // pass through the value they share.
        asset.Value = 9;
        Assert.Equal("$9", Shown(text));
    }

    [Fact]
    public void A_label_without_a_binding_keeps_its_design_text_until_one_is_set()
    {
        var text = Label("Level {0}");
        Assert.Equal("Level {0}", Shown(text));
        Assert.Empty(_emitted);

        // The format was kept although nothing was bound at creation, and a value of 0 is shown
        // like any other.
        text.SetData(Asset("Level", 0));
        Assert.Equal("Level 0", Shown(text));
    }

    [Fact]
    public void A_destroyed_label_stops_following_its_value()
    {
        var level = Asset("Level", 1);
        var text = Label("{0}", level);
        SceneObject.Destroy(text.SceneObject);
        Host.Frame();
        // Cleared after the destruction, so anything in the list later could only come from the
        // change below.
        _emitted.Clear();

        level.Value = 2;

        Assert.Empty(_emitted);
    }
}
