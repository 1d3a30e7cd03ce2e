/*
 * Tests how typed values, observable accessors and data assets are kept in the preference store.
 * Registering an accessor or asset looks up the get and set delegates for its type in a static
 * dictionary, loads the stored value or the default, and from then on writes each change back.
 * Some tests replace the int entry of that dictionary with a recorder to see the exact reads and
 * writes. Because the dictionary is static and outlives a test, the entries touched here are put
 * back on disposal.
 */
using Bumperfield.Engine.Storage;
using Bumperfield.Game.Foundation;
using static Bumperfield.Game.Foundation.Utils;

namespace Bumperfield.Game.Tests.Foundation;

public sealed class SaveDataTests : FoundationTestBase
{
    private enum Speed { Slow, Normal, Fast }

    /// <summary>
    /// Taken when the test object is constructed, before a test can swap the entry, so it serves
    /// both as the recorder's target and as the value to restore.
    /// </summary>
    private readonly SaveData.GetSetDataBank _intBank = SaveData.getSetDelegateDictionary[typeof(int)];
    private readonly List<string> _storeCalls = new();

    private PreferenceStore Store => Host.Runtime.Preferences;

    /// <summary>Puts a recorder in front of the int entry, so a test sees every read and write.</summary>
    private void CountIntStoreCalls()
    {
        // The recorder forwards to the saved bank. Looking the bank up in the dictionary at call
        // time would find the recorder itself and recurse without end.
        SaveData.getSetDelegateDictionary[typeof(int)] = new SaveData.GetSetDataBank
        {
            Get = (key, fallback) => { _storeCalls.Add("get " + key); return _intBank.Get(key, fallback); },
            Set = (key, value) => { _storeCalls.Add($"set {key}={value}"); _intBank.Set(key, value); },
        };
    }

    /// <summary>
    /// Without this, the recorder and the entry for the private enum would leak into later tests.
    /// Removing the enum entry does nothing in tests that never added one.
    /// </summary>
    public override void Dispose()
    {
        SaveData.getSetDelegateDictionary[typeof(int)] = _intBank;
        SaveData.getSetDelegateDictionary.Remove(typeof(Speed));
        base.Dispose();
    }

