using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// The coin the bank's pool copies: a flat gold disc with a body, on the coins' layer, so it
/// bounces on the table and the bumpers but never on the balls or the board's own surfaces.
/// </summary>
public static class CoinTemplate
{
    public static Coin3D Create(BankTuning t, MoneyData account)
    {
        var root = SceneObject.CreateTemplate("Coin");
        root.Layer = GameLayers.Coin;

        var collider = root.AddComponent<CylinderCollider>();
        collider.Radius = t.CoinRadius;
        collider.Height = t.CoinThickness;
        collider.Bounciness = t.CoinBounciness;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = t.CoinMass;
        body.Drag = t.CoinDrag;

        var visual = new SceneObject("Visual", root.Transform);
        visual.Layer = GameLayers.Coin;
        // The mesh stands on its origin; lowered by half its height it sits round the body's centre.
        visual.Transform.LocalPosition = new Vector3(0f, -t.CoinThickness * 0.5f, 0f);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = SceneMeshes.Cylinder("Coin", t.CoinRadius, t.CoinThickness);
        renderer.Material = new Material("Coin", t.CoinColor) { Emission = t.CoinGlow };

        var coin = root.AddComponent<Coin3D>();
        coin.moneyData = account;
        coin.targetDepth = t.CoinTargetDepth;
        return coin;
    }
}
