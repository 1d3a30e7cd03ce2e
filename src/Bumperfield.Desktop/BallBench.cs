using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Autoplay;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Desktop;

/// <summary>
/// The developer bench behind --balls N: keeps N balls in play on the level by dropping free
/// copies of the ball template over the far half of the field (nothing is bought or saved),
/// and times every frame so the run can report what a crowded table costs. A copy that rolls
/// down to the row of holes, or is pushed off the table by the crowd, is lifted back over the
/// far half before it drops in: the crowd stays the size asked for and pays nothing out (a
/// paid ball would also make the launcher send one of its own, and the crowd would grow).
/// The frames are timed, and the drawing's allocations counted, only once the crowd is whole:
/// until then every frame adds balls, and the drawing's lists grow with them.
/// What is timed is play, not the menu: the bench passes the level's menu as a player would
/// (the menu's dimmed backdrop is a fifth of the drawing at 300 balls), timing starts only once
/// the game is in play, and every timed frame that was not (a panel that stops play opened over
/// it) is counted and reported. Copies pay nothing, so nothing fills the level's goal or the
/// experience bar, and no such panel should open.
/// </summary>
internal sealed class BallBench : Component
{
    /// <summary>Frames not timed once the crowd is whole: meshes upload and labels lay out then.</summary>
    public const int WarmUpFrames = 60;
    private const int DropsPerFrame = 4;
    private const int CountEveryFrames = 10;
    private const float DropHeight = 0.6f;
    /// <summary>How far before the near edge, where the holes are, a copy is lifted back.</summary>
    private const float BeforeHoles = 1.2f;
    private const float FallenBelow = -1.5f;

    public int Target;
    /// <summary>Whether every ball asked for has been dropped in; timing starts after that.</summary>
    public bool CrowdWhole { get; private set; }
    /// <summary>The crowd is whole and the game in play: frames are timed from here, after the warm-up.</summary>
    public bool Measuring { get; private set; }
    public LevelTuning Tuning = null!;
    /// <summary>Where to write the table for a bare program once the crowd is whole; null writes nothing.</summary>
    public string? ExportPath;

    /// <summary>Copies a hole took before they were lifted back: the crowd then shrinks until the next count.</summary>
    public int CopiesLostToHoles { get; private set; }
    /// <summary>Copies lifted back over the far half since the start.</summary>
    public int CopiesLiftedBack { get; private set; }
    /// <summary>The frame the crowd was first whole; -1 until then.</summary>
    public int FrameWhole { get; private set; } = -1;
    /// <summary>The most balls counted in play at once so far.</summary>
    public int MostInPlay { get; private set; }
    /// <summary>The fewest balls counted in play once the crowd was whole; <see cref="int.MaxValue"/> until it was.</summary>
    public int FewestInPlaySinceWhole { get; private set; } = int.MaxValue;

    private int _inPlay;
    private BallsManager? _launcher;
    private int _frame;
    private readonly List<Ball> _copies = new(Rendering.FrameCapacity.Crowd);
    private readonly List<Ball> _counted = new(Rendering.FrameCapacity.Crowd);
    // Its own numbers: the bench must not shift the game's random draws.
    private readonly Random _random = new(1);

    /// <summary>
    /// Makes the bench and, unless the bot already plays (it passes the menu itself), puts the
    /// bench's menu press before every frame, where a host feeds the pointer.
    /// </summary>
    public static BallBench Install(GameRuntime runtime, int count, LevelTuning tuning, string? exportPath = null)
    {
        var obj = new SceneObject("Ball Bench");
        // The game boots through its splash; the bench waits across that load for the level.
        SceneObject.KeepAcrossLoads(obj);
        var bench = obj.AddComponent<BallBench>();
        bench.Target = count;
        bench.Tuning = tuning;
        bench.ExportPath = exportPath;
        Autoplay.BeforeFrame ??= bench.BeforeFrame;
        return bench;
    }

    // ---- play, not the menu ----------------------------------------------------------------------

    private IEnumerator? _menuPress;
    private bool _menuPressed;
    private StateTransitionManager? _flow;
    private EndOfLevelPanel? _levelPanel;
    private ExperienceRewardCanvas? _rewardPanel;
    private bool _inPlayNow;
    private bool _panelWasOpen;

