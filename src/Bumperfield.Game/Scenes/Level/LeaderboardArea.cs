/*
 * Assembles the leaderboard from the tuning and returns its parts. Build first makes the manager
 * with its score and rival settings, because the window needs it; BuildWindow then makes the
 * hidden window with its list, and the list is registered with the manager. BuildButton comes last
 * and adds the rank button to the controls it was given. The button and the window are not joined
 * by a reference: a click goes through the static LeaderboardWindow.Open. The score is a shared
 * value object, so the manager reads the one the caller keeps.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What <see cref="LeaderboardArea"/> placed, for the level to wire and tests to read.</summary>
public sealed record LeaderboardParts(
    LeaderboardManager Manager,
    LeaderboardRankButton Badge,
    ButtonHolding Button,
    LeaderboardWindow Window,
    Leaderboard List,
    LeaderboardRankChangeListener Listener);

/// <summary>
/// The leaderboard: the service ranking the player by <c>score</c> (the total earned) against
/// its rivals, the rank button on the play screen inside the leaderboard controls' group (the
/// HUD's, which the onboarding keeps hidden until it is done), the window it opens with the
/// scrolling list, and the listener that reports each new rank.
/// </summary>
public static class LeaderboardArea
{
    /// <summary>
    /// Names the button's scene object and is also sent with its click analytics, so renaming it
    /// changes both.
    /// </summary>
    public const string ButtonName = "Leaderboard Button";
    public const string ButtonAnalyticsId = "Leaderboard";

    /// <summary>
    /// The rank button goes under controls and the window under gameUi, so hiding the controls'
    /// group does not hide an open window.
    /// </summary>
    public static LeaderboardParts Build(LeaderboardTuning t, IntScriptableData score, Transform controls, GameUI gameUi, ButtonAnimations feel)
    {
        var holder = new SceneObject("Leaderboard");
        var manager = holder.AddComponent<LeaderboardManager>();
        manager.playerScore = score;
        manager.currentLeaderboardIndex = new IntScriptableData { Name = "CurrentLeaderboardIndex" };
        // The value is created with new here, so its OnEnable is called directly, after the name
        // is set.
        manager.currentLeaderboardIndex.OnEnable();
        manager.rivalSeed = t.RivalSeed;
        manager.rivalCount = t.RivalCount;
        manager.lowestRivalScore = t.LowestRivalScore;
        manager.highestRivalScore = t.HighestRivalScore;
        manager.playerName = t.PlayerName;
        var listener = holder.AddComponent<LeaderboardRankChangeListener>();

        var (window, list) = BuildWindow(t, gameUi, manager, feel);
        // The window and the manager hold the same list: the window gets it in BuildWindow, the
        // manager here.
        manager.leaderboards.Add(list);
        var (button, badge) = BuildButton(t, controls, feel, gameUi);
        return new LeaderboardParts(manager, badge, button, window, list, listener);
    }

    private static (ButtonHolding, LeaderboardRankButton) BuildButton(LeaderboardTuning t, Transform controls, ButtonAnimations feel, GameUI gameUi)
    {
        var pill = UiShapes.Rect(ButtonName, controls, new Vector2(0.5f), new Vector2(0.5f), t.ButtonSize);
        // A corner radius of half the height rounds the ends fully: a pill 80 high gets a radius
        // of 40.
        UiShapes.Image(pill, t.ButtonColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: t.ButtonSize.Y * 0.5f);
        float iconWidth = t.ButtonSize.Y * 0.45f;
        var icon = UiShapes.Rect("Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(iconWidth, t.ButtonSize.Y), new Vector2(10f, 0f));
        var iconLabel = icon.AddComponent<UiLabel>();
        iconLabel.Text = t.ButtonIcon;
        iconLabel.FontSize = t.ButtonFontSize;
        iconLabel.Color = t.ButtonIconColor;
        // The rank takes what the icon leaves. For a pill of 200 by 80 the icon is 36 wide and
        // spans 10 to 46; the rank starts at 50, is 138 wide and ends at 188, 12 short of the
        // right edge. The fixed 26 is the 14 before the text and those 12 after it, so change them
        // together.
        var rankRect = UiShapes.Rect("Rank", pill.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(t.ButtonSize.X - iconWidth - 26f, t.ButtonSize.Y), new Vector2(iconWidth + 14f, 0f));
        var rankText = rankRect.AddComponent<UiLabel>();
        rankText.Text = "#";
        rankText.FontSize = t.ButtonFontSize;
        rankText.Color = t.ButtonTextColor;
        rankText.Bold = true;
        rankText.AutoSize = true;
        // A long rank shrinks to fit its box, but not below half the normal size.
        rankText.MinFontSize = t.ButtonFontSize * 0.5f;
        rankText.Alignment = UiTextAlignment.Left;

        var badge = pill.AddComponent<LeaderboardRankButton>();
        badge.rankText = rankText;
        var button = pill.AddComponent<ButtonHolding>();
        button.data = feel;
        button.onClickEvent.Add(GameCues.ButtonPressed);
        button.onClickEvent.Add(() =>
        {
            gameUi.SendButtonClickedAnalytics(ButtonAnalyticsId, InGameStateBehaviour.GameplayLayerNodeId, ButtonName);
            LeaderboardWindow.Open();
        });
        return (button, badge);
    }

    private static (LeaderboardWindow, Leaderboard) BuildWindow(LeaderboardTuning t, GameUI gameUi, LeaderboardManager manager, ButtonAnimations feel)
    {
        var root = new SceneObject(LeaderboardWindow.NodeIdOfWindow, gameUi.Transform);
        // Switched off before any component is added, so the window stays out of sight until it is
        // opened.
        root.SetActive(false);
        var canvas = root.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = t.WindowCanvasOrder;
        PanelFit.Centred(canvas, t.PanelSize);

        // The backdrop takes the pointer: nothing behind the window is touched while it is open.
        UiShapes.Image(UiShapes.Stretch("Backdrop", root.Transform), t.BackdropColor, takesPointer: true);
        var panel = UiShapes.Rect("Panel", root.Transform, new Vector2(0.5f), new Vector2(0.5f), t.PanelSize);
        UiShapes.Image(panel, t.PanelColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: t.PanelCornerRadius);
        // Positions count from the panel's centre, so half the height less 90 puts the title's
        // middle 90 below the top edge: 610 for a panel 1400 high. The subtitle's middle lies 75
        // lower.
        Text("Title", panel.Transform, t.Title, t.TitleFontSize, t.TitleColor, new Vector2(0f, t.PanelSize.Y * 0.5f - 90f), 860f);
        var subtitle = Text("Subtitle", panel.Transform, t.Subtitle, t.SubtitleFontSize, t.SubtitleColor, new Vector2(0f, t.PanelSize.Y * 0.5f - 165f), 860f);
        // Text makes every label bold, so the subtitle has to undo it.
        subtitle.Bold = false;

        var list = BuildList(t, panel.Transform);

        // Anchored to the panel's bottom edge but pivoted at its own centre, so CloseFromBottom is
        // measured to the middle of the button, not to its lower edge.
        var close = UiShapes.Rect("Close Button", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f), t.CloseSize, new Vector2(0f, t.CloseFromBottom));
        UiShapes.Image(close, t.CloseColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: t.CloseSize.Y * 0.5f);
        UiShapes.Label("Text", close.Transform, t.CloseText, t.CloseFontSize, Engine.Rendering.Color.White);
        // This component only gets the press feel; no click handler is added to it. The window is
        // given the UiButton added to the same object below.
        close.AddComponent<ButtonHolding>().data = feel;

        var window = root.AddComponent<LeaderboardWindow>();
        window.m_nodeId = LeaderboardWindow.NodeIdOfWindow;
        window.m_closeButton = close.AddComponent<UiButton>();
        close.AddComponent<UiKeyPress>();
        window.leaderboardManager = manager;
        window.leaderboard = list;
        return (window, list);
    }

    private static Leaderboard BuildList(LeaderboardTuning t, Transform panel)
    {
        var viewport = UiShapes.Rect("List", panel, new Vector2(0.5f), new Vector2(0.5f), t.ListSize, t.ListOffset);
        // The whole viewport takes the pointer, so a drag anywhere on the list scrolls it.
        UiShapes.Image(viewport, t.ListColor, UiSprite.RoundedRect, takesPointer: true, cornerRadius: 24f);
        // Cuts off the parts of rows that reach past the viewport while the list is scrolled.
        viewport.AddComponent<UiClip>();
        viewport.AddComponent<UiPointerEvents>();

        var board = viewport.AddComponent<Leaderboard>();
        board.viewport = viewport;
        board.rowHeight = t.RowHeight;
        board.rowSpacing = t.RowSpacing;
        board.scrollSeconds = t.ScrollSeconds;
        // As many lines as can be in sight at once, one cut at each edge.
        int rows = (int)MathF.Ceiling(t.ListSize.Y / (t.RowHeight + t.RowSpacing)) + 1;
        // The number of rows follows from the viewport's height, not from RivalCount. With a list
        // 900 high, rows of 100 and a spacing of 10, 900 / 110 is 8.2, rounded up to 9, plus one
        // makes 10. The extra row covers the moment when both the top and the bottom row are
        // partly in sight.
        for (int i = 0; i < rows; i++) board.rows.Add(BuildRow(t, viewport.Transform, i));
        return board;
    }

    private static LeaderboardRow BuildRow(LeaderboardTuning t, Transform viewport, int index)
    {
        var rect = new SceneObject("Row " + index, viewport).AddComponent<UiRect>();
        // Stretched across the viewport's top edge, so the width in SizeDelta is a difference: an
        // inset of 12 gives -24, and a viewport 820 wide gets a row of 796. No vertical position
        // is set, so all rows start at the same place and the list has to spread them.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-2f * t.RowInset, t.RowHeight);
        var background = UiShapes.Image(rect, t.RowColor, UiSprite.RoundedRect, cornerRadius: 20f);

        // The columns have fixed places, each moved 24 right by RowText: rank 24 to 164, name 174
        // to 464, score 474 to 664, mark 684 to 794. A row narrower than 794 lets the mark stick
        // out at the right.
        var rank = RowText("Rank", rect.Transform, 0f, 140f, UiTextAlignment.Left, t);
        var name = RowText("Name", rect.Transform, 150f, 290f, UiTextAlignment.Left, t);
        name.Bold = false;
        var score = RowText("Score", rect.Transform, 450f, 190f, UiTextAlignment.Right, t);
        var mark = RowText("You", rect.Transform, 660f, 110f, UiTextAlignment.Center, t);
        mark.Text = t.PlayerMark;
        mark.Color = t.PlayerRowTextColor;

        var row = rect.AddComponent<LeaderboardRow>();
        row.background = background;
        row.rankText = rank;
        row.nameText = name;
        row.scoreText = score;
        // The row gets the mark's scene object rather than its label, since the text is already
        // set and only its showing changes from row to row.
        row.playerMark = mark.SceneObject;
        row.rowColor = t.RowColor;
        row.playerRowColor = t.PlayerRowColor;
        row.textColor = t.RowTextColor;
        row.playerTextColor = t.PlayerRowTextColor;
        // Hidden until the list has an entry for it, so an unfilled row does not show as an empty
        // bar.
        row.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// Makes one column of a row, as high as the row and centred on it. The colour is left unset,
    /// because the row carries separate text colours for the player and the others.
    /// </summary>
    private static UiLabel RowText(string name, Transform row, float left, float width, UiTextAlignment alignment, LeaderboardTuning t)
    {
        var rect = UiShapes.Rect(name, row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(width, t.RowHeight), new Vector2(left + 24f, 0f));
        var label = rect.AddComponent<UiLabel>();
        label.FontSize = t.RowFontSize;
        label.Bold = true;
        label.AutoSize = true;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The box is 1.4 times the font size high, 84 for a size of 60, and is centred on the given
    /// point. The text is not set to shrink, so a longer title needs a wider box or a smaller font.
    /// </summary>
    private static UiLabel Text(string name, Transform parent, string text, float size, Engine.Rendering.Color color, Vector2 at, float width)
    {
        var rect = UiShapes.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(width, size * 1.4f), at);
        var label = rect.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        return label;
    }
}
