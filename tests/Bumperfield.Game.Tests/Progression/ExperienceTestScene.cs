using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Diagnostics;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>
/// The economy core with the level's experience parts as the level builds them: the bar with
/// its level label, the reward panel and the bills flying to the money label, and the
/// experience manager wired to them. Nothing has run its first frame yet.
/// </summary>
internal sealed class ExperienceTestScene : IDisposable
{
    /// <param name="playScreenShown">False builds the bar on a hidden play screen, as the level does behind its menu.</param>
    public ExperienceTestScene(SaveTestFolder folder, bool playScreenShown = true)
    {
        Economy = new EconomyScene(folder);
        var canvas = new SceneObject("HUD").AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.SceneObject.SetActive(playScreenShown);
        PlayScreen = canvas;
        var panel = new SceneObject("HUD Panel", canvas.Transform).AddComponent<UiRect>();
        panel.SetAnchors(Vector2.Zero, Vector2.One);
        panel.SizeDelta = Vector2.Zero;
        BarParts = ExperienceBarArea.Build(Tuning, panel);
        Panel = RewardPanelArea.Build(Tuning, canvas);
        Bills = BillsArea.Build(Tuning, canvas, Economy.MoneyLabel);
        Manager = new SceneObject("Experience Manager").AddComponent<ExperienceManager>();
        Manager.xpPerMoneyEarn = Tuning.XpPerMoneyEarn;
        Manager._experienceBarController = BarParts.Bar;
        Manager.levelText = BarParts.LevelText;
        Manager._experienceRewardCanvas = Panel;
    }

    public ProgressionTuning Tuning { get; } = LevelTuning.Default.Progression;
    public EconomyScene Economy { get; }
    public HeadlessHost Host => Economy.Host;
    public ToyManager Toy => Economy.Toy;
    public UiCanvas PlayScreen { get; }
    public ExperienceBarParts BarParts { get; }
    public ExperienceBarController Bar => BarParts.Bar;
    public ExperienceRewardCanvas Panel { get; }
    public Bills Bills { get; }
    public ExperienceManager Manager { get; }
    public SaveContainer.Progression Progression => SaveManager.saveContainer.progression;

    public UiButton CollectButton => Panel.SceneObject.GetComponentInChildren<UiButton>(true);

    /// <summary>Runs the first frame.</summary>
    public ExperienceTestScene Start()
    {
        Host.Frame();
        return this;
    }

    /// <summary>The player presses the collect button in the middle.</summary>
    public void PressCollect()
    {
        var r = CollectButton.TargetImage.ScreenRect;
        Host.Click(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>Runs frames until the panel's parts have popped in, so its button can be hit.</summary>
    public void WaitForPanel()
    {
        for (int i = 0; i < 120 && CollectButton.Transform.LocalScale.Y < 0.99f; i++) Host.Frame();
        Assert.True(CollectButton.Transform.LocalScale.Y >= 0.99f, "the collect button never grew in within 2 s");
    }

    /// <summary>Design event names logged so far, in order.</summary>
    public List<string> DesignEvents() =>
        Host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Info && e.Message.StartsWith("Design event \""))
            .Select(e => e.Message.Split('"')[1]).ToList();

    public void Dispose() => Economy.Dispose();
}
