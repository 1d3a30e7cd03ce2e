/*
 * Checks that a bought area survives a restart by playing two runs on one save folder. The steps
 * on the first run depend on their order: the reward pays for the area, and the area must be open
 * before the bumper goes onto its tile. After the quit, the first run is disposed and a second is
 * built from the same folder, and from then on the scenario's host is the second run's.
 */
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Scenarios.Level;

/// <summary>The first locked area bought through its button, a bumper put on one of its tiles, and the level started again.</summary>
public sealed class FirstAreaScenario : Scenario
{
    public const string Name = "Level.FirstArea";
    public const string Description = "a reward pays for the first locked area; its button opens it, a bumper goes onto its tile (1, 6), and after a restart it is still open";
    public const string AreaKey = "AreaLeft1";
    public const string RelatedKey = "AreaLeft2";
    public const int TileX = 1, TileY = 6;
    public const string GiveReward = "give the first area's price as a reward";
    public const string BuyArea = "press the first area's button";
    public const string BuyBumper = "buy the free bumper";
    public const string PlaceBumper = "drag it onto tile (1, 6) in the new area";
    public const string Quit = "quit";
    public const string StartAgain = "start the level again from its save";

    private readonly ScenarioFolder _folder;

    public FirstAreaScenario(ScenarioFolder folder)
    {
        _folder = folder;
        First = new LevelTestScene(folder);
        // The price is read from the area itself, so the reward matches it exactly; the lookup
        // throws unless just one area has the key.
        Step(GiveReward, () => First.Toy.AddMoney(AreaOf(First, AreaKey).priceUnlock, true));
        Step(BuyArea, () => First.Press(AreaOf(First, AreaKey).buyButton!.GetComponent<Diegetic3DButtons>()!));
        Step(BuyBumper, () =>
        {
            First.Press(First.BumperButton);
            // Kept now because the drag takes the piece out of slot 0; it belongs to the first
            // run, not the second.
            Piece = First.Spawner.Slots[0].CurrentObject!;
        });
        Step(PlaceBumper, () => First.Drag(Piece, First.TileCenter(TileX, TileY)));
        Step(Quit, () => First.Host.Quit());
        Step(StartAgain, () =>
        {
            // The first run is disposed before the second opens the same folder, so the two never
            // overlap.
            First.Dispose();
            Second = new LevelTestScene(_folder);
        });
    }

    /// <summary>The locked area of the level with this key.</summary>
    public static ExpandTileArea AreaOf(LevelTestScene level, string key) =>
        level.Host.Runtime.FindObjectsOfType<ExpandTileArea>(includeInactive: true).Single(a => a.expandAreaKey == key);

    public LevelTestScene First { get; }

    /// <summary>The level started again; null until then.</summary>
    public LevelTestScene Second { get; private set; } = null!;

    /// <summary>The bumper bought, once it is in its slot.</summary>
    public GridObject Piece { get; private set; } = null!;

    /// <summary>
    /// Changes once the second run exists, so a host read before the restart must not be kept.
    /// </summary>
    public override HeadlessHost Host => (Second ?? First).Host;

    public override void Dispose()
    {
        // The restart step has already disposed the first run when a second exists.
        if (Second != null) Second.Dispose();
        else First.Dispose();
    }
}
