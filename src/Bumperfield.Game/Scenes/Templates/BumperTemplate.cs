using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Board;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;
using Type = Bumperfield.Game.Type;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// One bumper piece template per tier, each built whole here: a rimmed, capped body in the
/// tier's colour with its number on the cap, growing a little with every tier, the body collider balls hit with the
/// <see cref="Bumper"/> that scores on it, the flash on its renderer, and one unit covering
/// the tile it stands on.
/// </summary>
public static class BumperTemplate
{
    /// <summary>The bumper group of the purchase draw, its templates in tier order.</summary>
    public static SpawnManager.GridObjectList CreateGroup(BoardTuning board, BallsTuning balls)
    {
        var templates = new List<GridObject>();
        for (int tier = 0; tier < board.BumperTiers.Count; tier++) templates.Add(Create(board, balls, tier));
        return new SpawnManager.GridObjectList
        {
            type = Type.Bumpers,
            gridObjects = templates,
            spawnPercentage = board.BumperSpawnWeight,
        };
    }

    public static ButtonObject Create(BoardTuning board, BallsTuning balls, int tier)
    {
        float radius = board.BumperBaseRadius + board.BumperRadiusPerTier * tier;
        float height = board.BumperBaseHeight + board.BumperHeightPerTier * tier;

        var root = SceneObject.CreateTemplate($"Bumper {tier}");

        var bodyCollider = root.AddComponent<CylinderCollider>();
        bodyCollider.Radius = radius;
        bodyCollider.Height = height;
        bodyCollider.Center = new Vector3(0, height * 0.5f, 0);
        bodyCollider.Bounciness = board.BumperBounciness;
        // Balls do not turn, so friction would stop one dead on a glancing press instead of letting it slide off.
        bodyCollider.Friction = 0f;

        var body = new SceneObject("Body", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        // The tier's number on the cap, counted from 1 as a player counts.
        renderer.Mesh = BumperShape.Create($"Bumper {tier}", radius, height, tier + 1);
        renderer.Material = new Material($"Bumper {tier}", board.BumperTiers[tier].Color);

        // Centred on the piece's origin, so a piece at rest stands with its origin on the
        // surface below it and the unit's rays start just above that surface.
        var unitObject = new SceneObject("Unit", root.Transform) { Layer = GameLayers.Unit };
        var unitCollider = unitObject.AddComponent<BoxCollider>();
        unitCollider.IsTrigger = true;
        unitCollider.Size = new Vector3(board.TileSize * board.BumperUnitFootprint, board.BumperUnitHeight, board.TileSize * board.BumperUnitFootprint);
        var unit = unitObject.AddComponent<GridObjectUnit>();

        // Contacts are told to the collider's object, so the bumper sits with the body collider.
        var bumper = root.AddComponent<Bumper>();
        bumper.moneyGainOnImpact = board.BumperTiers[tier].Gain;
        bumper.bumperForce = balls.BumperForce;
        bumper.delayBump = balls.BumperRepeatSeconds;
        var flash = body.AddComponent<SkinPropertyBlock>();
        flash._renderer = renderer;
        bumper._propertyBlock = flash;
        bumper.visualMesh = body.Transform;

        var piece = root.AddComponent<ButtonObject>();
        piece.type = Type.Bumpers;
        piece.tier = tier;
        piece.units = new List<GridObjectUnit> { unit };
        piece.centerUnit = unit;
        piece.bumperCollider = bodyCollider;
        piece.meshRenderer = renderer;
        piece.disconnectedMaterial = new Material($"Bumper {tier} (disconnected)", board.DisconnectedBumperColor);
        return piece;
    }
}