    /// <summary>
    /// The default is the opposite of the expected result in each row, so a read that wrongly fell
    /// back to it would fail.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]     // only 1 is true
    [InlineData(-1, true, false)]
    public void A_bool_is_true_only_for_a_stored_1(int stored, bool defaultValue, bool expected)
    {
        Store.SetInt("flag", stored);

        Assert.Equal(expected, SaveData.GetBool("flag", defaultValue));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_bool_is_stored_as_the_int_1_or_0(bool value, int stored)
    {
        SaveData.SetBool("flag", value);

        // The fallback of 7 is neither 0 nor 1, so a write that never happened can't pass as a
        // stored false.
        Assert.Equal(stored, SaveData.GetInt("flag", 7));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_bool_gives_its_default(bool defaultValue) =>
        Assert.Equal(defaultValue, SaveData.GetBool("never", defaultValue));

    /// <summary>
    /// 64-bit numbers are stored as culture-independent text, which keeps every digit.
    /// </summary>
    [Theory]
    [InlineData(9_007_199_254_740_993L)]        // 2^53 + 1: a double would round it away
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    [InlineData(0L)]
    public void A_64_bit_number_comes_back_exactly(long value)
    {
        SaveData.SetLong("big", value);

        Assert.Equal(value, SaveData.GetLong("big", 1));
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString("big"));
    }

    /// <summary>
    /// The default covers only a missing key. Text that is present but isn't a whole number, such
    /// as 12.5, throws instead of falling back.
    /// </summary>
    [Fact]
    public void A_missing_64_bit_number_gives_its_default_and_stored_text_that_is_not_one_is_refused()
    {
        Assert.Equal(-42L, SaveData.GetLong("none", -42L));

        Store.SetString("big", "12.5");
        Assert.Throws<FormatException>(() => SaveData.GetLong("big", 0));
    }

    [Fact]
    public void Typed_values_survive_a_save_and_a_new_store_over_the_same_folder()
    {
        SaveData.SetInt("i", -3);
        SaveData.SetFloat("f", 0.1f);
        SaveData.SetString("s", "hello");
        SaveData.SetLong("l", 1L << 60);
        SaveData.Save();

        // The new store knows only what the save wrote to disk. The 64-bit value is read back as a
        // string because that is how it is stored.
        var again = new PreferenceStore(Host.Runtime.Application.PersistentDataPath, Host.Runtime.Log);
        Assert.Equal(-3, again.GetInt("i"));
        Assert.Equal(0.1f, again.GetFloat("f"));
        Assert.Equal("hello", again.GetString("s"));
        Assert.Equal((1L << 60).ToString(System.Globalization.CultureInfo.InvariantCulture), again.GetString("l"));
    }

    [Fact]
    public void A_registered_accessor_loads_once_then_writes_every_change_and_a_second_registration_does_nothing()
    {
        Store.SetInt("coins", 12);
        CountIntStoreCalls();
        var coins = new DataAccessor<int>("coins");

        SaveData.RegisterSavedDataAccessor(coins, 5);
        // Subscribed before the load, so the loaded value is written straight back.
        Assert.Equal(new[] { "get coins", "set coins=12" }, _storeCalls);
        Assert.Equal(12, coins.Value);

        // Writes to the store directly, past the recorder, so the accessor and the store now
        // disagree. A second registration that loaded again would turn 12 into 40 and add another
        // "get coins" to the list.
        Store.SetInt("coins", 40);
        SaveData.RegisterSavedDataAccessor(coins, 5);
        Assert.Equal(12, coins.Value);

        coins.Value = 13;
        Assert.Equal(new[] { "get coins", "set coins=12", "set coins=13" }, _storeCalls);
        Assert.Equal(13, Store.GetInt("coins"));
        Assert.Single(SaveData.RegisteredDataAccessors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_registered_value_without_a_stored_entry_takes_the_default(bool defaultValue)
    {
        var music = new DataAccessor<bool>("music");

        SaveData.RegisterSavedDataAccessor(music, defaultValue);

        Assert.Equal(defaultValue, music.Value);
        music.Value = !defaultValue;
        // A bool lands in the store as an int, so the flipped value reads as 0 or 1, and the
        // fallback of 9 would reveal a missing write.
        Assert.Equal(defaultValue ? 0 : 1, Store.GetInt("music", 9));
    }

    /// <summary>
    /// The asset's own name serves as the key, so the 2.5 stored under "Gain" is there to be loaded
    /// and the later 3 replaces it. Registering the asset again adds no second entry.
    /// </summary>
    [Fact]
    public void A_data_asset_follows_the_store_under_its_name_and_is_registered_once()
    {
        Store.SetFloat("Gain", 2.5f);
        var gain = new FloatScriptableData { Name = "Gain", UseNameAsKey = true };
        gain.OnEnable();

        SaveData.RegisterSavedDataBank(gain, 1f);
        SaveData.RegisterSavedDataBank(gain, 1f);
        gain.Value = 3f;

        Assert.Equal(3f, Store.GetFloat("Gain"));
        Assert.Same(gain, Assert.Single(SaveData.RegisteredScriptableData));
    }

    [Fact]
    public void A_data_asset_under_a_given_name_is_not_remembered_so_registering_it_twice_subscribes_twice()
    {
        var level = new IntScriptableData { Name = "Level", UseNameAsKey = true };
        level.OnEnable();
        CountIntStoreCalls();

        SaveData.RegisterSavedDataBank(level, "levelKey", 1);
        SaveData.RegisterSavedDataBank(level, "levelKey", 1);
        // Discards the traffic of the two registrations, so that only the writes caused by the
        // single change below remain: one per subscription.
        _storeCalls.Clear();
        level.Value = 4;

        Assert.Equal(new[] { "set levelKey=4", "set levelKey=4" }, _storeCalls);
        Assert.Empty(SaveData.RegisteredScriptableData);
    }

    [Fact]
    public void An_enumeration_is_kept_through_its_int_value()
    {
        // Fast is 2 and the default Normal is 1, so the value loaded below can only have come from
        // the store. Slow is 0, which is why the last read uses 9 as its fallback.
        Store.SetInt("Speed", (int)Speed.Fast);
        var speed = new ScriptableData<Speed> { Name = "Speed", UseNameAsKey = true };
        speed.OnEnable();

        SaveData.RegisterSavedDataBankEnum(speed, Speed.Normal);
        Assert.Equal(Speed.Fast, speed.Value);

        speed.Value = Speed.Slow;
        Assert.Equal((int)Speed.Slow, Store.GetInt("Speed", 9));
    }

    /// <summary>
    /// The refusal has to come before the accessor is subscribed or remembered. Otherwise the later
    /// change would reach a listener that has no way to store it.
    /// </summary>
    [Fact]
    public void A_type_the_store_cannot_hold_is_refused_and_leaves_no_listener_behind()
    {
        var name = new DataAccessor<string>("name");

        Assert.Throws<NotSupportedException>(() => SaveData.RegisterSavedDataAccessor(name, "x"));
        name.Value = "still fine";
        Assert.False(Store.HasKey("name"));
        Assert.Empty(SaveData.RegisteredDataAccessors);
    }

    /// <summary>
    /// Loading the game forgets earlier registrations. The second call therefore reads the store
    /// again and picks up 30, where a remembered accessor would have stayed at 1.
    /// </summary>
    [Fact]
    public void After_the_game_has_loaded_the_same_accessor_registers_and_loads_again()
    {
        var coins = new DataAccessor<int>("coins");
        SaveData.RegisterSavedDataAccessor(coins, 1);
        Store.SetInt("coins", 30);

        SaveData.OnGameLoad();
        SaveData.RegisterSavedDataAccessor(coins, 1);

        Assert.Equal(30, coins.Value);
    }
}