    /// <summary>The frame the game was first in play (the menu passed); -1 until then.</summary>
    public int FramePlayStarted { get; private set; } = -1;
    /// <summary>Timed frames that ended out of play: the menu back, or a panel that stops play over the table.</summary>
    public int TimedFramesOutOfPlay { get; private set; }
    /// <summary>Times a panel that stops play (a level complete, a level-up) opened once play had started.</summary>
    public int PanelsOpened { get; private set; }
    /// <summary>Frames timed so far.</summary>
    public int TimedFrames => _frameMilliseconds.Count;

    /// <summary>
    /// Run before every frame: once the menu's touch area can be pressed, presses it and lets go
    /// as a player would. Before a frame, not in one: the engine finds a press by comparing the
    /// pointer with the previous frame's.
    /// </summary>
    public void BeforeFrame()
    {
        if (_menuPressed) return;
        if (_menuPress == null)
        {
            if (!MenuPasser.TryFindPressPoint(Runtime, out _)) return;
            _menuPress = MenuPasser.PassMenu(Runtime);
        }
        if (!_menuPress.MoveNext()) _menuPressed = true;
    }

    /// <summary>Whether this frame ends in play with no panel that stops it standing over the table.</summary>
    private bool InPlay(out bool panelOpen)
    {
        panelOpen = (_levelPanel is { IsDestroyed: false } level && level.TakesBackButton)
            || (_rewardPanel is { IsDestroyed: false } reward && reward.TakesBackButton);
        return _flow is { IsDestroyed: false } flow && flow.IsCurrent(StateTransitionManager.States.InGame) && !panelOpen;
    }

    private void FollowPlay()
    {
        _inPlayNow = InPlay(out bool panelOpen);
        if (_inPlayNow && FramePlayStarted < 0) FramePlayStarted = Runtime.Time.FrameCount;
        if (panelOpen && !_panelWasOpen && FramePlayStarted >= 0) PanelsOpened++;
        _panelWasOpen = panelOpen;
    }

    // Before every physics step, not once a frame: a slow frame runs up to four steps, and the
    // crowd pressing toward the holes carried copies past the line and into a hole between two
    // frames (at 1200 balls in such frames more copies fell in than were dropped).
    protected override void OnPhysicsStep() => LiftBack();

    protected override void OnFrame()
    {
        if (_frame++ % CountEveryFrames == 0)
        {
            Runtime.FindObjectsOfType(_counted);
            _inPlay = _counted.Count;
            _counted.Clear();
            MostInPlay = Math.Max(MostInPlay, _inPlay);
            if (CrowdWhole) FewestInPlaySinceWhole = Math.Min(FewestInPlaySinceWhole, _inPlay);
            // Looked up, not asked for: the launcher's own instance would make one in the splash.
            _launcher = Runtime.FindObjectOfType<BallsManager>();
            _flow = Runtime.FindObjectOfType<StateTransitionManager>();
            _levelPanel = Runtime.FindObjectOfType<EndOfLevelPanel>();
            _rewardPanel = Runtime.FindObjectOfType<ExperienceRewardCanvas>();
        }
        FollowPlay();
        var template = _launcher != null && !_launcher.IsDestroyed ? _launcher.ballTemplate : null;
        if (template == null) return;
        if (_inPlay >= Target && !CrowdWhole)
        {
            CrowdWhole = true;
            FrameWhole = Runtime.Time.FrameCount;
            FewestInPlaySinceWhole = _inPlay;
            if (ExportPath != null) Export(ExportPath);
        }
        if (!Measuring && CrowdWhole && FramePlayStarted >= 0)
        {
            // The later of the two: the in-game displays lay out when play starts, as the crowd's lists grow until it is whole.
            Measuring = true;
            (Runtime.Renderer as Rendering.SceneRenderer)?.RestartWarmUp();
        }
        for (int i = 0; i < DropsPerFrame && _inPlay < Target; i++, _inPlay++)
        {
            var ball = Runtime.Clone(template.SceneObject).GetComponent<Ball>()!;
            // The bench lifts its own copies back; the launcher must not replace one it never sent.
            ball.GetComponent<OffTableReturn>()!.Enabled = false;
            ball.Transform.Position = DropPoint();
            ball.UnfreezeRigidbody();
            _copies.Add(ball);
        }
    }

