/*
 * Supplies the boxes, floors and balls of the physics tests, each with an event recorder attached
 * so that a test can ask afterwards what the object heard. A builder sets the layer and position
 * before it adds the collider, so the collider joins where it belongs.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>Builds the few bodies the physics tests need; one physics step per 0.02 s frame.</summary>
public static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>
    /// Adds no Rigidbody, so the box is static until a test adds one.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        obj.AddComponent<PhysicsEventRecorder>();
        return box;
    }

    /// <summary>The floor: a static 20×1×20 box whose top is at y = 0.</summary>
    public static BoxCollider Floor(int layer = 0) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer);

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = true, int layer = 0, float mass = 1f)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Mass = mass;
        obj.AddComponent<PhysicsEventRecorder>();
        return body;
    }

    /// <summary>
    /// Works from whichever component the test holds, collider or body, since the recorder sits on
    /// the same object.
    /// </summary>
    public static PhysicsEventRecorder Recorder(this Component c) => c.GetComponent<PhysicsEventRecorder>();
}
