using System.Numerics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// The real level loaded by name in a headless run over a data folder, and the pointer
/// gestures a player makes on it.
/// </summary>
public sealed class LevelTestScene : IDisposable
{
    /// <param name="passMenu">Press the menu's touch area, as every test of play needs; menu tests leave it.</param>
    /// <param name="record">Record every frame of the session, from before the level loads, in <see cref="HeadlessHost.Recording"/>.</param>
    /// <param name="newPlayer">
    /// Start as someone who never finished the onboarding (whatever the folder's preferences
    /// say of its steps). Otherwise the run is a returning player's: the onboarding is marked
    /// completed on disk before the level loads, so both buy buttons stand ready (and a
    /// recording of the session starts from that file).
    /// </param>
    public LevelTestScene(ScenarioFolder folder, bool passMenu = true, bool record = false, bool newPlayer = false)
        : this(folder, LevelTuning.Default, passMenu, record, newPlayer) { }

    /// <param name="tuning">The level's numbers, for a test that needs a level other than the game's own.</param>
    public LevelTestScene(ScenarioFolder folder, LevelTuning tuning, bool passMenu = true, bool record = false, bool newPlayer = false)
    {
        Host = folder.NewRun();
        if (!newPlayer)
        {
            Host.Runtime.Preferences.SetInt(OnboardingTutorialManager.OnboardingCompletedKey, 1);
            Host.Runtime.Preferences.Save();
        }
        LevelScene.Register(Host.Runtime, tuning);
        if (record) Host.Recording = InputRecording.Begin(Host.Runtime, LevelScene.Name, StartingFiles.Capture(folder.Path, GameFiles.ReadAtStart));
        Host.Runtime.Scenes.LoadSceneNow(LevelScene.Name);
        Host.Frames(10);
        if (passMenu) PassMenu();
        Toy = ToyManager.Instance!;
        Ui = UIManager.Instance!;
        Balls = Host.Runtime.FindObjectOfType<BallsManager>()!;
    }

    public HeadlessHost Host { get; }
    public ToyManager Toy { get; }
    public UIManager Ui { get; }
    public BallsManager Balls { get; } = null!;
    public GridManager Grid => Toy.GridManager;
    public SpawnManager Spawner => Toy.SpawnManager;
    public SpawnButtonDiegetic BumperButton => Ui.spawnButton;
    public SpawnBallDiegetic BallButton => Ui.spawnBallDiegetic!;
    public SaveContainer.Progression Progression => SaveManager.saveContainer.progression;

    public List<Ball> BallsInPlay => Host.Runtime.FindObjectsOfType<Ball>();

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The level opens on its menu: wait as a player would until the touch area is what a
    /// press lands on (the transition cover has cleared), press it, and play begins.
    /// </summary>
    public void PassMenu()
    {
        Vector2 point = default;
        int frames = 0;
        for (; frames < MenuPasser.WaitFrames && !MenuPasser.TryFindPressPoint(Host.Runtime, out point); frames++) Host.Frame();
        if (frames >= MenuPasser.WaitFrames)
            throw new InvalidOperationException($"the menu's touch area could not be pressed within {MenuPasser.WaitFrames} frames");
        Host.Click(point);
        Host.Frames(2);
        if (!GameplayLayer.IsActive) throw new InvalidOperationException("a press on the menu did not start play");
    }

    public UINode GameplayLayer
    {
        get
        {
            if (!GameUI.Instance!.GetNode(InGameStateBehaviour.GameplayLayerNodeId, out var node))
                throw new InvalidOperationException("the level has no gameplay layer node");
            return node;
        }
    }

    public void Press(Diegetic3DButtons button)
    {
        Host.Click(ScreenOf(button.topPartTransform!.Position + new Vector3(0f, 0.2f, 0f)));
        Host.Frames(3);
    }

    /// <summary>Presses on a piece, drags it to a point, waits there, releases and lets it land.</summary>
    public void Drag(GridObject piece, Vector3 to)
    {
        var from = ScreenOf(piece.Transform.Position);
        var target = ScreenOf(to);
        Host.PointerDown(from);
        for (int i = 1; i <= 6; i++) Host.PointerMove(Vector2.Lerp(from, target, i / 6f));
        Host.PointerMove(target, frames: 12);
        Host.PointerUp(target);
        Host.Frames(20);
    }

    public Vector3 TileCenter(int x, int y)
    {
        var tile = Grid.GetTile(x, y)!;
        return tile.Transform.Position + tile.GetTileCenter();
    }

    public void Dispose()
    {
        Host.Dispose();
        Bumperfield.Game.Foundation.QelvoPool.Init();
    }
}
