/*
 * Plays the real level with key presses and checks what they do to the slots, the grid, the
 * selection and the panels. Press sends one key and then runs a few frames, and the test reads the
 * game's state afterwards. Each test builds its own LevelTestScene over the save folder in
 * _folder. xUnit makes a new instance of the class for each test case, so the constructor and
 * Dispose bracket each case and reset the process-wide values on both sides.
 */
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Level;

/// <summary>The real level played with the keyboard alone: the menu, buying, picking up, placing and merging, the panels' buttons.</summary>
public sealed class LevelKeyboardTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();

    /// <summary>
    /// Pause state and process-wide values live in statics that outlast a test, so both are put
    /// back before a scene is built.
    /// </summary>
    public LevelKeyboardTests()
    {
        PauseGameHelper.ForceUnpauseGame();
        ProcessWideValues.ResetForTests();
    }

    /// <summary>
    /// Runs after the test's own "using" has disposed its scene, so the folder is removed only once
    /// the scene over it is gone.
    /// </summary>
    public void Dispose()
    {
        ProcessWideValues.ResetForTests();
        _folder.Dispose();
    }

    private static KeyboardSelection Selection(LevelTestScene level) => level.Host.Runtime.FindObjectOfType<KeyboardSelection>();

    /// <summary>
    /// The settle count is the number of frames run after the key. Three is the default; merges and
    /// flights are given 20, and 0 lets a test read a value before further frames run.
    /// </summary>
    private static void Press(LevelTestScene level, Key key, int settle = 3)
    {
        level.Host.PressKey(key);
        level.Host.Frames(settle);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_key_leaves_the_menu_once_it_takes_a_press(Key key)
    {
        using var level = new LevelTestScene(_folder, passMenu: false);
        // Stops at the first frame that offers a press point, or after WaitFrames. Running out is
        // not reported here; the assertion after the key press would then be the one to fail.
        for (int i = 0; i < MenuPasser.WaitFrames && !MenuPasser.TryFindPressPoint(level.Host.Runtime, out _); i++) level.Host.Frame();
        Assert.False(level.GameplayLayer.IsActive);

        Press(level, key);

        Assert.True(level.GameplayLayer.IsActive);
    }

    [Fact]
    public void Keys_buy_pick_up_merge_and_place_through_the_same_drop_a_drag_makes()
    {
        using var level = new LevelTestScene(_folder);
        // Money to spend without earning it: earning this much would finish the level.
        level.Toy.Money = 100_000;
        var slots = level.Spawner.Slots;

        Press(level, Key.B);
        Press(level, Key.B);
        // Bought pieces fill the slots from the first on. An empty slot yields null through the
        // "?.", which differs from 0, so a failed purchase fails the assertion instead of
        // throwing.
        Assert.Equal(0, slots[0].CurrentObject?.Tier);
        Assert.Equal(0, slots[1].CurrentObject?.Tier);

        // The first arrow shows the selection, on the first slot; Enter lifts its piece.
        var selection = Selection(level);
        Press(level, Key.Right);
        Assert.True(selection.IsShown);
        Assert.Same(slots[0], selection.SelectedSlot);
        Press(level, Key.Enter);
        Assert.NotNull(selection.HeldPiece);
        Assert.True(selection.HeldPiece.IsDragging);

        // Over its twin, Enter merges the two into one of the next tier.
        Press(level, Key.Right);
        Assert.Same(slots[1], selection.SelectedSlot);
        Press(level, Key.Enter, settle: 20);
        Assert.Null(selection.HeldPiece);
        // Two pieces of tier 0 became one of tier 1, so exactly one slot is still filled. Which
        // slot that is stays open, and the code below moves the selection onto the piece if it has
        // to.
        Assert.Equal(1, slots.Count(s => s.CurrentObject != null));
        var merged = slots.Single(s => s.CurrentObject != null).CurrentObject;
        Assert.Equal(1, merged.Tier);

        // Up from the slots is the board; the piece lands on the marked tile the selection is on.
        if (selection.SelectedSlot != merged.CurrentSlot)
            Press(level, selection.SelectedSlot == slots[0] ? Key.Right : Key.Left);
        Press(level, Key.Enter);
        Press(level, Key.Up);
        var tile = selection.SelectedTile;
        Assert.NotNull(tile);
        Assert.True(tile.IsAvailable);
        Press(level, Key.Enter, settle: 20);
        Assert.Same(tile, merged.CurrentTile);
        Assert.Contains(merged, level.Grid.PlacedObjects);
        Assert.All(slots, s => Assert.Null(s.CurrentObject));

        // N buys a ball as its button does, and the space bar taps.
        int ballsBought = level.Progression.currentBallSpawnIndex;
        Press(level, Key.N);
        Assert.Equal(ballsBought + 1, level.Progression.currentBallSpawnIndex);
        // Read just before the press, and compared with no settling frames, so later frames cannot
        // change the power before the check.
        float power = TimeTapBooster.Instance.currentTapPower;
        Press(level, Key.Space, settle: 0);
        Assert.True(TimeTapBooster.Instance.currentTapPower > power);
    }

    [Fact]
    public void A_held_piece_put_down_where_it_cannot_go_flies_back_to_its_slot()
    {
        using var level = new LevelTestScene(_folder);
        Press(level, Key.B);
        var piece = level.Spawner.Slots[0].CurrentObject;
        var selection = Selection(level);
        Press(level, Key.Left);
        Press(level, Key.Enter);
        // Up and then along the row: a marked tile of a locked area does not take it.
        Press(level, Key.Up);
        while (selection.SelectedTile is { lockedTile: false } && level.Host.Runtime.Time.FrameCount < 5000) Press(level, Key.Up);
        // The loop above also ends when no tile is selected or when the frame limit is reached. A
        // null tile or an unlocked one fails here, so the drop below is made on a locked tile.
        Assert.True(selection.SelectedTile?.lockedTile);
        Press(level, Key.Enter, settle: 20);

        // A refused drop must undo everything: the piece is back in its slot, holds no tile and is
        // no longer being dragged.
        Assert.Same(level.Spawner.Slots[0], piece.CurrentSlot);
        Assert.Null(piece.CurrentTile);
        Assert.False(piece.IsDragging);
    }

    [Fact]
    public void Enter_presses_the_button_of_the_panel_on_top_and_the_board_keys_wait_behind_it()
    {
        using var level = new LevelTestScene(_folder);
        var settings = level.Host.Runtime.FindObjectsOfType<ButtonHolding>(includeInactive: true).Single(c => c.Name == "Settings Button");
        // The click is aimed at the button's ScreenRect, so the layout is brought up to date
        // before that rectangle is read.
        level.Host.Runtime.Ui.UpdateLayout();
        level.Host.Click(settings.GetComponent<UiRect>().ScreenRect.Center);
        level.Host.Frames(10);
        var window = level.Host.Runtime.FindObjectOfType<OptionsWindow>();
        Assert.True(window.IsOpened);

        // With no panel open this key buys a piece into the first slot, as the tests above rely
        // on. Slots that stay empty show that the window held the key back.
        Press(level, Key.B);
        Assert.All(level.Spawner.Slots, s => Assert.Null(s.CurrentObject));

        Press(level, Key.Enter, settle: 30);
        Assert.False(window.IsOpened);
    }

    [Fact]
    public void No_key_plays_while_a_text_field_has_the_keyboard_nor_the_enter_that_ends_the_typing()
    {
        using var level = new LevelTestScene(_folder);
        Press(level, Key.F2);
        // First throws if there is no text field once F2 has been pressed, so the test cannot go
        // on without one.
        var field = level.Host.Runtime.FindObjectsOfType<UiTextField>().First();
        field.Focus();

        Press(level, Key.B);
        Press(level, Key.Left);
        // This Enter ends the typing. The same press must not also reach the board, which is why
        // the slots and the selection are checked only after it.
        Press(level, Key.Enter);

        Assert.False(field.IsFocused);
        Assert.All(level.Spawner.Slots, s => Assert.Null(s.CurrentObject));
        // The first arrow key normally shows the selection, so a hidden one proves that Left went
        // no further than the field.
        Assert.False(Selection(level).IsShown);
    }
}
