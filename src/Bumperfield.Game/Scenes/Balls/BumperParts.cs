using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;

namespace Bumperfield.Scenes;

/// <summary>
/// Makes a bumper piece template score: the <see cref="Bumper"/> that reacts to balls on the
/// piece's body collider, and the flash on its body's renderer. The tier picks the gain.
/// </summary>
public static class BumperParts
{
    public static Bumper Attach(ButtonObject piece, int tier, BallsTuning tuning = null)
    {
        tuning ??= BallsTuning.Default;
        if (piece.bumperCollider == null)
            throw new ArgumentException($"Bumper piece \"{piece.Name}\" has no body collider for balls to hit.", nameof(piece));

        // The bumper listens where the body collider is, as contacts are told to that object.
        var bumper = piece.bumperCollider.SceneObject.AddComponent<Bumper>();
        bumper.moneyGainOnImpact = tuning.GainOfTier(tier);
        bumper.bumperForce = tuning.BumperForce;
        bumper.delayBump = tuning.BumperRepeatSeconds;

        var renderer = piece.meshRenderer;
        if (renderer != null)
        {
            var flash = renderer.SceneObject.AddComponent<SkinPropertyBlock>();
            flash._renderer = renderer;
            bumper._propertyBlock = flash;
            bumper.visualMesh = renderer.Transform;
        }
        return bumper;
    }
}
