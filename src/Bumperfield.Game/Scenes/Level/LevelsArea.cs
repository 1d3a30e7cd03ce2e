using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Levels;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="LevelsArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record LevelsParts(LevelLoader Loader, LevelsBank Bank, LevelGoalCard Card, UiLabel LevelText, UiLabel MenuGoalText,
    IntScriptableData LevelNumber, IntScriptableData Reward, LevelHelper Helper);

/// <summary>
/// The level catalogue in play: the loader with the catalogue, which loads the current level on
/// the first frame; the goal card along the bottom of the play screen ("Level n", its goal and
/// how far the player has come, in teal, apart from the experience level's pink "LVL n" badge at
/// the top); and the goal once more in the menu under the level's number.
/// </summary>
public static class LevelsArea
{
    public const string CardName = "Level Goal";

    /// <summary>The level number (from 0) the loader keeps, for the menu's label too.</summary>
    public static IntScriptableData NewLevelNumberValue()
    {
        var value = new IntScriptableData { Name = "CurrentLevelID" };
        value.OnEnable();
        return value;
    }

    /// <summary>The goal card, built with the rest of the play screen so the table keeps clear of it.</summary>
    /// <param name="totalEarned">The total earned along the bottom: the card stands over it.</param>
    public static (LevelGoalCard Card, UiLabel LevelText) BuildGoalCard(LevelsTuning t, UiCanvas hud, UiRect totalEarned)
    {
        float above = totalEarned.AnchoredPosition.Y + totalEarned.SizeDelta.Y * (1f - totalEarned.Pivot.Y) + t.CardGapAboveTotal;
        var pill = UiShapes.Rect(CardName, hud.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), t.CardSize, new Vector2(0f, above));
        UiShapes.Image(pill, t.CardColor, UiSprite.RoundedRect, cornerRadius: t.CardSize.Y * 0.5f);
        float h = t.CardSize.Y, left = h * 0.4f;

        var flag = Text("Flag", pill.Transform, t.FlagIcon, t.CardFontSize, t.AccentColor, left, h * 0.6f, UiTextAlignment.Center);
        float levelLeft = left + h * 0.6f + 6f;
        var level = Text("Level", pill.Transform, "", t.CardFontSize, t.AccentColor, levelLeft, 170f, UiTextAlignment.Left);
        level.Bold = true;
        float goalLeft = levelLeft + 178f;
        float percentWidth = 110f;
        var goal = Text("Goal", pill.Transform, "", t.CardFontSize, t.GoalColor, goalLeft, t.CardSize.X - goalLeft - percentWidth - left, UiTextAlignment.Left);
        goal.AutoSize = true;
        goal.MinFontSize = t.CardFontSize * 0.6f;
        var percent = Text("Progress", pill.Transform, "0%", t.CardFontSize, t.AccentColor, t.CardSize.X - left - percentWidth, percentWidth, UiTextAlignment.Right);
        percent.Bold = true;
        // "✓ 2:41" while a met goal waits for its panel is wider than "100%".
        percent.AutoSize = true;
        percent.MinFontSize = t.CardFontSize * 0.6f;
        flag.Bold = false;

        // A thin bar along the pill's foot: how far the goal is reached.
        var track = UiShapes.Rect("Progress Track", pill.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            new Vector2(t.CardSize.X - 2f * h * 0.5f, t.ProgressBarHeight), new Vector2(0f, 6f));
        UiShapes.Image(track, t.ProgressTrackColor, UiSprite.RoundedRect, cornerRadius: t.ProgressBarHeight * 0.5f);
        var fill = UiShapes.Stretch("Fill", track.Transform);
        var fillImage = UiShapes.Image(fill, t.AccentColor, UiSprite.RoundedRect, cornerRadius: t.ProgressBarHeight * 0.5f);
        fillImage.FillAmount = 0f;

        var card = pill.AddComponent<LevelGoalCard>();
        card.goalTexts.Add(goal);
        card.progressFill = fillImage;
        card.progressText = percent;
        return (card, level);
    }

    /// <param name="menu">The menu's root: the goal is shown there too, under the level's number.</param>
    public static LevelsParts Build(LevelsTuning t, LevelGoalCard card, UiLabel levelText, Transform menu, IntScriptableData levelNumber,
        PanelPacer? pacer = null)
    {
        var menuGoal = ScreenShapes.Label(menu, "Level Goal", "", new Vector2(0.5f, 1f), t.MenuGoalOffsetFromTop, t.MenuGoalFontSize, t.AccentColor,
            0.06f, new Color(0f, 0f, 0f, 0.55f));
        card.goalTexts.Add(menuGoal);

        var reward = new IntScriptableData { Name = "LevelReward" };
        reward.OnEnable();
        var bank = LevelCatalogue.Build(t, reward, card, pacer);

        var holder = new SceneObject("Level Loader");
        var loader = holder.AddComponent<LevelLoader>();
        loader.levelsBank = bank;
        loader.levelID = levelNumber;
        loader._currentLevelTexts = new[] { levelText };
        var helper = holder.AddComponent<LevelHelper>();
        // The current level is loaded on the first frame, once the whole scene stands.
        var start = holder.AddComponent<InvokeAfterDelay>();
        start.delay = 0f;
        start.onDelayOver.Add(loader.SetLevel);
        return new LevelsParts(loader, bank, card, levelText, menuGoal, levelNumber, reward, helper);
    }

    private static UiLabel Text(string name, Transform parent, string text, float size, Color color, float left, float width, UiTextAlignment alignment)
    {
        var rect = UiShapes.Rect(name, parent, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(width, size * 1.4f), new Vector2(left, 4f));
        var label = rect.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }
}
