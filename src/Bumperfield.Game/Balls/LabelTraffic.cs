using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Balls;

/// <summary>
/// Keeps the world's texts from being read as one: where a passing label (a popup, a ball's
/// value) would lie over a label that must stay readable (an area's price, a buy button's
/// price), the passing one gives way and fades almost out until it has moved on, so "$400"
/// never reads "$401". Boxes are measured on screen from each label's letter height.
/// </summary>
public sealed class LabelTraffic
{
    /// <summary>Width of a character as a share of the letter height, a little over the bold face's average.</summary>
    private const float CharacterWidthShare = 0.66f;
    /// <summary>Room kept round a priority label, as a share of its letter height.</summary>
    private const float PriorityPadding = 0.35f;
    /// <summary>What is left of a label that gives way.</summary>
    public const float GivenWayAlpha = 0.1f;
    /// <summary>How fast a label fades out of the way and back, in opacity per real second.</summary>
    private const float FadePerSecond = 10f;

    private readonly List<WorldLabel> _priority = new();
    private readonly List<GivesWay> _yielding = new();
    // Screen boxes of the priority labels this frame, reused.
    private Vector4[] _boxes = new Vector4[8];

    public IReadOnlyList<WorldLabel> Priority => _priority;

    public void AddPriority(WorldLabel label)
    {
        if (label != null && !_priority.Contains(label)) _priority.Add(label);
    }

    internal void Add(GivesWay label)
    {
        if (!_yielding.Contains(label)) _yielding.Add(label);
    }

    internal void Remove(GivesWay label) => _yielding.Remove(label);

    /// <summary>One frame: measures the priority labels, then fades every passing label that lies over one.</summary>
    public void Update(Camera? camera, float unscaledDeltaTime)
    {
        if (camera == null) return;
        int boxes = 0;
        for (int i = _priority.Count - 1; i >= 0; i--)
        {
            var label = _priority[i];
            if (label == null || label.IsDestroyed) { _priority.RemoveAt(i); continue; }
            if (!label.IsActiveAndEnabled || label.DrawColor.A <= 0f || !TryBox(label, camera, PriorityPadding, out var box)) continue;
            if (boxes == _boxes.Length) Array.Resize(ref _boxes, boxes * 2);
            _boxes[boxes++] = box;
        }

        float step = FadePerSecond * unscaledDeltaTime;
        for (int i = _yielding.Count - 1; i >= 0; i--)
        {
            var passing = _yielding[i];
            if (passing == null || passing.IsDestroyed) { _yielding.RemoveAt(i); continue; }
            bool inTheWay = passing.label != null && passing.label.IsActiveAndEnabled
                && TryBox(passing.label, camera, 0f, out var own) && OverlapsAny(own, boxes);
            passing.FadeTowards(inTheWay ? GivenWayAlpha : 1f, step);
        }
    }

    /// <summary>The label's box on screen as (left, top, right, bottom) pixels, where it is drawn.</summary>
    public static bool TryBox(WorldLabel label, Camera camera, float padding, out Vector4 box)
    {
        box = default;
        if (!label.TryGetScreenPlacement(camera, out var centre, out float pixels) || pixels <= 0f) return false;
        int characters = label.Characters.Length + (label.Prefix?.Length ?? 0);
        if (characters == 0) return false;
        var half = new Vector2(characters * CharacterWidthShare * pixels, pixels) * 0.5f;
        centre = label.KeptOnScreen(centre, half, camera);
        half += new Vector2(padding * pixels);
        box = new Vector4(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
        return true;
    }

    private bool OverlapsAny(Vector4 own, int boxes)
    {
        for (int i = 0; i < boxes; i++)
        {
            var b = _boxes[i];
            if (own.X < b.Z && own.Z > b.X && own.Y < b.W && own.W > b.Y) return true;
        }
        return false;
    }
}
