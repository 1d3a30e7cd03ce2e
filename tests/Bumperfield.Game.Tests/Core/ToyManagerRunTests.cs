/*
 * Checks ToyManager over the life of a run: what Start shows and binds, how direct and idle taps
 * reach the board, and when the save step writes. Most tests put a small save file in the folder
 * or leave it empty, build an EconomyScene, and then start it, advance frames or raise an
 * application event. The order matters: the save file must exist before the scene is built, and
 * handlers for Load must be attached before Start. A scene that was built but has run no frame has
 * no board yet, and the save step depends on that.
 */
using System.Xml.Linq;
using Bumperfield.Engine.Input;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>The economy core's first frame, its taps and its save step.</summary>
public sealed class ToyManagerRunTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Holds only the fields these tests need. Numbers are written with the invariant culture, so a
    /// machine that uses a decimal comma still produces "1234.56".
    /// </summary>
    private static string Save(float money, float total, string slotDatas = "") => $"""
        <SaveContainer><progression>
          <money>{money.ToString(System.Globalization.CultureInfo.InvariantCulture)}</money>
          <totalMoneyEarned>{total.ToString(System.Globalization.CultureInfo.InvariantCulture)}</totalMoneyEarned>
          <slotDatas>{slotDatas}</slotDatas>
        </progression></SaveContainer>
        """;

    /// <summary>
    /// Tier -1 is what marks a slot as empty.
    /// </summary>
    private const string EmptySlot = "<SlotData><Type>None</Type><Tier>-1</Tier></SlotData>";

    // ---- first frame -------------------------------------------------------------------------

    [Fact]
    public void Start_shows_the_money_in_the_short_form_every_later_change_shows()
    {
        _folder.WriteSave(Save(1234.56f, 5678.9f));
        using var scene = new EconomyScene(_folder).Start();

        Assert.Equal("$1.2K", scene.MoneyLabel.Text);
        Assert.Equal(5678, scene.TotalMoneyValue.Value);
        // Start fills the label and the total value without raising a money event, so listeners
        // hear only about later changes.
        Assert.Equal(0, scene.MoneyEvents);

        scene.Toy.AddMoney(1, true);
        Assert.Equal("$1.2K", scene.MoneyLabel.Text);
    }

    /// <summary>
    /// A float can exceed what an int holds: 3e9 is above int.MaxValue, so the total value stops
    /// there instead of wrapping, while the label is made from the float and reads "$3B". A total
    /// of 7.5 is truncated to 7.
    /// </summary>
    [Theory]
    [InlineData(3e9f, 3e9f, "$3B", int.MaxValue)]
    [InlineData(0.5f, 7.5f, "$0.5", 7)]
    [InlineData(3.4028235e38f, 1f, "$9999999B", 1)]          // held at the largest label the units can write
    public void Start_money_past_the_int_range_reads_short_and_the_total_value_is_held_at_the_int_range(float money, float total, string label, int totalValue)
    {
        _folder.WriteSave(Save(money, total));
        using var scene = new EconomyScene(_folder).Start();

        Assert.Equal(label, scene.MoneyLabel.Text);
        Assert.Equal(totalValue, scene.TotalMoneyValue.Value);
    }

    [Fact]
    public void Missing_slot_entries_are_added_empty_and_each_slot_binds_its_own_entry()
    {
        // Three entries for five slots; the saved ones have type None and the added ones type
        // Bumpers, which lets the test tell them apart.
        _folder.WriteSave(Save(1f, 1f, EmptySlot + EmptySlot + EmptySlot));
        using var scene = new EconomyScene(_folder, slotCount: 5);
        var bound = new List<bool>();
        // Attached before Start, since Load is raised during it; the handler records which slots
        // had their data at that moment.
        scene.Toy.Load += () => bound.AddRange(scene.Spawner.Slots.Select(s => s.Data != null));

        scene.Start();

        var entries = scene.Progression.slotDatas;
        Assert.Equal(5, entries.Count);
        Assert.Equal(new[] { Type.None, Type.None, Type.None, Type.Bumpers, Type.Bumpers }, entries.Select(e => e.Type));
        Assert.All(entries, e => Assert.Equal(-1, e.Tier));
        Assert.All(scene.Spawner.Slots, slot => Assert.True(slot.IsAvailable));   // tier -1 is empty whatever the type
        // It has to be the same object, not an equal one: a change made through the slot must land
        // in the record that gets saved.
        for (int i = 0; i < 5; i++) Assert.Same(entries[i], scene.Spawner.Slots[i].Data);
        Assert.Equal(Enumerable.Repeat(true, 5), bound);   // Load comes after every slot is bound
    }

    [Fact]
    public void Extra_slot_entries_stay_in_the_record_unused()
    {
        // Seven entries for two slots. Entries are matched by index, and the surplus is kept
        // rather than trimmed, so its contents survive a board with fewer slots.
        var seven = string.Concat(Enumerable.Range(0, 7).Select(i => $"<SlotData><Type>None</Type><Tier>-1</Tier></SlotData>"));
        _folder.WriteSave(Save(1f, 1f, seven));
        using var scene = new EconomyScene(_folder, slotCount: 2).Start();

        Assert.Equal(7, scene.Progression.slotDatas.Count);
        Assert.Same(scene.Progression.slotDatas[1], scene.Spawner.Slots[1].Data);
    }

    [Fact]
    public void The_board_is_built_and_bound_to_the_record_board_list()
    {
        using var scene = new EconomyScene(_folder).Start();

        Assert.True(scene.Toy.GridGenerated);
        Assert.Equal(9, scene.Grid.TileObjects.Count);

        // Bound: the save step rewrites the record's own list from the (empty) board.
        scene.Progression.gridData.GridObjectDatas.Add(new GridManager.GridObjectData { X = 0, Y = 1 });
        // Pausing runs the save step.
        scene.Host.Runtime.Pause(true);
        Assert.Empty(scene.Progression.gridData.GridObjectDatas);
    }

    [Fact]
    public void Key_P_rebuilds_the_board()
    {
        using var scene = new EconomyScene(_folder).Start();
        // Copied into its own list, because the rebuild changes TileObjects and the old tiles are
        // needed for comparison.
        var before = scene.Grid.TileObjects.ToList();

        scene.Host.PressKey(Key.P);

        Assert.Equal(9, scene.Grid.TileObjects.Count);
        Assert.All(before, tile => Assert.True(tile.IsDestroyed));
        Assert.DoesNotContain(scene.Grid.TileObjects, before.Contains);
        Assert.True(scene.Toy.GridGenerated);
    }

    // ---- taps ------------------------------------------------------------------------------

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void A_tap_reaches_the_board_unless_a_piece_is_dragged_without_tap_on_drag(bool dragging, bool tapOnDrag, int taps)
    {
        // Only the last row blocks the tap: dragging with tap on drag switched off.
        using var scene = new EconomyScene(_folder).Start();
        scene.Toy.enableTapOnDrag = tapOnDrag;
        scene.Toy.IsDraggingObject = dragging;

        scene.Toy.OnTap();

        Assert.Equal(taps, scene.Taps);
    }

    [Fact]
    public void Idle_taps_follow_game_time()
    {
        using var scene = new EconomyScene(_folder);
        // One idle tap falls due per second of game time. At double time scale, 16 frames of 0.125
        // s make 2 * 2 = 4 s, hence 4 taps. A step of 0.125 is exact in binary, so the sums land
        // on whole seconds without rounding drift.
        scene.Toy.baseCollectSpeed = 1f;
        scene.Host.Runtime.Time.TimeScale = 2f;

        scene.Host.Frames(16, 0.125f);      // 2 s of real time, 4 s of game time

        Assert.Equal(4, scene.Taps);
    }

    [Fact]
    public void While_dragging_idle_taps_are_dropped_but_the_idle_timer_restarts()
    {
        using var scene = new EconomyScene(_folder);
        scene.Toy.baseCollectSpeed = 1f;
        scene.Toy.IsDraggingObject = true;

        // Eight frames make 1 s, so a tap falls due and is dropped. The timer starts over at that
        // point; if it stayed expired, the tap would come on the first frame after the drag and
        // the check at half a second would fail.
        scene.Host.Frames(8, 0.125f);        // the idle moment passes during the drag
        Assert.Equal(0, scene.Taps);

        scene.Toy.IsDraggingObject = false;
        scene.Host.Frames(4, 0.125f);        // half a period after it: not due yet
        Assert.Equal(0, scene.Taps);
        scene.Host.Frames(4, 0.125f);
        Assert.Equal(1, scene.Taps);
    }

    // ---- save step -------------------------------------------------------------------------

    public static TheoryData<string, bool> ApplicationEvents => new()
    {
        { "pause", true },
        { "resume", false },
        { "focus lost", true },
        { "focus gained", false },
        { "quit", true },
    };

    /// <summary>
    /// Turns a row's event name into the runtime call. A name without a case raises nothing, so a
    /// new row needs a case here as well.
    /// </summary>
    private static void Raise(EconomyScene scene, string applicationEvent)
    {
        var runtime = scene.Host.Runtime;
        switch (applicationEvent)
        {
            case "pause": runtime.Pause(true); break;
            case "resume": runtime.Pause(false); break;
            case "focus lost": runtime.Focus(false); break;
            case "focus gained": runtime.Focus(true); break;
            case "quit": runtime.Quit(); break;
        }
    }

    [Theory]
    [MemberData(nameof(ApplicationEvents))]
    public void Pause_focus_loss_and_quit_write_the_file_at_once(string applicationEvent, bool writes)
    {
        using var scene = new EconomyScene(_folder).Start();
        int saveSignals = 0;
        scene.Toy.Save += () => saveSignals++;
        // Starting money is 1, so the file should hold 1 + 41 = 42.
        scene.Toy.AddMoney(41, false);

        Raise(scene, applicationEvent);     // well inside the first ten seconds: only a forced write goes through

        Assert.Equal(writes, File.Exists(_folder.SaveFile));
        // The Save event is raised once per write and not at all when nothing is written.
        Assert.Equal(writes ? 1 : 0, saveSignals);
        if (writes)
            Assert.Equal("42", XDocument.Parse(_folder.ReadSave()).Root!.Element("progression")!.Element("money")!.Value);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus lost")]
    [InlineData("quit")]
    public void Before_the_board_exists_the_save_step_writes_nothing(string applicationEvent)
    {
        // Left unstarted on purpose, so the event arrives before any frame has built the board.
        using var scene = new EconomyScene(_folder);
        int saveSignals = 0;
        scene.Toy.Save += () => saveSignals++;

        Raise(scene, applicationEvent);

        Assert.False(File.Exists(_folder.SaveFile));
        Assert.Equal(0, saveSignals);
    }

    [Fact]
    public void What_a_run_saves_on_quit_the_next_run_starts_with()
    {
        // The first scene is disposed before the second is built: SaveManager keeps its record in
        // static state, and both runs use the same folder.
        using (var first = new EconomyScene(_folder).Start())
        {
            first.Toy.AddMoney(2499, false);
            // The first bumper is free, so the money stays at 1 + 2499 = 2500, but the purchase
            // count rises to 1. The next run shows that the count was saved by asking a price of 4
            // instead of 0.
            first.Toy.BuyNextObject();
            first.Host.Quit();
        }

        using var second = new EconomyScene(_folder).Start();
        Assert.Equal(2500f, second.Toy.Money);
        Assert.Equal(2500f, second.Toy.TotalMoneyEarned);
        Assert.Equal(4, second.Toy.GetNextSpawnPrice());
        Assert.Equal("$2.5K", second.MoneyLabel.Text);
        Assert.Equal(5, second.Progression.slotDatas.Count);
    }
}
