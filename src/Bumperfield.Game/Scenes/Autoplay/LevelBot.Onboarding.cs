using System.Collections;
using System.Numerics;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Scenes.Autoplay;

/// <summary>
/// The bot as a new player in the onboarding: it reads the hint's caption and watches the
/// hand, and does what the hint asks. A hand that stands still is pressed where it points; a
/// hand that moves shows a drag: one that slides and jumps back drags from where the slide
/// starts, one that swings drags from the end where a piece stands. While the onboarding runs
/// without a hint on screen the bot waits, tapping now and then; only when no hint has come for a while does it set a bought piece down, as a player left
/// without a hint would. So it never runs ahead of the steps.
/// </summary>
public sealed partial class LevelBot
{
    /// <summary>A caption counts as read once the hint has faded in this far.</summary>
    private const float ReadableAlpha = 0.5f;
    /// <summary>The longest the bot watches the hand; it stops once it has seen a whole swing or a slide and its jump back.</summary>
    private const int WatchHandFrames = 240;
    /// <summary>Smaller moves (pixels per frame) are not counted as the hand turning round.</summary>
    private const float TurnStepPixels = 0.5f;
    /// <summary>A hand that moved less than this (pixels) points rather than shows a drag.</summary>
    private const float StillHandPixels = 12f;
    /// <summary>A one-frame move this big a part of the whole path is the hand jumping back to its start.</summary>
    private const float JumpShare = 0.4f;
    private const float JumpSpeedFactor = 5f;
    /// <summary>Frames without a hint after which a piece left in a slot is put on the board.</summary>
    private const int QuietFramesBeforePlacing = 90;
    private const int FramesBetweenWaitingTaps = 10;

    private readonly List<Vector2> _handPath = new();
    /// <summary>Real seconds between each point of the path and the one before it.</summary>
    private readonly List<float> _handPathTimes = new();
    private readonly List<(string Caption, float GameTime)> _hintsSeen = new();
    private string? _lastHint;
    private int _lastHintFrame;
    private bool _sawOnboardingRun;
    private float? _onboardingCompletedAt;

    /// <summary>Each hint the bot read, in order, with the game time it first showed.</summary>
    public IReadOnlyList<(string Caption, float GameTime)> HintsSeen => _hintsSeen;
    /// <summary>Game time at which the onboarding the bot played through was completed.</summary>
    public float? OnboardingCompletedAt => _onboardingCompletedAt;

    /// <summary>The next thing the onboarding asks of the bot, when it is running.</summary>
    private bool TryFollowOnboarding([NotNullWhen(true)] out IEnumerator? step)
    {
        step = null;
        var onboarding = _runtime.FindObjectOfType<OnboardingTutorialManager>();
        NoteCompletion(onboarding);
        if (TryReadHint(out var caption))
        {
            _lastHintFrame = _runtime.Time.FrameCount;
            if (caption != _lastHint)
            {
                _lastHint = caption;
                _hintsSeen.Add((caption, _runtime.Time.Time));
                _runtime.Log.Info($"Bot: the hint \"{caption}\" showed at {_runtime.Time.Time:0.00} s of game time.");
            }
            step = FollowHint(caption);
            return true;
        }
        _lastHint = null;
        if (onboarding is not { IsRunning: true }) return false;
        step = PlayWhileOnboarding();
        return true;
    }

    private void NoteCompletion(OnboardingTutorialManager? onboarding)
    {
        if (onboarding == null) return;
        if (onboarding.IsRunning && !onboarding.completed) _sawOnboardingRun = true;
        if (!_sawOnboardingRun || !onboarding.completed || _onboardingCompletedAt != null) return;
        _onboardingCompletedAt = _runtime.Time.Time;
        _runtime.Log.Info($"Bot: the onboarding was completed at {_runtime.Time.Time:0.00} s of game time.");
    }

    /// <summary>The caption of the gesture overlay, when it is on screen and faded in enough to read.</summary>
    private bool TryReadHint([NotNullWhen(true)] out string? caption)
    {
        caption = null;
        var overlay = _runtime.FindObjectOfType<TutorialManager>();
        if (overlay?.gesturesFader == null || overlay.gesturesText == null) return false;
        if (overlay.gesturesFader.Alpha < ReadableAlpha || !overlay.gesturesText.IsLaidOut) return false;
        caption = overlay.gesturesText.Text;
        return !string.IsNullOrEmpty(caption);
    }

