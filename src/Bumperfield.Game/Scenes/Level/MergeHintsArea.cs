using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The merge hints: one line over the goal card (so it follows the card in every window shape),
/// shown while the full slots hold twins or just after a piece was dropped onto its twin on the board.
/// </summary>
public static class MergeHintsArea
{
    public const string HintName = "Merge Hint";

    public static MergeHints Build(LevelsTuning t, ToyManager toy, LevelGoalCard card)
    {
        var rect = ScreenShapes.Rect(HintName, card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 0f),
            new Vector2(t.CardSize.X, t.HintFontSize * 1.4f), new Vector2(0f, t.HintGapAboveCard));
        var label = ScreenShapes.LabelOn(rect, "", t.HintFontSize, t.HintColor);
        label.OutlineWidth = 0.12f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        label.AutoSize = true;
        label.MinFontSize = t.HintFontSize * 0.6f;

        // Built inactive: the hints listen to the economy core from their creation.
        var holder = new SceneObject("Merge Hints");
        holder.SetActive(false);
        var hints = holder.AddComponent<MergeHints>();
        hints.toy = toy;
        hints.hintText = label;
        hints.slotsFullText = t.SlotsFullHint;
        hints.boardTwinText = t.BoardTwinHint;
        holder.SetActive(true);
        return hints;
    }
}
