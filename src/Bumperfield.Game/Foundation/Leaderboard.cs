using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// A leaderboard's scrolling list: the rankings, best first, in a clipped viewport that a drag
/// scrolls; only the few rows in sight exist, and they are shown for whichever entries scroll
/// under them. It can jump to a rank or scroll there over a moment, the rank's line centred.
/// </summary>
[OnePerObject]
public class Leaderboard : Component
{
    /// <summary>The clipped window onto the list; the rows are its children.</summary>
    public UiRect? viewport;
    /// <summary>The rows that are moved and re-shown as the list scrolls, top first.</summary>
    public List<LeaderboardRow> rows = new();
    /// <summary>Height of a line and the gap under it, in canvas units.</summary>
    public float rowHeight = 100f;
    public float rowSpacing = 10f;
    /// <summary>How long <see cref="ScrollToRank"/> takes, in real seconds.</summary>
    public float scrollSeconds = 0.6f;

    [RuntimeOnly] public LeaderboardEntry[] Rankings = Array.Empty<LeaderboardEntry>();

    private float _offset;
    private float _pressOffset;
    private int _scrollVersion;
    private Action<UiPointerEventData>? _onDown;
    private Action<UiPointerEventData>? _onDrag;

    /// <summary>How far the list is scrolled: 0 shows the first line at the top, in canvas units.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(value, 0f, MaxOffset);
            Layout();
        }
    }

    public float Pitch => rowHeight + rowSpacing;

    public float ViewportHeight => viewport != null ? viewport.SizeDelta.Y : 0f;

    public float MaxOffset => MathF.Max(0f, Rankings.Length * Pitch - rowSpacing - ViewportHeight);

    // Laid out only while it is in sight: the rankings change with every payment.
    protected override void OnEnabled() => Layout();

    protected override void OnCreate()
    {
        var events = viewport?.GetComponent<UiPointerEvents>();
        if (events == null) return;
        _onDown ??= OnPress;
        _onDrag ??= OnDrag;
        events.OnDown.Add(_onDown);
        events.OnDrag.Add(_onDrag);
        Layout();
    }

    protected override void OnDestroyed()
    {
        var events = viewport?.GetComponent<UiPointerEvents>();
        if (events == null) return;
        if (_onDown != null) events.OnDown.Remove(_onDown);
        if (_onDrag != null) events.OnDrag.Remove(_onDrag);
    }

    /// <summary>Shows <paramref name="rankings"/> (best first) from where the list is scrolled.</summary>
    public void Show(LeaderboardEntry[] rankings)
    {
        Rankings = rankings ?? Array.Empty<LeaderboardEntry>();
        ScrollOffset = _offset;
    }

    /// <summary>The offset that centres <paramref name="entry"/>'s line in the viewport, within the list's ends.</summary>
    public float OffsetOf(LeaderboardEntry entry)
    {
        int index = Array.IndexOf(Rankings, entry);
        if (index < 0) return _offset;
        return Math.Clamp(index * Pitch - (ViewportHeight - rowHeight) * 0.5f, 0f, MaxOffset);
    }

    /// <summary>Jumps so that <paramref name="entry"/>'s line is in the middle.</summary>
    public void GoToRank(LeaderboardEntry entry)
    {
        _scrollVersion++;
        ScrollOffset = OffsetOf(entry);
    }

    /// <summary>Scrolls to <paramref name="entry"/>'s line over <see cref="scrollSeconds"/> of real time; a drag or a newer scroll stops it.</summary>
    public IEnumerator ScrollToRank(LeaderboardEntry entry)
    {
        int version = ++_scrollVersion;
        float from = _offset, to = OffsetOf(entry);
        float elapsed = 0f;
        while (elapsed < scrollSeconds)
        {
            if (version != _scrollVersion || IsDestroyed) yield break;
            elapsed += Runtime.Time.UnscaledDeltaTime;
            float t = scrollSeconds > 0f ? Math.Clamp(elapsed / scrollSeconds, 0f, 1f) : 1f;
            ScrollOffset = from + (to - from) * Easing.Evaluate(Ease.InOutCubic, t);
            yield return null;
        }
        if (version == _scrollVersion) ScrollOffset = to;
    }

    /// <summary>The line shown for <paramref name="entry"/> now, or null when it is scrolled out of sight.</summary>
    public LeaderboardRow? RowOf(LeaderboardEntry entry)
    {
        foreach (var row in rows)
            if (row != null && ReferenceEquals(row.entry, entry) && row.SceneObject.ActiveSelf) return row;
        return null;
    }

    private void OnPress(UiPointerEventData data)
    {
        _scrollVersion++;
        _pressOffset = _offset;
    }

    private void OnDrag(UiPointerEventData data)
    {
        float scale = viewport!.Canvas != null ? viewport.Canvas.ScaleFactor : 1f;
        // Screen y grows downwards: a finger moving up pulls the lines below into sight.
        ScrollOffset = _pressOffset - (data.Position.Y - data.PressPosition.Y) / scale;
    }

    private void Layout()
    {
        if (viewport == null || rows.Count == 0 || !IsActiveAndEnabled) return;
        int first = Pitch > 0f ? (int)MathF.Floor(_offset / Pitch) : 0;
        for (int k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            if (row == null) continue;
            int index = first + k;
            row.Bind(index >= 0 && index < Rankings.Length ? Rankings[index] : null);
            var rect = row.Rect;
            if (rect == null) continue;
            // Rows hang from the viewport's top edge.
            rect.AnchoredPosition = new Vector2(0f, -(index * Pitch - _offset));
        }
    }
}
