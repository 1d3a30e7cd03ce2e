/*
 * Assembles the win screen from the tuning and from parts made earlier: the level's reward, the
 * bank's burst point and icon, and optionally the bills. EndingGainManager receives the gain
 * label, the reward data, the multiplier and the three button objects; EndOfLevelPanel receives
 * that manager, the texts and the content group. A press on collect or continue plays the click
 * sound, reports to analytics and then hands over to the panel. The root is still inactive on
 * return, so the win state has to show it.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="EndingPanelArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record EndingPanelParts(UINode Node, EndOfLevelPanel Panel, EndingGainManager Gain, UiButton Keep, UiButton Replace,
    FloatScriptableData Multiplier);

/// <summary>
/// The win state's screen: the end-of-level panel on a canvas of its own over the play screen.
/// A clear blocker keeps presses off the game while it stands; under it the shade and the window
/// with "Level n complete!", the goal met, a coin and the gain, and the collect button (with its
/// grey stand-in once pressed, and a plain continue for a level that pays nothing).
/// </summary>
public static class EndingPanelArea
{
    public const string CollectAnalyticsId = "Collect";
    /// <summary>
    /// Has the same text as the fail screen's id; the node id sent along tells the two events
    /// apart.
    /// </summary>
    public const string ContinueAnalyticsId = "Continue";

    /// <summary>
    /// The levels and bank parts must exist by now, since their reward, burst point and icon are
    /// read here.
    /// </summary>
    public static EndingPanelParts Build(LevelsTuning t, BankTuning bankTuning, FlowTuning flow, GameUI gameUi, UiCanvas playScreen,
        LevelsParts levels, MoneyBankParts bank, Bills bills)
    {
        // Built inactive: the win state shows it; the panel base takes its canvas and group when it is first created.
        var root = new SceneObject(GameStatesArea.WinScreenNodeId, gameUi.Transform);
        root.SetActive(false);
        var canvas = ScreenShapes.CanvasLike(root, playScreen, flow.EndScreenSortOrder);
        PanelFit.Centred(canvas, t.WindowSize);
        root.AddComponent<UiGroup>();
        var node = root.AddComponent<UINode>();
        node.m_nodeId = GameStatesArea.WinScreenNodeId;

        // Clear, yet still a raycast target. It hangs beside Content, not in it, so fading the
        // content's group leaves the blocker in force.
        ScreenShapes.Shape(ScreenShapes.Inset("Blocker", root.Transform), UiSprite.Rect, Color.Clear).RaycastTarget = true;
        var content = ScreenShapes.Inset("Content", root.Transform);
        var contentGroup = content.AddComponent<UiGroup>();
        contentGroup.BlocksPointer = true;
        ScreenShapes.Shape(ScreenShapes.Inset("Shade", content.Transform), UiSprite.Rect, t.ShadeColor);

        var window = ScreenShapes.Rect("Window", content.Transform, ScreenShapes.Centre, ScreenShapes.Centre, t.WindowSize, Vector2.Zero);
        ScreenShapes.Shape(window, UiSprite.RoundedRect, t.WindowEdgeColor, t.WindowCornerRadius);
        // The face is inset by the edge width and its radius is cut by the same amount, so the
        // border keeps an even width round the corners: radius 40 with an edge of 6 gives 34.
        var face = ScreenShapes.Inset("Face", window.Transform, t.WindowEdgeWidth);
        ScreenShapes.Shape(face, UiSprite.RoundedRect, t.WindowColor, t.WindowCornerRadius - t.WindowEdgeWidth);

        var title = Line("Title", window.Transform, t.TitleFontSize, t.TitleColor, t.TitleOffset, t.WindowSize.X - 80f);
        var goal = Line("Goal", window.Transform, t.GoalFontSize, Color.White, t.GoalOffset, t.WindowSize.X - 100f);
        goal.Bold = false;
        var coin = ScreenShapes.Rect("Coin", window.Transform, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(t.CoinIconSize), t.CoinIconOffset);
        ScreenShapes.Shape(coin, UiSprite.Circle, bankTuning.IconRimColor);
        // Leaves a rim of 14% of the icon on each side: an icon of 100 gets a face of 72.
        var coinFace = ScreenShapes.Rect("Face", coin.Transform, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(t.CoinIconSize * 0.72f), Vector2.Zero);
        ScreenShapes.Shape(coinFace, UiSprite.Circle, bankTuning.IconColor);
        var gain = Line("Gain", window.Transform, t.GainFontSize, t.GainColor, t.GainOffset, t.WindowSize.X - 80f);
        var levelUp = Line("Level Up", window.Transform, t.LevelUpFontSize, t.GainColor, t.LevelUpOffset, t.WindowSize.X - 100f);
        levelUp.SceneObject.SetActive(false);

        // The three buttons share one size and place, so they are meant to show one at a time;
        // collect is the one that starts visible.
        var (keepObject, keep) = Button("Collect Button", window.Transform, t.KeepText, t.KeepColor, t, interactive: true);
        var (fakeObject, _) = Button("Collecting Button", window.Transform, t.FakeKeepText, t.FakeKeepColor, t, interactive: false);
        var (replaceObject, replace) = Button("Continue Button", window.Transform, t.ReplaceText, t.ReplaceColor, t, interactive: true);
        fakeObject.SetActive(false);
        replaceObject.SetActive(false);

        // Made in code, so OnEnable is called by hand; the tuned value is set after it and is
        // therefore the one left standing.
        var multiplier = new FloatScriptableData { Name = "MoneyBoostUpgrade" };
        multiplier.OnEnable();
        multiplier.Value = t.GainMultiplier;

        var manager = root.AddComponent<EndingGainManager>();
        manager.cashGainText = gain;
        manager.playerEvolutionUnitData = levels.Reward;
        manager.moneyBoostUpgrade = multiplier;
        manager.keepButton = keepObject;
        manager.fakeKeepButton = fakeObject;
        manager.replaceButton = replaceObject;
        manager.coinBurstPoint = bank.BurstPoint;
        manager.coinsPerPayment = bankTuning.CoinsPerPayment;
        manager.coinsMinStrength = bankTuning.BurstMinStrength;
        manager.coinsMaxStrength = bankTuning.BurstMaxStrength;

        var panel = root.AddComponent<EndOfLevelPanel>();
        panel.useFade = true;
        // Filled from a figure in seconds, so read it as a duration despite the field's name.
        panel.fadeSpeed = t.FadeSeconds;
        panel.enabledOnAwake = false;
        panel.gainManager = manager;
        panel.content = contentGroup;
        panel.window = window.Transform;
        panel.titleText = title;
        panel.goalText = goal;
        panel.levelUpText = levelUp;
        panel.contentFadeSeconds = t.ContentFadeSeconds;
        // With no bills the panel is left without them and without their start and target points.
        if (bills != null)
        {
            // The bills' canvas shares this one's layout: this panel's bills start over its gain and land on the bank's icon.
            panel.bills = bills;
            // The window is centred with no offset, so the gain's offset in the window is also its
            // offset from the middle of the bills' canvas.
            panel.billsStart = ScreenShapes.Rect("Gain Bills Start", bills.Transform, ScreenShapes.Centre, ScreenShapes.Centre, Vector2.Zero, t.GainOffset).Transform;
            // Parented to the icon, so the landing point moves with it; the bank's display must
            // already have its icon.
            panel.billsTarget = ScreenShapes.Rect("Bank Bills Target", bank.Display.icon!.Transform, ScreenShapes.Centre, ScreenShapes.Centre, Vector2.Zero, Vector2.Zero).Transform;
        }

        // Not null here: Button returns a component whenever interactive is true.
        keep!.OnClick.Add(() =>
        {
            gameUi.PlayButtonSound(null);
            gameUi.SendButtonClickedAnalytics(CollectAnalyticsId, GameStatesArea.WinScreenNodeId, keepObject.Name);
            panel.Collect();
        });
        replace!.OnClick.Add(() =>
        {
            gameUi.PlayButtonSound(null);
            gameUi.SendButtonClickedAnalytics(ContinueAnalyticsId, GameStatesArea.WinScreenNodeId, replaceObject.Name);
            panel.Continue();
        });
        return new EndingPanelParts(node, panel, manager, keep, replace, multiplier);
    }

    /// <summary>
    /// The box is 1.35 times the type size high, and auto-sizing may go down to half the size: 40
    /// gives a box 54 high and a floor of 20, so a long text can shrink to fit its width.
    /// </summary>
    private static UiLabel Line(string name, Transform parent, float size, Color color, Vector2 offset, float width)
    {
        var rect = ScreenShapes.Rect(name, parent, ScreenShapes.Centre, ScreenShapes.Centre, new Vector2(width, size * 1.35f), offset);
        var label = ScreenShapes.LabelOn(rect, "", size, color);
        label.AutoSize = true;
        label.MinFontSize = size * 0.5f;
        return label;
    }

    private static (SceneObject, UiButton?) Button(string name, Transform window, string text, Color color, LevelsTuning t, bool interactive)
    {
        var rect = ScreenShapes.Rect(name, window, ScreenShapes.Centre, ScreenShapes.Centre, t.ButtonSize, t.ButtonOffset);
        var image = ScreenShapes.Shape(rect, UiSprite.RoundedRect, color, t.ButtonSize.Y * 0.5f);
        image.RaycastTarget = true;
        ScreenShapes.LabelOn(ScreenShapes.Inset("Label", rect.Transform), text, t.ButtonFontSize, Color.White);
        if (!interactive) return (rect.SceneObject, null);
        var button = rect.AddComponent<UiButton>();
        button.TargetImage = image;
        rect.AddComponent<UiKeyPress>();
        return (rect.SceneObject, button);
    }
}
