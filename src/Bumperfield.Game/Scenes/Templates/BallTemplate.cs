using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Templates;

/// <summary>
/// The ball the launcher copies: a sphere body on the balls' layer, its carried value written
/// above it, the burst it throws when it turns combo, and the watch that returns it if it
/// leaves the table.
/// </summary>
public static class BallTemplate
{
    private const int BallSegments = 16;
    private const int BallRings = 10;

    /// <param name="tableMin">With <paramref name="tableMax"/>, the extent of the table a ball must stay on.</param>
    public static Ball Create(BallsTuning tuning, Vector3 tableMin, Vector3 tableMax)
    {
        var root = SceneObject.CreateTemplate("Ball");
        root.Layer = GameLayers.Ball;

        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = tuning.BallRadius;
        collider.Bounciness = tuning.BallBounciness;
        collider.Friction = tuning.BallFriction;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = tuning.BallMass;
        body.Drag = tuning.BallDrag;
        // Unturned, so the value text stays on top of the ball.
        body.FreezeRotation = true;
        body.ContinuousCollision = true;

        var visual = new SceneObject("Visual", root.Transform);
        visual.Transform.LocalScale = new Vector3(tuning.BallRadius * 2f);   // the sphere mesh is one unit across
        var renderer = visual.AddComponent<MeshRenderer>();
        // A ball is a few dozen pixels across: 16 by 10 is as round there as the default 24 by
        // 16, at less than half the triangles, which a crowd of balls pays for on every frame.
        renderer.Mesh = PrimitiveMeshes.Sphere(BallSegments, BallRings);
        renderer.Material = new Material("Ball", tuning.BallColor);

        var textObject = new SceneObject("Value", root.Transform);
        textObject.Transform.LocalPosition = new Vector3(0f, tuning.ValueTextHeight, 0f);
        var text = textObject.AddComponent<WorldLabel>();
        text.Size = tuning.ValueTextSize;
        text.Color = tuning.ValueTextColor;
        text.Text = "1";

        var fxObject = new SceneObject("Combo FX", root.Transform);
        var fx = fxObject.AddComponent<ParticleBurst>();
        fx.Capacity = tuning.ComboBurstSize;
        fx.SpreadAngle = tuning.ComboBurstSpread;
        fx.StartColor = tuning.ComboBurstColor;
        fx.EndColor = tuning.ComboBurstColor.WithAlpha(0f);

        var ball = root.AddComponent<Ball>();
        ball._renderer = renderer;
        ball._rigidbody = body;
        ball.valueText = text;
        ball.comboFX = fx;

        var keeper = root.AddComponent<OffTableReturn>();
        keeper.tableMin = tableMin;
        keeper.tableMax = tableMax;
        return ball;
    }
}
