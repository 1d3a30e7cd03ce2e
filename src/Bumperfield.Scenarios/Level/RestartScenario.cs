/*
 * Covers saving and loading by playing two runs over one data folder. The steps buy, place and
 * merge bumpers in First, quit it, then dispose it and load Second from the files left behind.
 * Host follows whichever run is current, so callers should read it afresh after StartAgain.
 */
using Bumperfield.Engine.Hosting;

namespace Bumperfield.Scenarios.Level;

/// <summary>A first session through the pointer, quit, and the level started again from the same data folder.</summary>
public sealed class RestartScenario : Scenario
{
    public const string Name = "Level.Restart";
    public const string Description = "a first session buys, places and merges bumpers, quits, and the level starts again from its save";
    public const string BuyFreeBumper = "buy the free bumper";
    public const string PlaceIt = "drag it onto tile (3, 4)";
    public const string GiveReward = "give $100 as a reward";
    public const string BuyTwoMore = "buy two more bumpers, into slots 0 and 1";
    public const string Merge = "drop the one in slot 1 onto its twin in slot 0";
    public const string Quit = "quit";
    public const string StartAgain = "start the level again from its save";
    public const int TileX = 3, TileY = 4;

    private readonly ScenarioFolder _folder;

    public RestartScenario(ScenarioFolder folder)
    {
        _folder = folder;
        // Defaults apply: the menu is already passed and the onboarding marked completed, so the
        // first step can press the buy button at once.
        First = new LevelTestScene(folder);
        Step(BuyFreeBumper, () => First.Press(First.BumperButton));
        Step(PlaceIt, () => First.Drag(First.Spawner.Slots[0].CurrentObject!, First.TileCenter(TileX, TileY)));
        Step(GiveReward, () => First.Toy.AddMoney(100, true));
        // PlaceIt has emptied slot 0, so these two purchases land in slots 0 and 1, where the
        // Merge step looks for them.
        Step(BuyTwoMore, () =>
        {
            First.Press(First.BumperButton);
            First.Press(First.BumperButton);
        });
        Step(Merge, () => First.Drag(First.Spawner.Slots[1].CurrentObject!, First.Spawner.Slots[0].Transform.Position));
        Step(Quit, () => First.Host.Quit());
        Step(StartAgain, () =>
        {
            // The first run must end before the second loads, as both use the same folder and
            // static managers such as ToyManager.Instance.
            First.Dispose();
            Second = new LevelTestScene(_folder);
        });
    }

    public LevelTestScene First { get; }

    /// <summary>The level started again; null until then.</summary>
    public LevelTestScene Second { get; private set; } = null!;

    public override HeadlessHost Host => (Second ?? First).Host;

    public override void Dispose()
    {
        // Once Second exists, StartAgain has already disposed First, so only one run is left to
        // release.
        if (Second != null) Second.Dispose();
        else First.Dispose();
    }
}
