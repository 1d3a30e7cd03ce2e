/*
 * Tests the screen button and the tap area through simulated pointer input, so that hit testing is
 * covered along with the logic. SceneWithButton starts a scene, adds the button and connects it to
 * the spawner; the tests then change slots, money or price and read whether it can be pressed. The
 * last test lays the tap area over the canvas and checks that a touch counts once and still
 * reaches the piece below.
 */
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Game.Tests.BoardTests;

/// <summary>The screen bumper button and the full-screen tap area, pressed through the pointer.</summary>
public sealed class ScreenControlsTests
{
    /// <summary>
    /// The caller owns the returned scene and has to dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (BoardTestScene scene, SpawnButton button) SceneWithButton(float money = 0f)
    {
        var scene = new BoardTestScene(money: money).Start();
        var button = ScreenBumperButton.Create(scene.Canvas.Transform);
        button.Initialize(scene.Spawner);
        scene.Host.Frame();
        return (scene, button);
    }

    /// <summary>
    /// Clicks the middle of the face as laid out on screen, so a press can be ignored just as a
    /// player's would be.
    /// </summary>
    private static void Press(BoardTestScene scene, SpawnButton button) =>
        scene.Host.Click(button.button.SceneObject.GetComponent<UiImage>().ScreenRect.Center);

    [Fact]
    public void The_button_offers_the_free_bumper_then_shows_the_next_price()
    {
        var (scene, button) = SceneWithButton();
        using var _ = scene;
        Assert.Equal("$0", button.priceText.Text);
        Assert.True(button.button.Interactable);

        Press(scene, button);

        Assert.NotNull(scene.SlotAt(0).CurrentObject);
        Assert.Equal("$4", button.priceText.Text);
        Assert.False(button.button.Interactable);   // 1 in the purse, 4 to pay

        // The price of 4 is out of reach, so this press must leave slot 1 empty.
        Press(scene, button);
        Assert.True(scene.SlotAt(1).IsAvailable);
    }

    [Fact]
    public void The_button_follows_the_free_slots_and_the_money()
    {
        var (scene, button) = SceneWithButton(money: 3f);
        using var _ = scene;
        for (int i = 0; i < scene.Spawner.Slots.Count; i++) scene.SpawnInSlot(i, 0);
        // The bumper is still free at this point, so only the full slots can be what disables the
        // button.
        Assert.False(button.button.Interactable);

        scene.DragPieceToTile(scene.SlotAt(2).CurrentObject, 1, 2);
        Assert.True(button.button.Interactable);     // a slot is free and the bumper is free

        scene.Progression.currentSpawnIndex = 1;
        // The price is now 4: 3.5 is too little, and adding 1 makes 4.5, which is enough. The
        // button must follow both changes without a frame in between.
        scene.Toy.Money = 3.5f;
        Assert.False(button.button.Interactable);
        scene.Toy.AddMoney(1, bonus: true);
        Assert.True(button.button.Interactable);
    }

    [Fact]
    public void A_touch_on_the_tap_area_is_one_tap_and_one_booster_tap_and_still_reaches_a_piece()
    {
        using var scene = new BoardTestScene().Start();
        TapArea.Build(scene.Canvas.Transform);
        int taps = 0;
        scene.Toy.Tap += () => taps++;
        // Read before the click, as the tap raises it and it decays with time.
        float power = TimeTapBooster.Instance.currentTapPower;

        scene.Host.Click(new System.Numerics.Vector2(270f, 200f));

        Assert.Equal(1, taps);
        // One booster tap, less the little the boost has decayed since.
        float step = TimeTapBooster.Instance.powerOnTap;
        Assert.InRange(TimeTapBooster.Instance.currentTapPower, power + step * 0.9f, power + step);

        var piece = scene.SpawnInSlot(0, 0);
        scene.DragPieceToTile(piece, 1, 2);
        Assert.Same(piece, scene.TileAt(1, 2).GridObject);
        // The whole drag adds one tap to the earlier click, and the piece still lands on its tile.
        Assert.Equal(2, taps);
    }
}
