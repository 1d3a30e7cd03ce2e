using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Scenarios.Board;

namespace Bumperfield.Scenarios.Buttons;

/// <summary>
/// The small board scene with the level's bumper button beside its slots, wired as the level
/// wires it, and the haptics gate past its quiet start once <see cref="Start"/> has run.
/// </summary>
public sealed class ButtonTestScene : IDisposable
{
    public ButtonTestScene(float money = 0f, int bumpersBought = 0, ScenarioFolder? folder = null)
    {
        Board = new BoardTestScene(folder: folder, money: money);
        Board.Progression.currentSpawnIndex = bumpersBought;
        Tuning = LevelTuning.Default with { Board = Board.Tuning };
        new SceneObject("Haptics").AddComponent<HapticHandler>();

        // The board scene may already carry the displays holder; the button joins it.
        var ui = Host.Runtime.FindObjectOfType<UIManager>() ?? new SceneObject("UI").AddComponent<UIManager>();
        BumperButton = BuyButtonsArea.BuildBumperButton(Tuning);
        ui.spawnButton = BumperButton;
    }

    public BoardTestScene Board { get; }
    public LevelTuning Tuning { get; }
    public SpawnButtonDiegetic BumperButton { get; }
    public Engine.Hosting.HeadlessHost Host => Board.Host;
    public ToyManager Toy => Board.Toy;

    public ButtonTestScene Start()
    {
        Board.Start();
        Host.Seconds(0.5f);   // past the haptics gate's quiet start
        return this;
    }

    public void Press(Diegetic3DButtons button)
    {
        var top = button.topPartTransform!.Position;
        Host.Click(Board.ScreenOf(top + new Vector3(0f, Tuning.ButtonTopHeight, 0f)));
    }

    public static string PriceOf(Diegetic3DButtonsBuy button) => button.priceText!.Text;

    public static Color TintOf(Diegetic3DButtons button) => button._renderer!.EffectiveBaseColor;

    public static float TopY(Diegetic3DButtons button) => button.topPartTransform!.Position.Y;

    public static bool IsAnimating(Diegetic3DButtons button) => button.topPartTransform!.IsTweening();

    public void Dispose() => Board.Dispose();
}
