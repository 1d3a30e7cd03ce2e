using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// A streak of light behind a fast-moving object: the last few positions of the object while
/// it moves faster than <see cref="MinSpeed"/>, oldest first, drawn as a ribbon that thins and
/// fades toward its tail. Recorded once a frame into a fixed ring, so a trail never allocates.
/// </summary>
[OnePerObject]
public sealed class MotionTrail : Component
{
    public const int MaxPoints = 16;

    /// <summary>Frames of history kept, up to <see cref="MaxPoints"/>.</summary>
    public int Length = 10;
    /// <summary>World units per second of game time under which no new points are laid.</summary>
    public float MinSpeed = 4f;
    /// <summary>Width at the head in world units.</summary>
    public float Width = 0.3f;
    public Color Color = new(1f, 1f, 1f, 0.5f);

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private int _head, _count;
    private Vector3 _last;
    private bool _hasLast;

    /// <summary>Points held now, oldest first through <see cref="Point"/>.</summary>
    public int Count => _count;

    /// <summary>The <paramref name="index"/>-th point, 0 the oldest and <see cref="Count"/> − 1 the newest.</summary>
    public Vector3 Point(int index) => _points[(_head - _count + index + MaxPoints * 2) % MaxPoints];

    /// <summary>Forgets the history, as when the object was taken out and put somewhere new.</summary>
    public void Clear()
    {
        _count = 0;
        _hasLast = false;
    }

    protected override void OnEnabled() => Clear();

    protected override void OnLateFrame()
    {
        var position = Transform.Position;
        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0f) return;
        int length = Math.Clamp(Length, 2, MaxPoints);
        bool fast = _hasLast && Vector3.Distance(position, _last) / dt >= MinSpeed;
        _last = position;
        _hasLast = true;
        if (fast)
        {
            if (_count == 0) Push(position);
            Push(position);
            while (_count > length) _count--;
        }
        else if (_count > 0) _count--; // a slowing trail shrinks into the object
    }

    private void Push(Vector3 p)
    {
        _points[_head] = p;
        _head = (_head + 1) % MaxPoints;
        _count = Math.Min(_count + 1, MaxPoints);
    }
}
