using System.Numerics;
using System.Text.Json;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Storage;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Level;

namespace Bumperfield.Scenarios.Level;

/// <summary>
/// The real level played by someone who has not finished the onboarding, with what such a
/// player sees: the hint's caption and opacity, where the hand points, the steps written to
/// the preference file. A recorder in the scene notes each caption that came on screen.
/// </summary>
public sealed class OnboardingTestScene : IDisposable
{
    public OnboardingTestScene(ScenarioFolder folder, bool passMenu = false)
    {
        Folder = folder;
        Level = new LevelTestScene(folder, passMenu: false, newPlayer: true);
        Recorder = new SceneObject("Hint Recorder").AddComponent<HintRecorder>();
        if (passMenu) Level.PassMenu();
    }

    public ScenarioFolder Folder { get; }
    public LevelTestScene Level { get; }
    public HintRecorder Recorder { get; }
    public Engine.Hosting.HeadlessHost Host => Level.Host;
    public OnboardingTutorialManager Manager => Host.Runtime.FindObjectOfType<OnboardingTutorialManager>()!;
    public TutorialManager Gestures => Host.Runtime.FindObjectOfType<TutorialManager>()!;
    public string Caption => Gestures.gesturesText!.Text;
    public float Alpha => Gestures.gesturesFader!.Alpha;
    public bool Shows(string caption) => Alpha > 0f && Caption == caption;
    public float GameTime => Host.Runtime.Time.Time;
    public Vector3 TutorialTile => Manager.TransformTutorialTile!.Position;
    public UiGroup Leaderboards => Manager._leaderBoardsFader!;

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="bound"/>; says whether it came.</summary>
    public bool RunUntil(Func<bool> done, int bound)
    {
        for (int frame = 0; frame < bound; frame++)
        {
            if (done()) return true;
            Host.Frame();
        }
        return done();
    }

    /// <summary>What the player sees of the onboarding, for a message when a wait ran out.</summary>
    public string Describe() => $"caption \"{Caption}\" at {Alpha:0.00}, phase {Manager.currentPhase}";

    /// <summary>Where the hand's fingertip is on the screen.</summary>
    public Vector2 Fingertip
    {
        get
        {
            var rect = Host.Runtime.FindObjectOfType<Hand3DTutorial>()!._handRect!;
            var r = rect.ScreenRect;
            return new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * (1f - rect.Pivot.Y));
        }
    }

    /// <summary>Pixels from the hand's fingertip to where a point of the scene is on the screen.</summary>
    public float HandDistanceFrom(Vector3 world) => Vector2.Distance(Level.ScreenOf(world), Fingertip);

    /// <summary>Watches the hand for a while: how close it came to each of two points of the scene.</summary>
    public (float NearA, float NearB) WatchHand(Vector3 a, Vector3 b, int frames)
    {
        float nearA = float.MaxValue, nearB = float.MaxValue;
        for (int i = 0; i < frames; i++)
        {
            Host.Frame();
            nearA = MathF.Min(nearA, Vector2.Distance(Fingertip, Level.ScreenOf(a)));
            nearB = MathF.Min(nearB, Vector2.Distance(Fingertip, Level.ScreenOf(b)));
        }
        return (nearA, nearB);
    }

    /// <summary>A tap on the play area, on the ledge in front of the slots where nothing can be picked up.</summary>
    public void Tap()
    {
        var t = Bumperfield.Game.Scenes.Tuning.LevelTuning.Default;
        Host.Click(Level.ScreenOf(new Vector3(t.Board.BoardCenter.X, 0f, t.SlotRowZ - t.LedgeDepth * 0.45f)));
        Host.Frame();
    }

    /// <summary>The value under a key in the preference file on disk, or null when it is not there.</summary>
    public int? StoredPreference(string key)
    {
        var path = Path.Combine(Folder.Path, PreferenceStore.FileName);
        if (!File.Exists(path)) return null;
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.TryGetProperty("Ints", out var ints) && ints.TryGetProperty(key, out var value) ? value.GetInt32() : null;
    }

    /// <summary>A control of the leaderboard's, as the leaderboard will put there: a button that counts its clicks.</summary>
    public (UiButton Button, Func<int> Clicks) AddLeaderboardButton()
    {
        var obj = new SceneObject("Probe", Leaderboards.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        return (button, () => clicks);
    }

    public void Dispose() => Level.Dispose();

    /// <summary>Notes each caption that comes on screen, in order, with the game time it came.</summary>
    public sealed class HintRecorder : Component
    {
        public readonly List<(string Caption, float Time)> Shown = new();
        /// <summary>Frame of the last change of the hint's visibility, and of the onboarding's completion.</summary>
        public int HiddenFrame = -1, CompletedFrame = -1;
        /// <summary>Game time of the frame play began in (the onboarding heard its start).</summary>
        public float StartedAt = -1f;
        private bool _visible;

        public IEnumerable<string> Captions => Shown.Select(s => s.Caption);

        protected override void OnLateFrame()
        {
            var gestures = Runtime.FindObjectOfType<TutorialManager>()!;
            var manager = Runtime.FindObjectOfType<OnboardingTutorialManager>()!;
            bool visible = gestures.gesturesFader!.Alpha > 0f;
            if (visible && (!_visible || Shown.Count == 0 || Shown[^1].Caption != gestures.gesturesText!.Text))
                Shown.Add((gestures.gesturesText!.Text, Runtime.Time.Time));
            if (_visible && !visible) HiddenFrame = Runtime.Time.FrameCount;
            _visible = visible;
            if (manager.completed && CompletedFrame < 0) CompletedFrame = Runtime.Time.FrameCount;
            if (manager.GameStarted && StartedAt < 0f) StartedAt = Runtime.Time.Time;
        }
    }
}
