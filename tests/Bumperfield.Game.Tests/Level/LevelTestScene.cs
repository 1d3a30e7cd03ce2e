/*
 * Starts a headless run over a given save folder, loads the level into it and offers the gestures
 * and lookups that tests need. World positions are projected through the main camera into screen
 * points, and the host's pointer is driven there, so a press goes through the same hit testing as
 * a player's. Each gesture runs some frames afterwards to let the level react. The caller owns the
 * folder and disposes this object before it.
 */
using System.Numerics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Level;

/// <summary>
/// The real level loaded by name in a headless run over a data folder, and the pointer
/// gestures a player makes on it.
/// </summary>
internal sealed class LevelTestScene : IDisposable
{
    public LevelTestScene(SaveTestFolder folder) : this(folder, LevelTuning.Default) { }

    public LevelTestScene(SaveTestFolder folder, LevelTuning tuning)
    {
        // The scene has to be registered under its name before it can be loaded, and it runs ten
        // frames before the managers are read.
        Host = folder.NewRun();
        LevelScene.Register(Host.Runtime, tuning);
        Host.Runtime.Scenes.LoadSceneNow(LevelScene.Name);
        Host.Frames(10);
        // These three are taken once. After a scene reload on the same host they still point to
        // the objects of the first load.
        Toy = ToyManager.Instance;
        Ui = UIManager.Instance;
        Balls = Host.Runtime.FindObjectOfType<BallsManager>();
    }

    public HeadlessHost Host { get; }
    public ToyManager Toy { get; }
    public UIManager Ui { get; }
    public BallsManager Balls { get; }
    public GridManager Grid => Toy.GridManager;
    public SpawnManager Spawner => Toy.SpawnManager;
    public SpawnButtonDiegetic BumperButton => Ui.spawnButton;
    public SpawnBallDiegetic BallButton => Ui.spawnBallDiegetic;
    public SaveContainer.Progression Progression => SaveManager.saveContainer.progression;

    public List<Ball> BallsInPlay => Host.Runtime.FindObjectsOfType<Ball>();

    public Vector2 ScreenOf(Vector3 world)
    {
        // Only X and Y are kept, since the pointer has no use for depth.
        var p = Camera.Main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Diegetic3DButtons button)
    {
        // Aims 0.2 above the position of the button's moving top part.
        Host.Click(ScreenOf(button.topPartTransform.Position + new Vector3(0f, 0.2f, 0f)));
        Host.Frames(3);
    }

    /// <summary>Presses on a piece, drags it to a point, waits there, releases and lets it land.</summary>
    public void Drag(GridObject piece, Vector3 to)
    {
        var from = ScreenOf(piece.Transform.Position);
        var target = ScreenOf(to);
        Host.PointerDown(from);
        // Moves in six equal steps, the last landing on the target (i = 3 is halfway), so the drag
        // passes through points in between and does not jump.
        for (int i = 1; i <= 6; i++) Host.PointerMove(Vector2.Lerp(from, target, i / 6f));
        Host.PointerMove(target, frames: 12);
        Host.PointerUp(target);
        Host.Frames(20);
    }

    public Vector3 TileCenter(int x, int y)
    {
        var tile = Grid.GetTile(x, y);
        // GetTileCenter is an offset from the tile's own position, so the two are added.
        return tile.Transform.Position + tile.GetTileCenter();
    }

    public void Dispose()
    {
        Host.Dispose();
        // The pool is static and outlives the host, so it is initialised again once the run has
        // ended.
        Bumperfield.Game.Foundation.QelvoPool.Init();
    }
}
