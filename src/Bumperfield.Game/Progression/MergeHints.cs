using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Two short hints about merging. With every holding slot full and two twins among them, the
/// twins swell now and then and a line says to drop one on the other. A piece dropped onto its
/// twin on the board goes back (pieces merge only in the slots); the twin on the board shakes
/// and a line says where merges happen.
/// </summary>
public class MergeHints : Component
{
    public ToyManager? toy;
    public UiLabel? hintText;
    public string slotsFullText = "Two twins! Drop one on the other to merge";
    public string boardTwinText = "Merges happen in the slots";
    /// <summary>Real seconds the board hint stays up.</summary>
    public float boardHintSeconds = 2.5f;
    /// <summary>Real seconds between two swells of the twins in full slots.</summary>
    public float nudgeEverySeconds = 1.6f;
    /// <summary>How much a twin swells, and for how long of each period.</summary>
    public float nudgeSwell = 0.25f;
    public float nudgeSeconds = 0.35f;
    /// <summary>
    /// The board twin's shake after a drop onto it: it swells across and thins in depth, then the
    /// other way, a few times, a "no" that a ball's hit (a quick upward squash) never looks like.
    /// </summary>
    public Vector3 shakePunch = new(0.35f, 0f, -0.35f);
    public float shakeSeconds = 0.6f;
    public int shakeSwingsPerSecond = 6;

    private string? _shownText;
    private float _boardHintUntil = float.NegativeInfinity;
    private float _nudgeStartedAt;
    private Transform? _swellingA, _swellingB;
    private Action<GridObject>? _onDroppedOntoTwin;
    private ToyManager? _listeningTo;

    /// <summary>The slots are full and hold twins: the nudge is up.</summary>
    public bool NudgeShown { get; private set; }
    public bool BoardHintShown => Runtime.Time.RealTimeSinceStart < _boardHintUntil;

    protected override void OnCreate()
    {
        _onDroppedOntoTwin ??= DroppedOntoTwin;
        _listeningTo = toy;
        if (_listeningTo != null) _listeningTo.DroppedOntoTwin += _onDroppedOntoTwin;
        Show(null);
    }

    protected override void OnDestroyed()
    {
        if (_listeningTo != null) _listeningTo.DroppedOntoTwin -= _onDroppedOntoTwin;
        _listeningTo = null;
    }

    /// <summary>The twin a piece was dropped onto on the board shakes, and the hint says where merges happen.</summary>
    public void DroppedOntoTwin(GridObject twin)
    {
        Shake(twin);
        _boardHintUntil = Runtime.Time.RealTimeSinceStart + boardHintSeconds;
        Show(boardTwinText);
    }

    protected override void OnFrame()
    {
        float now = Runtime.Time.RealTimeSinceStart;
        bool twins = FindTwinsInFullSlots(out var a, out var b);
        if (twins && !NudgeShown) _nudgeStartedAt = now;
        NudgeShown = twins;
        Swell(twins ? Visual(a) : null, twins ? Visual(b) : null, now);
        Show(now < _boardHintUntil ? boardTwinText : twins ? slotsFullText : null);
    }

    private bool FindTwinsInFullSlots([NotNullWhen(true)] out GridObject? a, [NotNullWhen(true)] out GridObject? b)
    {
        a = b = null;
        var slots = toy?.SpawnManager?.Slots;
        if (slots == null || slots.Count < 2 || toy!.IsDraggingObject) return false;
        foreach (var slot in slots)
            if (slot.CurrentObject == null) return false;
        int top = toy.SpawnManager!.GetMaxTierByType(Type.Bumpers);
        for (int i = 0; i < slots.Count; i++)
            for (int j = i + 1; j < slots.Count; j++)
            {
                var first = slots[i].CurrentObject;
                var second = slots[j].CurrentObject;
                if (first!.Type != second!.Type || first.Tier != second.Tier || first.Tier >= top) continue;
                a = first;
                b = second;
                return true;
            }
        return false;
    }

    private static Transform? Visual(GridObject? piece) => piece?.GetComponent<Bumper>()?.visualMesh;

    /// <summary>
    /// The twins swell once a period, set frame by frame (a pair that waits in the slots can wait
    /// long, and nothing in steady play may allocate); a twin that stops being one is put back at rest.
    /// </summary>
    private void Swell(Transform? a, Transform? b, float now)
    {
        if (_swellingA != null && _swellingA != a && _swellingA != b && !_swellingA.SceneObject.IsDestroyed) _swellingA.LocalScale = Vector3.One;
        if (_swellingB != null && _swellingB != a && _swellingB != b && !_swellingB.SceneObject.IsDestroyed) _swellingB.LocalScale = Vector3.One;
        _swellingA = a;
        _swellingB = b;
        if (a == null) return;
        float intoPeriod = (now - _nudgeStartedAt) % nudgeEverySeconds;
        float swell = intoPeriod < nudgeSeconds ? MathF.Sin(intoPeriod / nudgeSeconds * MathF.PI) * nudgeSwell : 0f;
        var scale = Vector3.One * (1f + swell);
        a.LocalScale = scale;
        if (b != null) b.LocalScale = scale;
    }

    private void Shake(GridObject piece)
    {
        var visual = Visual(piece);
        if (visual == null) return;
        // The bumper's own hit squash starts from the rest scale too, so the two never fight.
        visual.KillTweens();
        visual.LocalScale = Vector3.One;
        visual.TweenPunchScale(shakePunch, shakeSeconds, shakeSwingsPerSecond);
    }

    private void Show(string? text)
    {
        if (hintText == null) return;
        bool shown = text != null;
        if (hintText.SceneObject.ActiveSelf != shown) hintText.SceneObject.SetActive(shown);
        if (!shown || ReferenceEquals(_shownText, text)) return;
        _shownText = text;
        hintText.Text = text!;
    }
}
