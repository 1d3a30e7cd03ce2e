using System.Numerics;

namespace Bumperfield.Bench;

/// <summary>
/// The scene both physics runs build: a walled board, a grid of round bumpers and a crowd
/// of balls dropped over it, with gravity tilted toward the near wall so the balls keep
/// rolling into the bumpers and each other instead of lying still. The board grows with the
/// crowd, so every size has about the crowding of the 300-ball board (14 × 18 units, 30 bumpers).
/// </summary>
public sealed class PhysicsBenchLayout
{
    public const float Step = 0.02f;
    public const float BallRadius = 0.25f;
    public const float BumperRadius = 0.4f;
    public const float BumperHeight = 1f;
    public const float Friction = 0.6f;
    public static readonly Vector3 Gravity = new(0f, -9.81f, -2.5f);

    /// <summary>Angular damping per step that the engine derives from its default angular drag.</summary>
    public const float AngularDamping = 0.05f * Step / (1f + 0.05f * Step);

    private const int BaseBalls = 300;
    private const float BaseWidth = 14f;
    private const float BaseDepth = 18f;
    private const int BallLayers = 3;

    public PhysicsBenchLayout(int balls)
    {
        if (balls < 1) throw new ArgumentOutOfRangeException(nameof(balls), balls, "A benchmark needs at least one ball.");
        BallCount = balls;
        float scale = MathF.Sqrt(balls / (float)BaseBalls);
        Width = BaseWidth * scale;
        Depth = BaseDepth * scale;
        BumperColumns = Math.Max(1, (int)MathF.Round(6f * scale));
        BumperRows = Math.Max(1, (int)MathF.Round(5f * scale));
        Scale = scale;
    }

    public int BallCount { get; }
    public float Width { get; }
    public float Depth { get; }
    public int BumperColumns { get; }
    public int BumperRows { get; }
    public int BumperCount => BumperColumns * BumperRows;
    private float Scale { get; }

    /// <summary>Centre and size of the board and its four walls.</summary>
    public IEnumerable<(Vector3 center, Vector3 size)> Boxes()
    {
        yield return (new Vector3(0, -0.5f, 0), new Vector3(Width, 1, Depth));
        yield return (new Vector3(-Width / 2 - 0.5f, 1, 0), new Vector3(1, 2, Depth));
        yield return (new Vector3(Width / 2 + 0.5f, 1, 0), new Vector3(1, 2, Depth));
        yield return (new Vector3(0, 1, -Depth / 2 - 0.5f), new Vector3(Width + 2, 2, 1));
        yield return (new Vector3(0, 1, Depth / 2 + 0.5f), new Vector3(Width + 2, 2, 1));
    }

    /// <summary>Bumpers 2 units apart in rows 3 units apart, every other row shifted half a column.</summary>
    public IEnumerable<Vector3> Bumpers()
    {
        for (int row = 0; row < BumperRows; row++)
            for (int col = 0; col < BumperColumns; col++)
                yield return new Vector3(-(BumperColumns - 1) + col * 2f + (row % 2) * 1f, BumperHeight / 2,
                    -(BumperRows - 1) * 1.5f + row * 3f);
    }

    /// <summary>The balls in a loose block of three layers above the far half of the board.</summary>
    public IEnumerable<Vector3> Balls()
    {
        int perLayer = (BallCount + BallLayers - 1) / BallLayers;
        int columns = (int)MathF.Ceiling(MathF.Sqrt(perLayer));
        int made = 0;
        for (int layer = 0; layer < BallLayers; layer++)
            for (int i = 0; i < perLayer && made < BallCount; i++, made++)
            {
                int row = i / columns, col = i % columns;
                yield return new Vector3(-(columns - 1) * 0.6f + col * 1.2f + layer * 0.3f, 1.5f + layer * 0.8f,
                    0.5f * Scale + row * 0.85f);
            }
    }
}
