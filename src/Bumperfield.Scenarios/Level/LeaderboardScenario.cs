using System.Numerics;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// A returning player on the first build's seventh level (opening three areas: a goal far off, so
/// no end-of-level panel comes up; the eleventh of this catalogue) earns some
/// money and climbs the leaderboard, opens it from the rank button, watches it scroll to their
/// own line, drags the list up to the top and closes it.
/// </summary>
public sealed class LeaderboardScenario : LevelScenario
{
    public const string Name = "Level.Leaderboard";
    public const string Description = "the player climbs the leaderboard, opens it from the rank button, sees their own line, drags to the top and closes it";
    public const int StartLevelNumber = 6;
    public const int Earned = 12_000;
    public const string Earn = "the balls bring in $12K";
    public const string OpenBoard = "press the rank button";
    public const string WaitForScroll = "wait up to 2 s for the list to reach the player's line";
    public const string DragToTop = "drag the list down, stroke after stroke, to its top";
    public const string Close = "press CLOSE";

    public LeaderboardScenario(ScenarioFolder folder) : base(AtLevel(folder))
    {
        Step(Earn, () =>
        {
            RankBefore = Manager.PlayerRank;
            Level.Toy.AddMoney(Earned, false);
            Level.Host.Frames(2);
        });
        Step(OpenBoard, () => Level.Host.Click(Centre(Button.GetComponent<UiImage>()!)));
        WaitUntil(WaitForScroll, 120, () => !Scrolling && PlayerRow != null);
        Step(DragToTop, () =>
        {
            var list = Board.viewport!.GetComponent<UiImage>()!.ScreenRect;
            var from = new Vector2(list.Center.X, list.Y + list.Height * 0.2f);
            // Stroke after stroke, as a thumb would, until the top shows (a hundred lines take about fifteen).
            for (int i = 0; i < 30 && Board.ScrollOffset > 0f; i++) Level.Host.Drag(from, from + new Vector2(0f, list.Height * 0.7f), steps: 8);
        });
        Step(Close, () => Level.Host.Click(Centre(Window.m_closeButton!.GetComponent<UiImage>()!)));
    }

    /// <summary>The folder with the catalogue's level number set on disk, as a player who has come that far.</summary>
    public static ScenarioFolder AtLevel(ScenarioFolder folder)
    {
        var prefs = new PreferenceStore(folder.Path, null);
        prefs.SetInt(LevelsBank.DefaultLevelIDKey, StartLevelNumber);
        prefs.Save();
        return folder;
    }

    public LeaderboardManager Manager => LeaderboardManager.Instance;
    public LeaderboardWindow Window => Level.Host.Runtime.FindObjectOfType<LeaderboardWindow>(includeInactive: true)!;
    public Leaderboard Board => Window.leaderboard!;
    public LeaderboardRankButton Button => Level.Host.Runtime.FindObjectOfType<LeaderboardRankButton>(includeInactive: true)!;
    public LeaderboardRow PlayerRow => Board.RowOf(Manager.PlayerEntry!)!;
    public int RankBefore { get; private set; }

    private float _lastOffset = -1f;

    /// <summary>The list moved since the last look.</summary>
    private bool Scrolling
    {
        get
        {
            float offset = Board.ScrollOffset;
            bool moving = offset != _lastOffset;
            _lastOffset = offset;
            return moving;
        }
    }

    private static Vector2 Centre(UiImage image) => image.ScreenRect.Center;
}
