using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Game.Tests.Monetization;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>
/// The leaderboard as the level builds it (the service, the rank button on a screen canvas,
/// the window and the sample panel), over the total-earned value, in a run over a data folder
/// that can be started again.
/// </summary>
internal sealed class LeaderboardTestScene : IDisposable
{
    public const float PlayTime = 321.5f;
    private const string SceneName = "Leaderboard";
    private readonly SaveTestFolder _folder;
    private readonly bool _ownsFolder;

    public LeaderboardTestScene(SaveTestFolder folder = null, int seed = 1, LeaderboardTuning tuning = null)
    {
        _ownsFolder = folder == null;
        _folder = folder ?? new SaveTestFolder();
        Host = _folder.NewRun(seed: seed);
        Host.Runtime.RethrowCallbackErrors = true;
        ProcessWideValues.ResetForTests();
        Tuning = tuning ?? LevelTuning.Default.Leaderboard;
        Host.Runtime.Scenes.Register(SceneName, _ =>
        {
            new SceneObject("Save").AddComponent<SaveManager>();
            var gameUi = GameUiArea.Build(LevelTuning.Default.Flow);
            Hud = UiShapes.Canvas("HUD", 0);
            Score = ShellArea.NewTotalEarnedValue();
            var feel = ShellArea.BuildButtonFeel(LevelTuning.Default.Shell);
            var controls = HudArea.BuildLeaderboardGroup(LevelTuning.Default.Onboarding, Hud);
            Parts = LeaderboardArea.Build(Tuning, Score, controls.Transform, gameUi, feel);
            Sample = LeaderboardSampleArea.Build(Tuning, Parts.Manager, Score, feel);
        });
        Host.Runtime.Scenes.LoadSceneNow(SceneName);
        Host.Frames(2);
        // The play time the rank events carry; no frame runs before a test reads it.
        SaveManager.saveContainer.progression.levelDuration = PlayTime;
    }

    public HeadlessHost Host { get; }
    public LeaderboardTuning Tuning { get; }
    public UiCanvas Hud { get; private set; }
    public IntScriptableData Score { get; private set; }
    public LeaderboardParts Parts { get; private set; }
    public LeaderboardSampleParts Sample { get; private set; }
    public LeaderboardManager Manager => Parts.Manager;
    public Leaderboard List => Parts.List;
    public List<DesignEvent> Sent() => DesignEventFile.Read(Brimlet.Instance.DesignEventsPath);

    /// <summary>The rivals' scores, best first, without the player.</summary>
    public List<int> RivalScores() => Manager.Rankings.Where(e => !e.isPlayer).Select(e => e.score).ToList();

    public void Dispose()
    {
        Brimlet.Shutdown();
        Host.Dispose();
        ProcessWideValues.ResetForTests();
        if (_ownsFolder) _folder.Dispose();
    }
}