    /// <summary>Where the tutorial hand's fingertip is on the screen.</summary>
    private bool TryFindFingertip(out Vector2 tip)
    {
        tip = default;
        var rect = _runtime.FindObjectOfType<Hand3DTutorial>()?._handRect;
        if (rect == null || !rect.IsLaidOut) return false;
        var r = rect.ScreenRect;
        tip = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * (1f - rect.Pivot.Y));
        return true;
    }

    private IEnumerator FollowHint(string caption)
    {
        if (caption == OnboardingTutorialManager.TapToSpeedUpText)
        {
            yield return TapBurst();
            yield break;
        }

        _handPath.Clear();
        _handPathTimes.Clear();
        for (int frame = 0; frame < WatchHandFrames && TryReadHint(out var now) && now == caption; frame++)
        {
            if (TryFindFingertip(out var tip))
            {
                _handPath.Add(tip);
                _handPathTimes.Add(_runtime.Time.UnscaledDeltaTime);
            }
            if (SeenEnough()) break;
            yield return null;
        }
        if (!TryReadHint(out var still) || still != caption || _handPath.Count == 0) yield break;

        float span = Span(out var a, out var b);
        if (span < StillHandPixels)
        {
            yield return PressScreen(_handPath[^1]);
            for (int i = 0; i < AfterPressFrames; i++) yield return null;
        }
        else
        {
            ReadDrag(a, b, out var from, out var to);
            _runtime.Log.Info($"Bot: the hand shows a drag from ({from.X:0}, {from.Y:0}) to ({to.X:0}, {to.Y:0}).");
            yield return DragOnScreen(from, to);
        }
    }

    /// <summary>
    /// A hand that stood still for a moment points; a moving one has shown its drag once it
    /// turned round twice (both ends of a swing seen) or jumped back (a slide seen whole).
    /// </summary>
    private bool SeenEnough()
    {
        int n = _handPath.Count;
        if (n >= 20 && Span(out _, out _) < StillHandPixels) return true;
        if (n < 3) return false;
        if (n > 10 && FindJump() > 0) return true;
        int turns = 0;
        for (int i = 2; i < n; i++)
        {
            var before = _handPath[i - 1] - _handPath[i - 2];
            var after = _handPath[i] - _handPath[i - 1];
            if (before.Length() > TurnStepPixels && after.Length() > TurnStepPixels && Vector2.Dot(before, after) < 0f) turns++;
        }
        return turns >= 2;
    }

    /// <summary>
    /// The point the hand jumped to, or -1: a move far faster than the hand's usual pace and a
    /// good part of its whole path. Measured as a speed, so a long frame is not taken for a jump.
    /// </summary>
    private int FindJump()
    {
        var speeds = new List<float>(_handPath.Count);
        for (int i = 1; i < _handPath.Count; i++)
            speeds.Add(Vector2.Distance(_handPath[i], _handPath[i - 1]) / MathF.Max(_handPathTimes[i], 1e-4f));
        if (speeds.Count < 3) return -1;
        var sorted = new List<float>(speeds);
        sorted.Sort();
        float usual = sorted[sorted.Count / 2];
        float span = Span(out _, out _);
        int jump = -1;
        float fastest = 0f;
        for (int i = 0; i < speeds.Count; i++)
        {
            float step = Vector2.Distance(_handPath[i + 1], _handPath[i]);
            if (step > span * JumpShare && speeds[i] > usual * JumpSpeedFactor && speeds[i] > fastest)
            {
                fastest = speeds[i];
                jump = i + 1;
            }
        }
        return jump;
    }

    /// <summary>The two points of the hand's path farthest apart, and their distance.</summary>
    private float Span(out Vector2 a, out Vector2 b)
    {
        a = b = _handPath.Count > 0 ? _handPath[0] : default;
        foreach (var p in _handPath) if (Vector2.Distance(p, _handPath[0]) > Vector2.Distance(a, _handPath[0])) a = p;
        foreach (var p in _handPath) if (Vector2.Distance(p, a) > Vector2.Distance(b, a)) b = p;
        return Vector2.Distance(a, b);
    }

    private void ReadDrag(Vector2 a, Vector2 b, out Vector2 from, out Vector2 to)
    {
        int jump = FindJump();
        if (jump > 0)
        {
            // It slid to the point before the jump and came back to where it starts.
            from = _handPath[jump];
            to = _handPath[jump - 1];
            return;
        }
        // It swings: the drag starts at the end where a piece stands.
        bool aHasPiece = DistanceToNearestPiece(a) <= DistanceToNearestPiece(b);
        from = aHasPiece ? a : b;
        to = aHasPiece ? b : a;
    }

    private float DistanceToNearestPiece(Vector2 screen)
    {
        CollectPieces();
        float best = float.MaxValue;
        foreach (var piece in _pieces)
            if (TryScreen(piece.Transform.Position, out var at)) best = MathF.Min(best, Vector2.Distance(at, screen));
        return best;
    }

    /// <summary>Between hints: a tap now and then and, once no hint comes, the bought piece set down.</summary>
    private IEnumerator PlayWhileOnboarding()
    {
        bool quiet = _runtime.Time.FrameCount - _lastHintFrame >= QuietFramesBeforePlacing;
        if (quiet && FindPlacement(out var piece, out var tile)) yield return Drag(piece.Transform.Position, TileCentre(tile));
        else
        {
            Taps++;
            yield return Press(_tapPoint);
            for (int i = 0; i < FramesBetweenWaitingTaps; i++) yield return null;
        }
    }
}
