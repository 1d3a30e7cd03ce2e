/*
 * Checks that contact and trigger listeners report a visitor only when its tag is on their list,
 * or any visitor when the list is empty. A test builds a static box carrying the listener,
 * subscribes to its event, then adds a gravity-free sphere that overlaps, leaves or strikes the
 * box. Nothing is heard until the host runs physics frames, so the subscription has to come before
 * them. The same table of tags and expected counts drives the enter, exit and collision cases.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Tests.Foundation;

/// <summary>Contact and trigger listeners with and without tags, on real physics.</summary>
public sealed class ListenerTests : FoundationTestBase
{
    private const float Step = 0.02f;

    /// <summary>
    /// Tags are added after the component exists, through a switch on the concrete listener type. A
    /// listener type without a case here would keep an empty list and so answer to everything.
    /// </summary>
    private static T Volume<T>(Vector3 at, bool trigger, params string[] tags) where T : Component, new()
    {
        var obj = new SceneObject("Volume");
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = trigger;
        var listener = obj.AddComponent<T>();
        switch (listener)
        {
            case TriggerEnterListener e: e.tags.AddRange(tags); break;
            case TriggerExitListener x: x.tags.AddRange(tags); break;
            case CollisionEnterListener c: c.tags.AddRange(tags); break;
        }
        return listener;
    }

    private static Rigidbody Visitor(string tag, Vector3 at, Vector3 velocity)
    {
        var obj = new SceneObject("Visitor " + tag) { Tag = tag };
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.25f;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>
    /// Columns are the listener's tags, the visitor's tag and the expected number of calls.
    /// </summary>
    public static TheoryData<string[], string, int> Tagged => new()
    {
        { new[] { "Ball", "Coin" }, "Coin", 1 },
        { new[] { "Ball", "Coin" }, "Ball", 1 },
        { new[] { "Ball", "Coin" }, "Untagged", 0 },
        { new[] { "Coin", "Coin" }, "Coin", 1 },     // once, even when two tags match
        { Array.Empty<string>(), "Untagged", 1 },
        { Array.Empty<string>(), "Anything", 1 },
    };

    [Theory]
    [MemberData(nameof(Tagged))]
    public void A_trigger_enter_listener_answers_only_to_its_tags_and_to_everything_without_tags(string[] tags, string visitorTag, int expected)
    {
        var listener = Volume<TriggerEnterListener>(Vector3.Zero, trigger: true, tags);
        var heard = new List<Collider>();
        listener.onEnter.Add(heard.Add);
        Visitor(visitorTag, new Vector3(0, 0, 0.2f), Vector3.Zero);

        Host.Frames(5, Step);

        Assert.Equal(expected, heard.Count);
        if (expected > 0) Assert.Equal(visitorTag, heard[0].SceneObject.Tag);
    }

    [Theory]
    [MemberData(nameof(Tagged))]
    public void A_trigger_exit_listener_answers_to_the_same_tags_when_the_visitor_leaves(string[] tags, string visitorTag, int expected)
    {
        var listener = Volume<TriggerExitListener>(Vector3.Zero, trigger: true, tags);
        int heard = 0;
        listener.onExit.Add(_ => heard++);
        // At 10 units a second the sphere covers about 6 units in 30 steps of 0.02 s, well past
        // the 1.25 at which it clears the box.
        Visitor(visitorTag, Vector3.Zero, new Vector3(0, 0, 10f));

        Host.Frames(30, Step);

        Assert.Equal(expected, heard);
    }

    [Theory]
    [MemberData(nameof(Tagged))]
    public void A_collision_listener_answers_to_the_same_tags_when_a_body_strikes_it(string[] tags, string visitorTag, int expected)
    {
        var listener = Volume<CollisionEnterListener>(Vector3.Zero, trigger: false, tags);
        var heard = new List<Contact>();
        listener.onEnter.Add(heard.Add);
        // The sphere's edge starts 1.75 units from the box face at z = -1, so at speed 8 it
        // strikes after about 0.22 s of the 0.6 s run.
        Visitor(visitorTag, new Vector3(0, 0, -3f), new Vector3(0, 0, 8f));

        Host.Frames(30, Step);

        Assert.Equal(expected, heard.Count);
        if (expected > 0) Assert.Equal(visitorTag, heard[0].OtherObject.Tag);
    }
}
