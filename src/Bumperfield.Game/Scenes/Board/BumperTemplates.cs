using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Type = Bumperfield.Game.Type;
using Bumperfield.Game.Board;

namespace Bumperfield.Scenes;

/// <summary>
/// One bumper template per tier: a round body in the tier's colour that grows a little with
/// every tier, the body collider balls hit, and one unit covering the tile it stands on.
/// </summary>
public static class BumperTemplates
{
    private const float UnitFootprint = 0.9f;
    private const float UnitHeight = 1.2f;

    /// <summary>The bumper group of the purchase draw, its templates in tier order.</summary>
    public static SpawnManager.GridObjectList CreateGroup(BoardTuning tuning)
    {
        var templates = new List<GridObject>();
        for (int tier = 0; tier < tuning.BumperTierColors.Count; tier++) templates.Add(Create(tuning, tier));
        return new SpawnManager.GridObjectList
        {
            type = Type.Bumpers,
            gridObjects = templates,
            spawnPercentage = tuning.BumperSpawnWeight,
        };
    }

    public static ButtonObject Create(BoardTuning tuning, int tier)
    {
        float radius = tuning.BumperBaseRadius + tuning.BumperRadiusPerTier * tier;
        float height = tuning.BumperBaseHeight + tuning.BumperHeightPerTier * tier;

        var root = SceneObject.CreateTemplate($"Bumper {tier}");

        var bodyCollider = root.AddComponent<CylinderCollider>();
        bodyCollider.Radius = radius;
        bodyCollider.Height = height;
        bodyCollider.Center = new Vector3(0, height * 0.5f, 0);
        bodyCollider.Bounciness = 0.6f;
        // Balls do not turn, so friction would stop one dead on a glancing press instead of letting it slide off.
        bodyCollider.Friction = 0f;

        var body = new SceneObject("Body", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = BoardMeshes.Cylinder($"Bumper {tier}", radius, height);
        renderer.Material = new Material($"Bumper {tier}", tuning.BumperTierColors[tier]);

        // Centred on the piece's origin, so a piece at rest stands with its origin on the
        // surface below it and the unit's rays start just above that surface.
        var unitObject = new SceneObject("Unit", root.Transform);
        var unitCollider = unitObject.AddComponent<BoxCollider>();
        unitCollider.IsTrigger = true;
        unitCollider.Size = new Vector3(tuning.TileSize * UnitFootprint, UnitHeight, tuning.TileSize * UnitFootprint);
        var unit = unitObject.AddComponent<GridObjectUnit>();

        var piece = root.AddComponent<ButtonObject>();
        piece.type = Type.Bumpers;
        piece.tier = tier;
        piece.units = new List<GridObjectUnit> { unit };
        piece.centerUnit = unit;
        piece.bumperCollider = bodyCollider;
        piece.meshRenderer = renderer;
        piece.disconnectedMaterial = new Material($"Bumper {tier} (disconnected)", tuning.DisconnectedBumperColor);
        BumperParts.Attach(piece, tier);
        return piece;
    }
}
