/*
 * Fills the small board's slots through the bumper button, adds money, then drags one piece to the
 * board to free a slot.
 */
namespace Bumperfield.Scenarios.Buttons;

/// <summary>The bumper button with every slot taken, and again once a slot frees.</summary>
public sealed class FullSlotsScenario : ButtonScenario
{
    public const string Name = "Buttons.FullSlots";
    public const string Description = "with money to spare the bumper button fills every slot and turns grey; moving one piece to the board frees a slot and lights it again";
    public const string FillSlots = "press the button once for every slot";
    public const string GiveMoney = "give another $1,000,000";
    public const string FreeSlot = "drag the piece in slot 2 onto tile (1, 2)";
    public const int FreedSlot = 2, TileX = 1, TileY = 2;

    public FullSlotsScenario(ScenarioFolder folder) : base(new ButtonTestScene(money: 1_000_000f, folder: folder).Start())
    {
        Step(FillSlots, () =>
        {
            // The count comes from the scene, so presses follow the board's tuning: 5 slots on the
            // small board give 5 presses.
            int slots = Scene.Board.Spawner.Slots.Count;
            for (int i = 0; i < slots; i++) Scene.Press(Scene.BumperButton);
            Scene.Host.Frames(15);
        });
        Step(GiveMoney, () => Scene.Toy.AddMoney(1_000_000, true));
        // Indexes start at 0, so this empties the third slot; the piece is read inside the step
        // because the presses put it there.
        Step(FreeSlot, () => Scene.Board.DragPieceToTile(Scene.Board.SlotAt(FreedSlot).CurrentObject!, TileX, TileY));
    }
}
