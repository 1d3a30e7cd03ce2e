using System.Numerics;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Bench;

/// <summary>
/// Where the level benchmark drops its balls and when it lifts one back, the same on both
/// sides: points over the far half of the field from a fixed seed, and a ball that reached the
/// row of holes, fell or left the table goes back up, at rest, so the crowd stays whole and
/// keeps rolling down the tilted table. Both sides ask in the same order, so they draw alike.
/// </summary>
public sealed class LevelBallDrops
{
    private const float DropHeight = 0.6f;
    private const float BeforeHoles = 1.2f;
    private const float FallenBelow = -1.5f;

    private readonly LevelTuning _tuning;
    private readonly Random _random = new(1);

    public LevelBallDrops(LevelTuning tuning) => _tuning = tuning;

    public Vector3 Next() => new(
        _tuning.FieldLeftX + 0.5f + (float)_random.NextDouble() * (_tuning.PlayRightX - _tuning.FieldLeftX - 1f),
        DropHeight,
        (float)_random.NextDouble() * (_tuning.FieldFarZ - 1f));

    public bool MustLift(Vector3 at) =>
        at.Y <= FallenBelow || at.Z <= _tuning.FieldNearZ + BeforeHoles
        || at.X < _tuning.TableMin.X || at.X > _tuning.TableMax.X || at.Z > _tuning.TableMax.Z;
}
