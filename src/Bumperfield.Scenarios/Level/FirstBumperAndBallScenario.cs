using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;

namespace Bumperfield.Scenarios.Level;

/// <summary>A new player's opening: the free bumper bought and put on the board, then the free ball bought.</summary>
public abstract class FirstBumperAndBallScenario : LevelScenario
{
    public const string BuyBumper = "buy the free bumper";
    public const string PlaceBumper = "drag it onto tile (2, 3)";
    public const string BuyBall = "buy the free ball";
    public const int TileX = 2, TileY = 3;

    protected FirstBumperAndBallScenario(ScenarioFolder folder) : this(folder, Bumperfield.Game.Scenes.Tuning.LevelTuning.Default) { }

    protected FirstBumperAndBallScenario(ScenarioFolder folder, Bumperfield.Game.Scenes.Tuning.LevelTuning tuning) : base(folder, tuning)
    {
        Step(BuyBumper, () =>
        {
            Level.Press(Level.BumperButton);
            Piece = Level.Spawner.Slots[0].CurrentObject!;
        });
        Step(PlaceBumper, () =>
        {
            Level.Drag(Piece, Level.TileCenter(TileX, TileY));
            Bumper = Piece.SceneObject.GetComponentInChildren<Bumper>()!;
            Bumper.onImpact.Add(() => Impacts++);
        });
        Step(BuyBall, () => Level.Press(Level.BallButton));
    }

    /// <summary>The bumper bought, once it is in its slot.</summary>
    public GridObject Piece { get; private set; } = null!;

    /// <summary>Its scoring part, once it stands on the board.</summary>
    public Bumper Bumper { get; private set; } = null!;

    /// <summary>Impacts on the placed bumper so far.</summary>
    public int Impacts { get; private set; }
}
