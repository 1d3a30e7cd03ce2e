using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// A new player plays on until the first catalogue level's goal is reached: the end-of-level
/// panel comes up, COLLECT pays its gain into the money bank, and the level is built again for
/// the next catalogue level behind the transition cover; then the game is quit and started again.
/// </summary>
public sealed class LevelCompleteScenario : FirstBumperAndBallScenario
{
    public const string Name = "Level.LevelComplete";
    public const string Description = "a new player plays to the first level's goal; the end-of-level panel pays its gain into the bank and Level 2 follows";
    public const string PlayToGoal = "play up to 10 min for the first level's goal, collecting any level-up reward";
    public const string WaitForCollect = "wait up to 2 s for COLLECT to take a press";
    public const string Collect = "press COLLECT";
    public const string WaitForCoins = "wait up to 2 s for the first coin to land";
    public const string WaitForNextLevel = "wait up to 10 s for the level to be built again for the next level";
    public const string Quit = "quit";
    public const string StartAgain = "start the game again from its save";

    private readonly ScenarioFolder _folder;

    public LevelCompleteScenario(ScenarioFolder folder) : base(folder)
    {
        _folder = folder;
        FirstToy = Level.Toy;
        WaitUntil(PlayToGoal, 10 * 60 * 60, () =>
        {
            CollectAnyReward();
            return PanelShown;
        });
        WaitUntil(WaitForCollect, 120, () => KeepButtonPressable);
        Step(Collect, () =>
        {
            BankBeforeCollect = MoneyManager.Instance.Balance;
            DisplayBeforeCollect = MoneyManager.Instance.moneyData!.VisualValue;
            GainShown = EndingGainManager.Instance!.gainAmount;
            Level.Host.Click(KeepButton!.TargetImage!.ScreenRect.Center);
        });
        WaitUntil(WaitForCoins, 120, () => MoneyManager.Instance.moneyData!.VisualValue > DisplayBeforeCollect);
        WaitUntil(WaitForNextLevel, 600, () => ToyManager.Instance is { } toy && toy != FirstToy && MenuPasser.TryFindPressPoint(Level.Host.Runtime, out _));
        Step(Quit, () => Level.Host.Quit());
        Step(StartAgain, () =>
        {
            Level.Dispose();
            Again = new LevelTestScene(_folder, passMenu: false);
        });
    }

    /// <summary>The economy core of the first build of the level, before the reload.</summary>
    public ToyManager FirstToy { get; }

    /// <summary>The game started again from its save; null until then.</summary>
    public LevelTestScene Again { get; private set; } = null!;

    public override Engine.Hosting.HeadlessHost Host => (Again ?? Level).Host;

    public int BankBeforeCollect { get; private set; }
    public float DisplayBeforeCollect { get; private set; }
    public int GainShown { get; private set; }

    public EndOfLevelPanel Panel => Level.Host.Runtime.FindObjectOfType<EndOfLevelPanel>(includeInactive: true)!;

    public bool PanelShown => Panel is { } panel && panel.IsActiveAndEnabled && panel.canvas != null && panel.canvas.Enabled;

    public UiButton? KeepButton => PanelShown ? Panel.gainManager!.keepButton!.GetComponent<UiButton>() : null;

    private bool KeepButtonPressable
    {
        get
        {
            var image = KeepButton?.TargetImage;
            return image != null && image.IsLaidOut && Level.Host.Runtime.Ui.Raycast(image.ScreenRect.Center) == image
                && Panel.window!.LocalScale.X >= 0.99f;
        }
    }

    /// <summary>A level-up reward that opens on the way is collected, as a player would, so it does not stand over the panel.</summary>
    private void CollectAnyReward()
    {
        var reward = Level.Host.Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        if (reward == null || !reward.IsOnDisplay) return;
        var button = reward.SceneObject.GetComponentInChildren<UiButton>();
        if (button == null || button.Transform.LocalScale.Y < 0.99f || !button.TargetImage!.IsLaidOut) return;
        Level.Host.Click(button.TargetImage!.ScreenRect.Center);
    }

    public override void Dispose()
    {
        if (Again != null) Again.Dispose();
        else Level.Dispose();
    }
}
