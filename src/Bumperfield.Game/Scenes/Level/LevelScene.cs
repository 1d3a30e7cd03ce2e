using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Levels;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The play level, and the one place its parts are wired to each other: each area and
/// template builds itself whole from the tuning, and what one part needs from another is
/// handed to it here. The steps run in the order the objects join the scene, which is also
/// the order their components run in.
/// </summary>
public static class LevelScene
{
    public const string Name = "Level";

    /// <summary>Makes the level loadable by name.</summary>
    public static void Register(GameRuntime runtime, LevelTuning tuning) =>
        runtime.Scenes.Register(Name, _ => Build(tuning));

    public static void Build(LevelTuning t)
    {
        var runtime = GameRuntime.Current!;
        GameLayers.Define();
        GameLayers.KeepBallsOffBoardSurfaces(runtime.Physics);
        GameLayers.KeepCoinsToTheTable(runtime.Physics);
        // Templates of a previous engine or level must not be handed out here.
        QelvoPool.Init();
        // The save record is kept across loads; only the first level load makes its holder.
        if (runtime.FindObjectOfType<SaveManager>() == null) new SceneObject("Save").AddComponent<SaveManager>();

        var camera = CameraArea.Build(t);
        var table = TableArea.Build(t);
        PinsArea.Build(t);

        var grid = BoardArea.Build(t.Board);
        var bumpers = BumperTemplate.CreateGroup(t.Board, t.Balls);
        var spawner = SlotsArea.Build(t.Board, new[] { bumpers });
        var bumperButton = BuyButtonsArea.BuildBumperButton(t);
        var ballButton = BuyButtonsArea.BuildBallButton(t);

        var ballTemplate = BallTemplate.Create(t.Balls, t.TableMin, t.TableMax);
        // Before the first frame: the slots and the launcher copy the templates only from then on,
        // so every copy carries its shadow and trail.
        LookArea.Build(t.Look, t.Board, t.Balls, ballTemplate, bumpers, bumperButton, ballButton);
        var launcher = LauncherArea.Build(t.Balls, t.LauncherCenter, ballTemplate);
        HolesArea.Build(t);
        TiltArea.Build(t);

        var toy = new SceneObject("Toy Manager").AddComponent<ToyManager>();
        toy.gridManager = grid;
        toy.spawnManager = spawner;
        toy.baseCollectSpeed = t.IdleTapSeconds;

        var gameUi = GameUiArea.Build(t.Flow);
        var canvas = HudArea.BuildCanvas(t, gameUi);
        HudArea.BuildTapArea(canvas);
        var hud = HudArea.BuildPanel(t, canvas);
        var ui = new SceneObject("UI Manager").AddComponent<UIManager>();
        // The panel stacks its displays in the order they are built: the money, the experience
        // bar, then the income and the boost.
        ui.moneyText = HudArea.BuildMoneyLabel(t, hud);
        var experienceBar = ExperienceBarArea.Build(t.Progression, hud.panel);

        var feedback = FeedbackArea.Build(t.Feedback, hud.panel.Transform);
        // A ball's value gives way to the prices it passes; every copy shares the stage's traffic.
        GivesWay.On(ballTemplate.valueText!, feedback.PopupStage);
        feedback.PopupStage.Traffic.AddPriority(bumperButton.priceText!);
        feedback.PopupStage.Traffic.AddPriority(ballButton.priceText!);
        var leaderboardControls = HudArea.BuildLeaderboardGroup(t.Onboarding, canvas);
        // Last on the canvas, so it lies over everything else on the screen.
        SaveWarningArea.Build(t.SaveWarning, canvas);

        // Each buy button goes to the manager whose purchase it runs, which starts it on its
        // first frame: the economy core finds the bumper button in the displays and gives it
        // the slots; the launcher starts the ball button itself. Both sit in the displays,
        // which every change of the money refreshes.
        ui.spawnButton = bumperButton;
        ui.spawnBallDiegetic = ballButton;
        launcher._spawnBallDiegetic = ballButton;
        // A grey button answers a press with a shake and a dull knock, and buys nothing.
        bumperButton.onRefused.AddListener(GameCues.PressRefused);
        ballButton.onRefused.AddListener(GameCues.PressRefused);

        // The shell: sound, the pause, the corner buttons, the total earned and the flashes.
        var buttonFeel = ShellArea.BuildButtonFeel(t.Shell);
        SoundArea.Build(t.Sound);
        var pauseScreen = PauseScreenArea.Build(t.Shell, buttonFeel);
        var pauseButton = ShellArea.BuildPauseButton(t.Shell, canvas, buttonFeel, pauseScreen);
        // Esc closes the panel on top; with none open it pauses, and the pause screen offers QUIT.
        gameUi.GetComponent<GameUIAndroidBackButton>()!.m_nothingToClose.Add(pauseScreen.Pause);
        var settingsButton = ShellArea.BuildSettingsButton(t.Shell, canvas, buttonFeel);
        OptionsWindowArea.Build(t.Shell, gameUi, buttonFeel, t.Sound.ToggleClick);
        settingsButton.onClickEvent.Add(() => OptionsWindowOpener.Open());
        toy._intScriptableDataTotalMoneyCount = ShellArea.NewTotalEarnedValue();
        var totalEarned = ShellArea.BuildTotalEarned(t.Shell, canvas, toy._intScriptableDataTotalMoneyCount);
        HitFlashArea.Build(t.Shell);

        // After the economy core: the areas need the board its first frame builds.
        var areas = ExpandAreasArea.Build(t.Areas, t.Board);
        foreach (var area in areas)
        {
            feedback.PopupStage.Traffic.AddPriority(area.priceText!);
            toy.onMoneyChange.Add(area.UpdateButtonVisual);
            area.onUnlocked.Add(GameCues.AreaUnlocked);
        }
        KeyboardSelectionArea.Build(t.Keyboard, grid, spawner, bumperButton, ballButton, areas);

        var rewardPanel = RewardPanelArea.Build(t.Progression, canvas);
        var bills = BillsArea.Build(t.Progression, canvas, ui.moneyText);
        var experience = new SceneObject("Experience Manager").AddComponent<ExperienceManager>();
        experience.xpPerMoneyEarn = t.Progression.XpPerMoneyEarn;
        experience._experienceBarController = experienceBar.Bar;
        experience.levelText = experienceBar.LevelText;
        experience._experienceRewardCanvas = rewardPanel;
        // Panels that stop play keep their distance, and never open under a press or a drag.
        // Kept across loads, like the save: the level built again for the next catalogue level
        // must not open a level-up the moment it stands.
        var pacer = runtime.FindObjectOfType<PanelPacer>();
        if (pacer == null)
        {
            pacer = new SceneObject("Panel Pacer").AddComponent<PanelPacer>();
            SceneObject.KeepAcrossLoads(pacer.SceneObject);
        }
        pacer.minimumSecondsBetween = t.Levels.SecondsBetweenPanels;
        // The income goals start from the income of the last minutes, counted over the rebuilds too.
        var incomeTrend = pacer.SceneObject.GetComponent<IncomeTrend>() ?? pacer.SceneObject.AddComponent<IncomeTrend>();
        incomeTrend.toy = toy;
        pacer.rewardAloneAfterSeconds = t.Levels.LevelUpAloneAfterSeconds;
        experience.pacer = pacer;
        rewardPanel.RewardCollected += GameCues.LevelUp;

        var bank = MoneyBankArea.Build(t.Bank, canvas);
        // The player is ranked by the total earned; the rank button fills the leaderboard controls' group.
        var leaderboard = LeaderboardArea.Build(t.Leaderboard, toy._intScriptableDataTotalMoneyCount, leaderboardControls.Transform, gameUi, buttonFeel);
        LeaderboardSampleArea.Build(t.Leaderboard, leaderboard.Manager, toy._intScriptableDataTotalMoneyCount, buttonFeel);
        var (goalCard, levelText) = LevelsArea.BuildGoalCard(t.Levels, canvas, totalEarned.GetComponent<UiRect>()!);
        MergeHintsArea.Build(t.Levels, toy, goalCard);

        // Once the whole HUD stands: the table fills what its elements leave of the window.
        ScreenFramingArea.Build(t.Screen, camera, hud, feedback.PopupStage,
            new[] { pauseButton.GetComponent<UiRect>(), settingsButton.GetComponent<UiRect>(), totalEarned.GetComponent<UiRect>(),
                bank.Display.GetComponent<UiRect>(), leaderboardControls.GetComponent<UiRect>(), goalCard.GetComponent<UiRect>() },
            table, bumperButton.SceneObject, ballButton.SceneObject, spawner.SceneObject);

        // Ads and time effects: the gate in front of the ad kit (it loads the banner), and the
        // slow motion and freeze frames of the moments that call for them.
        AdsArea.Build(t.Ads);
        RewardBonusArea.Build(t.Ads, rewardPanel);
        TimeEffectsArea.Build(t.TimeEffects, ballTemplate, areas);

        // After the framing has measured the buy buttons: the onboarding shrinks those a new player has not met yet.
        var onboarding = OnboardingArea.Build(t.Onboarding, grid, bumperButton, ballButton, leaderboardControls);

        // The shop's welcome-back upgrades are read from the preferences before the credit is worked out.
        var away = t.WelcomeBack with
        {
            CapSeconds = t.WelcomeBack.CapSeconds + UpgradeShop.StoredExtra(t.Upgrades.Offers, UpgradeKind.AwayCap),
            Share = t.WelcomeBack.Share + UpgradeShop.StoredExtra(t.Upgrades.Offers, UpgradeKind.AwayShare),
        };
        var welcomeBack = WelcomeBackArea.Build(away, toy, feedback.CashRate, canvas, t.Board.BumperGains);

        var (states, ending) = BuildFlow(t, gameUi, onboarding.Manager, canvas, hud, goalCard, levelText, bank, bills, pacer);
        var upgrades = UpgradesShopArea.Build(t.Upgrades, canvas, buttonFeel, bank, ending.Multiplier);
        foreach (var template in bumpers.gridObjects)
            if (template.GetComponent<Balls.Bumper>() is { } bumper) bumper.gainBoost = upgrades.BumperGainBoost;
        // What the board earned while the game was closed greets the player as play begins.
        states.PlayStarted.onRaised.Add(welcomeBack.Panel.ShowIfEarned);
        // Every screen Esc can close is one a level-up or a level complete must not cover.
        pacer.WaitWhileOpen(runtime.FindObjectsOfType<IBackButtonTarget>(includeInactive: true));
        pacer.onboarding = onboarding.Manager;
    }

