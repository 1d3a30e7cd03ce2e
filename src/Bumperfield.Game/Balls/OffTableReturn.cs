using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Balls;

/// <summary>
/// A ball that has left the table (pushed under the floor; the unseen panes and their lid keep
/// every thrown ball in, so this is the last guard) can never reach a hole, and the player would have lost a ball they paid for. It is
/// taken away unpaid and the launcher sends its replacement, as for a ball gone through a hole.
/// </summary>
[OnePerObject]
public class OffTableReturn : Component
{
    /// <summary>
    /// The field inside the walls' outer faces, from just under the floor's top to the walls'
    /// top. A ball under it has gone through the floor; one beside it, no higher than the walls,
    /// cannot come back over them. One flying higher may still fall back in.
    /// </summary>
    /// <summary>How the log line that tells of a ball taken away begins; the tools count them by it.</summary>
    public const string LeftTheTableMessage = "A ball left the table";

    public Vector3 tableMin;
    public Vector3 tableMax;

    private Ball? _ball;

    protected override void OnCreate() => _ball = GetComponent<Ball>();

    protected override void OnFrame()
    {
        if (_ball == null || _ball.collected) return;
        var at = Transform.Position;
        bool overField = at.X >= tableMin.X && at.X <= tableMax.X && at.Z >= tableMin.Z && at.Z <= tableMax.Z;
        if (at.Y >= tableMin.Y && (overField || at.Y > tableMax.Y)) return;
        // Counted out once, however long the object takes to go.
        _ball.collected = true;
        Runtime.Log.Info($"{LeftTheTableMessage} at ({at.X:0.00}, {at.Y:0.00}, {at.Z:0.00}); it is taken away unpaid and the launcher sends another.");
        SceneObject.Destroy(SceneObject);
        BallsManager.Instance?.BallDestroyByHole();
    }
}