    private void Export(string path)
    {
        using var file = new StreamWriter(path);
        SceneExport.Write(Runtime, Tuning, DropHeight, BeforeHoles, FallenBelow, file);
    }

    private void LiftBack()
    {
        float step = Runtime.Time.FixedDeltaTime;
        for (int i = _copies.Count - 1; i >= 0; i--)
        {
            var ball = _copies[i];
            if (ball.IsDestroyed || ball.collected) { _copies.RemoveAt(i); CopiesLostToHoles++; continue; }
            var at = ball.Transform.Position;
            // Where the coming step carries it, too: a copy shoved along by the crowd covers more
            // than the line's margin to the holes in one step (10 units a second seen at 3000).
            float next = at.Z + MathF.Min(0f, ball.Rigidbody.Velocity.Z) * step;
            if (at.Y > FallenBelow && next > Tuning.FieldNearZ + BeforeHoles && OnTable(at)) continue;
            ball.Transform.Position = DropPoint();
            ball.ResetVelocity();
            CopiesLiftedBack++;
        }
    }

    private bool OnTable(Vector3 at) =>
        at.X >= Tuning.TableMin.X && at.X <= Tuning.TableMax.X && at.Z <= Tuning.TableMax.Z;

    private Vector3 DropPoint() => new(
        Tuning.FieldLeftX + 0.5f + (float)_random.NextDouble() * (Tuning.PlayRightX - Tuning.FieldLeftX - 1f),
        DropHeight,
        (float)_random.NextDouble() * (Tuning.FieldFarZ - 1f));

    // ---- frame timing --------------------------------------------------------------------------

    private readonly List<double> _frameMilliseconds = new(4096);
    private readonly Stopwatch _clock = new();
    private int _timedFrames;

    /// <summary>Called by the window loop around each whole frame (update and drawing).</summary>
    public void FrameStarted() => _clock.Restart();

    public void FrameEnded()
    {
        if (!Measuring || _timedFrames++ < WarmUpFrames) return;
        _frameMilliseconds.Add(_clock.Elapsed.TotalMilliseconds);
        if (!_inPlayNow) TimedFramesOutOfPlay++;
    }

    public string Summary()
    {
        int inPlay = Runtime.FindObjectsOfType<Ball>().Count;
        string crowd = CrowdWhole
            ? $"Bench: the crowd of {Target} was whole at frame {FrameWhole}, with at least {FewestInPlaySinceWhole} in play since and {inPlay} now; {CopiesLiftedBack} copies lifted back before the holes, {CopiesLostToHoles} taken by them."
            : $"Bench: the crowd of {Target} was never whole: at most {MostInPlay} in play, {inPlay} now; {CopiesLiftedBack} copies lifted back before the holes, {CopiesLostToHoles} taken by them.";
        string play = FramePlayStarted < 0 ? " The game never came into play: the menu was not passed."
            : $" In play from frame {FramePlayStarted}; {PlayReport()}.";
        if (_frameMilliseconds.Count == 0) return crowd + play + $" No frames timed (the first {WarmUpFrames} once the crowd is whole and the game in play are warm-up).";
        var sorted = _frameMilliseconds.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Average();
        double p95 = sorted[(int)Math.Min(sorted.Length - 1, Math.Round(sorted.Length * 0.95))];
        return crowd + play[..^1] + $"; frame time over {sorted.Length} frames: mean {mean:0.00} ms, median {sorted[sorted.Length / 2]:0.00} ms, 95th percentile {p95:0.00} ms.";
    }

    private string PlayReport()
    {
        string panels = PanelsOpened == 0 ? "no panel that stops play opened" : $"a panel that stops play opened {PanelsOpened} times";
        string outOfPlay = TimedFramesOutOfPlay == 0 ? $"all {TimedFrames} timed frames in play" : $"{TimedFramesOutOfPlay} of {TimedFrames} timed frames out of play";
        return $"{panels}, {outOfPlay}";
    }
}
