/*
 * Draws one leaderboard entry into a row's labels, colours and player mark. Bind compares the
 * entry with what the row drew last and returns early if nothing changed; otherwise it hides the
 * row for null or restyles it, sending each text through Write.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>One visible line of a leaderboard's list, shown for whichever entry scrolls under it.</summary>
[OnePerObject]
public class LeaderboardRow : Component
{
    public UiImage? background;
    public UiLabel rankText = null!;
    public UiLabel nameText = null!;
    public UiLabel scoreText = null!;
    /// <summary>Shown on the player's own line only.</summary>
    public SceneObject? playerMark;
    public Color rowColor = new(1f, 1f, 1f, 0.08f);
    public Color playerRowColor = Color.FromHex("#FFD166");
    public Color textColor = Color.White;
    public Color playerTextColor = Color.FromHex("#1D3557");

    [RuntimeOnly] public LeaderboardEntry? entry;
    /// <summary>
    /// Copies of the numbers last drawn, because an entry's rank or score can change while the
    /// reference stays the same.
    /// </summary>
    private int _shownRank = -1;
    private int _shownScore = -1;

    public UiRect? Rect => GetComponent<UiRect>();

    public void Bind(LeaderboardEntry? shown)
    {
        // The same entry moving from rank 5 to 4 fails the rank test and is redrawn.
        if (ReferenceEquals(shown, entry) && (shown == null || shown.visualRanking == _shownRank && shown.score == _shownScore)) return;
        entry = shown;
        SceneObject.SetActive(shown != null);
        // A hidden row keeps its old texts; the next entry differs from null, so it gets written
        // in full.
        if (shown == null) return;
        _shownRank = shown.visualRanking;
        _shownScore = shown.score;
        bool player = shown.isPlayer;
        if (background != null) background.Color = player ? playerRowColor : rowColor;
        var text = player ? playerTextColor : textColor;
        Write(rankText, "#" + shown.visualRanking, text);
        Write(nameText, shown.displayName, text);
        Write(scoreText, "$" + UnitConversion.ConvertNumber(shown.score), text);
        if (playerMark != null) playerMark.SetActive(player);
    }

    private static void Write(UiLabel label, string text, Color color)
    {
        // A label left unassigned is skipped, despite its non-null declaration.
        if (label == null) return;
        label.Text = text;
        label.Color = color;
    }
}