    /// <summary>
    /// The menu, play, win and fail states with their screens, the level catalogue whose goals
    /// lead to the win (its screen is the end-of-level panel), and the transition cover.
    /// </summary>
    private static (GameStatesParts, EndingPanelParts) BuildFlow(LevelTuning t, GameUI gameUi, OnboardingTutorialManager onboarding, UiCanvas playScreen,
        HudLayout hud, LevelGoalCard goalCard, UiLabel levelText, MoneyBankParts bank, Bills bills, PanelPacer pacer)
    {
        var flow = t.Flow;
        var levelIndex = new IntScriptableData { Name = "CurrentLevelIndex" };
        levelIndex.OnEnable();
        var states = GameStatesArea.Build(GameLevels.All, levelIndex);
        // The menu names the catalogue's level, the one the goal card names; the scene's own
        // index in the list of scenes stays the menu state's.
        var levelNumber = LevelsArea.NewLevelNumberValue();
        var menu = MenuArea.Build(flow, gameUi, levelNumber, hud);
        var levels = LevelsArea.Build(t.Levels, goalCard, levelText, menu.Column.column!.Transform, levelNumber, pacer);
        MenuArea.FitAcross(levels.MenuGoalText);
        var ending = EndingPanelArea.Build(t.Levels, t.Bank, flow, gameUi, playScreen, levels, bank, bills);
        EndScreensArea.Build(flow, gameUi, states.Transitions);
        TransitionArea.Build(flow, states.Description);
        // Every entry into play starts the onboarding, which goes on only where it stopped.
        states.PlayStarted.onRaised.Add(onboarding.GameStart);
        return (states, ending);
    }
}
