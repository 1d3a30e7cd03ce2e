using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Board;

/// <summary>A small pooled bulge that runs along a path of points and shrinks away at its end.</summary>
public class PipeBulge : PoolableObject
{
    private const float ArrivalDistance = 0.01f;
    private const float GrowSeconds = 0.1f;

    /// <summary>World units per second.</summary>
    public float speed = 1f;

    private List<Transform>? path;
    private int currentPathIndex;
    private Vector3 baseScale = Vector3.One;
    private bool scalingDown;
    private bool isInitialized;

    protected override void OnCreate() => baseScale = Transform.LocalScale;

    /// <summary>Starts the bulge at the first point; the path needs at least two points.</summary>
    public void Init(List<Transform> newPath)
    {
        if (newPath == null || newPath.Count < 2)
        {
            Runtime.Log.Warning($"{Name}: a bulge needs a path of at least two points.");
            return;
        }
        path = newPath;
        currentPathIndex = 0;
        Transform.Position = path[0].Position;
        currentPathIndex = 1;
        Transform.KillTweens();
        Transform.LocalScale = baseScale * 0.5f;
        Transform.TweenScale(baseScale, GrowSeconds);
        isInitialized = true;
    }

    protected override void OnFrame()
    {
        if (!isInitialized || path == null) return;
        // A two-point path reaches its end on the halving step below; it goes back to the
        // pool on the next frame instead of waiting forever past its last point.
        if (currentPathIndex >= path.Count)
        {
            Finish();
            return;
        }

        var point = path[currentPathIndex].Position;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, point, speed * Runtime.Time.DeltaTime);
        var toPoint = point - Transform.Position;
        if (toPoint.LengthSquared() > 1e-12f) Transform.Rotation = MathUtil.LookRotation(toPoint, Vector3.UnitY);

        if (Vector3.Distance(Transform.Position, point) >= ArrivalDistance) return;
        currentPathIndex++;
        int count = path.Count;
        if (currentPathIndex >= count - 1 && !scalingDown)
        {
            Transform.LocalScale *= 0.5f;
            scalingDown = true;
        }
        else if (currentPathIndex >= count)
        {
            Finish();
        }
    }

    private void Finish()
    {
        scalingDown = false;
        isInitialized = false;
        QelvoPool.Release(SceneObject);
    }
}
