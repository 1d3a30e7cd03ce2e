/*
 * Pins down how a scriptable value stores, filters and announces what is written to it. Most tests
 * build an asset through Asset, which enables it, attach Listen, write a value and compare the
 * lines gathered in _heard, so the order of notifications is checked along with their content.
 * Assets keyed by name reach the same stored value, while one with UseNameAsKey off keeps its own.
 * Raw notifications depend on the asset being enabled, so OnEnable has to come before a write that
 * raw subscribers should hear.
 */
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class ScriptableDataTests : FoundationTestBase
{
    private readonly List<string> _heard = new();

    /// <summary>
    /// setUp runs before OnEnable, so preprocessors added there are already in the list when the
    /// asset loads.
    /// </summary>
    private IntScriptableData Asset(string name = "Total", bool shared = true, Action<IntScriptableData> setUp = null)
    {
        var asset = new IntScriptableData { Name = name, UseNameAsKey = shared };
        setUp?.Invoke(asset);
        asset.OnEnable();
        return asset;
    }

    private void Listen(IntScriptableData asset)
    {
        asset.OnValueChange += v => _heard.Add("typed " + v);
        // The type name is recorded because a raw subscriber receives an object; "Int32" shows
        // that the boxed value kept its type.
        asset.OnRawValueChange += v => _heard.Add($"raw {v} ({v.GetType().Name})");
    }

    [Fact]
    public void A_new_value_is_told_to_typed_then_raw_subscribers_once()
    {
        var asset = Asset();
        Listen(asset);

        asset.Value = 5;

        Assert.Equal(new[] { "typed 5", "raw 5 (Int32)" }, _heard);
        Assert.Equal(5, asset.Value);
        Assert.Equal(5, asset.RawValue);
    }

    [Fact]
    public void Setting_the_value_it_already_holds_tells_nobody()
    {
        var asset = Asset();
        asset.Value = 7;
        Listen(asset);

        asset.Value = 7;

        Assert.Empty(_heard);
    }

    [Fact]
    public void Reading_a_value_never_set_gives_the_default_and_no_stored_value()
    {
        var asset = Asset();

        Assert.Equal(0, asset.Value);
        Assert.False(asset.TryGetValue(out _));
        asset.Value = 3;
        Assert.True(asset.TryGetValue(out int stored));
        Assert.Equal(3, stored);
    }

    /// <summary>
    /// The clamp to 0..5 runs before the doubling: 50 becomes 5, then 10, whereas the reverse order
    /// would give 5. The row with -3 ends at 0, which equals the default, yet it is still announced
    /// because nothing had been stored before.
    /// </summary>
    [Theory]
    [InlineData(50, 10)]
    [InlineData(-3, 0)]
    [InlineData(4, 8)]
    public void Preprocessors_run_in_order_and_the_last_result_is_stored(int written, int stored)
    {
        var asset = Asset(setUp: a =>
        {
            a.Preprocessors.Add(v => Math.Clamp(v, 0, 5));
            a.Preprocessors.Add(v => v * 2);
        });
        Listen(asset);

        asset.Value = written;

        Assert.Equal(stored, asset.Value);
        Assert.Equal(new[] { $"typed {stored}", $"raw {stored} (Int32)" }, _heard);
    }

    /// <summary>
    /// The comparison with the stored value is made after preprocessing: 25 is cut to 10, and 10 is
    /// already stored.
    /// </summary>
    [Fact]
    public void A_preprocessed_value_equal_to_the_stored_one_tells_nobody()
    {
        var asset = Asset(setUp: a => a.Preprocessors.Add(v => Math.Min(v, 10)));
        asset.Value = 10;
        Listen(asset);

        asset.Value = 25;

        Assert.Empty(_heard);
    }

    /// <summary>
    /// Asset has enabled it once already, so this loads it twice more. With v + 1 registered once,
    /// 1 is stored as 2; a second registration would make it 3.
    /// </summary>
    [Fact]
    public void Loading_again_does_not_register_the_preprocessors_twice()
    {
        var asset = Asset(setUp: a => a.Preprocessors.Add(v => v + 1));
        asset.Load();
        asset.OnEnable();

        asset.Value = 1;

        Assert.Equal(2, asset.Value);
    }

    /// <summary>
    /// Built by hand instead of through Asset, because the subscribers must be attached before
    /// OnEnable to hear the initial 3.
    /// </summary>
    [Fact]
    public void The_initial_value_is_set_on_load_and_notifies()
    {
        var asset = new IntScriptableData { Name = "Level", UseNameAsKey = true, Initialisation = () => 3 };
        asset.OnValueChange += v => _heard.Add("typed " + v);
        asset.OnRawValueChange += v => _heard.Add("raw " + v);

        asset.OnEnable();

        Assert.Equal(3, asset.Value);
        Assert.Equal(new[] { "typed 3", "raw 3" }, _heard);
    }

    /// <summary>
    /// Listening on b while writing to a shows that notifications travel with the shared key, not
    /// with the asset written to. The unshared asset still reports "Coins" as its KeyName, but its
    /// Key is the asset itself.
    /// </summary>
    [Fact]
    public void Assets_sharing_a_name_share_a_value_only_when_keyed_by_name()
    {
        var a = Asset("Coins");
        var b = Asset("Coins");
        var own = Asset("Coins", shared: false);
        Listen(b);

        a.Value = 9;

        Assert.Equal(9, b.Value);
        Assert.Equal(0, own.Value);
        Assert.Equal(new[] { "typed 9", "raw 9 (Int32)" }, _heard);
        Assert.Equal("Coins", own.KeyName);
        Assert.Same(own, own.Key);
    }

    [Fact]
    public void A_keyed_accessor_shares_the_value_of_an_asset_of_that_name()
    {
        var asset = Asset("Score");
        Listen(asset);
        var accessor = new IntDataAccessor("Score");

        accessor.Value = 12;

        Assert.Equal(12, asset.Value);
        Assert.Equal(new[] { "typed 12", "raw 12 (Int32)" }, _heard);
    }

    [Fact]
    public void Values_of_different_types_live_apart()
    {
        var gain = new FloatScriptableData { Name = "Gain", UseNameAsKey = true };
        gain.OnEnable();
        var count = Asset("Gain");

        gain.Value = 1.5f;

        Assert.Equal(1.5f, gain.Value);
        Assert.Equal(0, count.Value);
        Assert.Equal(typeof(float), gain.GetValueType());
    }

    /// <summary>
    /// The boxed 6 is accepted; the string leaves that 6 in place and logs the single error counted
    /// here.
    /// </summary>
    [Fact]
    public void Raw_writes_of_the_wrong_type_are_refused_with_a_message()
    {
        var asset = Asset();
        asset.Value = 4;

        asset.RawValue = 6;
        asset.RawValue = "seven";

        Assert.Equal(6, asset.Value);
        Assert.Equal(1, Host.Runtime.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Disabling cuts only the raw side: the typed subscriber still hears 2.
    /// </summary>
    [Fact]
    public void A_disabled_asset_no_longer_mirrors_its_value_for_raw_subscribers()
    {
        var asset = Asset();
        Listen(asset);
        asset.OnDisable();

        asset.Value = 2;

        Assert.Equal(new[] { "typed 2" }, _heard);
    }

    [Fact]
    public void Unsubscribed_callbacks_are_not_told()
    {
        var asset = Asset();
        Action<int> typed = v => _heard.Add("typed " + v);
        asset.OnValueChange += typed;
        asset.OnValueChange -= typed;

        asset.Value = 1;

        Assert.Empty(_heard);
    }
}
