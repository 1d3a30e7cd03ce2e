using System.Numerics;

namespace Bumperfield.Bench;

/// <summary>
/// The scene both physics runs build: a walled board, a grid of round bumpers and a crowd
/// of balls dropped over it, with gravity tilted toward the near wall so the balls keep
/// rolling into the bumpers and each other instead of lying still.
/// </summary>
public static class PhysicsBenchLayout
{
    public const float Step = 0.02f;
    public const float BallRadius = 0.25f;
    public const float BumperRadius = 0.4f;
    public const float BumperHeight = 1f;
    public const float Friction = 0.6f;
    public const float BoardWidth = 14f;
    public const float BoardDepth = 18f;
    public static readonly Vector3 Gravity = new(0f, -9.81f, -2.5f);

    /// <summary>Angular damping per step that the engine derives from its default angular drag.</summary>
    public const float AngularDamping = 0.05f * Step / (1f + 0.05f * Step);

    /// <summary>Centre and size of the board and its four walls.</summary>
    public static IEnumerable<(Vector3 center, Vector3 size)> Boxes()
    {
        yield return (new Vector3(0, -0.5f, 0), new Vector3(BoardWidth, 1, BoardDepth));
        yield return (new Vector3(-BoardWidth / 2 - 0.5f, 1, 0), new Vector3(1, 2, BoardDepth));
        yield return (new Vector3(BoardWidth / 2 + 0.5f, 1, 0), new Vector3(1, 2, BoardDepth));
        yield return (new Vector3(0, 1, -BoardDepth / 2 - 0.5f), new Vector3(BoardWidth + 2, 2, 1));
        yield return (new Vector3(0, 1, BoardDepth / 2 + 0.5f), new Vector3(BoardWidth + 2, 2, 1));
    }

    /// <summary>30 bumpers: 6 columns × 5 rows, every other row shifted half a column.</summary>
    public static IEnumerable<Vector3> Bumpers()
    {
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
                yield return new Vector3(-5f + col * 2f + (row % 2) * 1f, BumperHeight / 2, -6f + row * 3f);
    }

    /// <summary>300 balls in a loose block above the far half of the board.</summary>
    public static IEnumerable<Vector3> Balls()
    {
        for (int layer = 0; layer < 3; layer++)
            for (int row = 0; row < 10; row++)
                for (int col = 0; col < 10; col++)
                    yield return new Vector3(-5.4f + col * 1.2f + layer * 0.3f, 1.5f + layer * 0.8f, 0.5f + row * 0.85f);
    }
}
