using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Foundation;
using Bumperfield.Game.Core;

namespace Bumperfield.Scenes;

/// <summary>
/// The play level: composes the table, the camera, the board and its slots, the buy buttons,
/// the launcher lane, the holes, the tilt, the screen and the feedback pieces, and wires them
/// to the economy core. All its numbers come from one <see cref="LevelTuning"/>.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    /// <summary>Makes the level loadable by name.</summary>
    public static void Register(GameRuntime runtime, LevelTuning tuning = null) =>
        runtime.Scenes.Register(Name, _ => Build(runtime, tuning ?? LevelTuning.Default));

    public static void Build(GameRuntime runtime, LevelTuning t)
    {
        GameLayers.Define();
        // Templates of a previous engine or level must not be handed out here.
        QelvoPool.Init();
        // The save record is kept across loads; only the first level load makes its holder.
        if (runtime.FindObjectOfType<SaveManager>() == null) new SceneObject("Save").AddComponent<SaveManager>();

        CameraRig.Build(t);
        TableArea.Build(t);
        PinsArea.Build(t);

        var grid = BoardBuilder.Build(t.Board);
        var spawner = SlotRowBuilder.Build(t.Board, new[] { BumperTiers.Create(t) });
        var bumperButton = BuyButtonsArea.BuildBumperButton(t);
        var ballButton = BuyButtonsArea.BuildBallButton(t);

        LauncherLane.Build(t, ballButton);
        HolesArea.Build(t);
        TiltArea.Build(t);

        var toy = new SceneObject("Toy Manager").AddComponent<ToyManager>();
        toy.gridManager = grid;
        toy.spawnManager = spawner;
        toy.baseCollectSpeed = t.IdleTapSeconds;

        // The canvas comes after the economy core: its tap area looks the core up when it is made.
        var canvas = LevelHud.BuildCanvas();
        LevelHud.BuildTapArea(canvas);
        var ui = new SceneObject("UI Manager").AddComponent<UIManager>();
        ui.moneyText = LevelHud.BuildMoneyLabel(t, canvas);
        ui.spawnButton = bumperButton;
        ui.spawnBallDiegetic = ballButton;

        FeedbackSceneBuilder.Build(t.Feedback, canvas.Transform);
        // Last on the canvas, so it lies over everything else on the screen.
        SaveWarningPanel.Build(t.SaveWarning, canvas);
    }
}
