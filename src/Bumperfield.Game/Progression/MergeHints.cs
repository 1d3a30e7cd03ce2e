using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Two short hints about merging. With every holding slot full and two twins among them, the
/// twins swell now and then and a line says to drop one on the other. A piece dropped onto its
/// twin on the board goes back (pieces merge only in the slots); the twin on the board shakes
/// and a line says where merges happen.
/// </summary>
public class MergeHints : Component
{
    public ToyManager toy;
    public UiLabel hintText;
    public string slotsFullText = "Two twins! Drop one on the other to merge";
    public string boardTwinText = "Merges happen in the slots";
    /// <summary>Real seconds the board hint stays up.</summary>
    public float boardHintSeconds = 2.5f;
    /// <summary>Real seconds between two swells of the twins in full slots.</summary>
    public float nudgeEverySeconds = 1.6f;
    public Vector3 nudgePunch = new(0.25f, 0.25f, 0.25f);
    public float nudgeSeconds = 0.35f;

    private string _shownText;
    private float _boardHintUntil = float.NegativeInfinity;
    private float _nextNudgeAt;
    private Action<GridObject> _onDroppedOntoTwin;
    private ToyManager _listeningTo;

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
        Punch(twin);
        _boardHintUntil = Runtime.Time.RealTimeSinceStart + boardHintSeconds;
        Show(boardTwinText);
    }

    protected override void OnFrame()
    {
        float now = Runtime.Time.RealTimeSinceStart;
        bool twins = FindTwinsInFullSlots(out var a, out var b);
        NudgeShown = twins;
        if (twins && now >= _nextNudgeAt)
        {
            Punch(a);
            Punch(b);
            _nextNudgeAt = now + nudgeEverySeconds;
        }
        Show(now < _boardHintUntil ? boardTwinText : twins ? slotsFullText : null);
    }

    private bool FindTwinsInFullSlots(out GridObject a, out GridObject b)
    {
        a = b = null;
        var slots = toy?.SpawnManager?.Slots;
        if (slots == null || slots.Count < 2 || toy.IsDraggingObject) return false;
        foreach (var slot in slots)
            if (slot.CurrentObject == null) return false;
        int top = toy.SpawnManager.GetMaxTierByType(Type.Bumpers);
        for (int i = 0; i < slots.Count; i++)
            for (int j = i + 1; j < slots.Count; j++)
            {
                var first = slots[i].CurrentObject;
                var second = slots[j].CurrentObject;
                if (first.Type != second.Type || first.Tier != second.Tier || first.Tier >= top) continue;
                a = first;
                b = second;
                return true;
            }
        return false;
    }

    private void Punch(GridObject piece)
    {
        var visual = piece?.GetComponent<Bumper>()?.visualMesh;
        if (visual == null) return;
        // The bumper's own hit squash starts from the rest scale too, so the two never fight.
        visual.KillTweens();
        visual.LocalScale = Vector3.One;
        visual.TweenPunchScale(nudgePunch, nudgeSeconds);
    }

    private void Show(string text)
    {
        if (hintText == null) return;
        bool shown = text != null;
        if (hintText.SceneObject.ActiveSelf != shown) hintText.SceneObject.SetActive(shown);
        if (!shown || ReferenceEquals(_shownText, text)) return;
        _shownText = text;
        hintText.Text = text;
    }
}
