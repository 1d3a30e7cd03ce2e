using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Physics;

namespace Bumperfield.Engine.Tests.Physics;

/// <summary>The solver's own bookkeeping has room for a crowd before the crowd touches.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class SolverReserveTests
{
    public static TheoryData<string> ReachedFields => new(SolverReserve.Reached.Select(r => r.Name));

    // Jitter2 offers no way to size these; an update that renames one must be noticed here.
    [Theory]
    [MemberData(nameof(ReachedFields))]
    public void Every_field_the_reserve_sizes_is_still_in_the_solver(string name) =>
        Assert.NotNull(SolverReserve.Reached.Single(r => r.Name == name).Field);

    // Which of the solver's pair shards first overflows depends on a hash .NET seeds afresh in
    // every process, so a shard short of room grew in a frame that changed from run to run.
    [Theory]
    [InlineData(6)]
    [InlineData(40)]
    [InlineData(300)]
    public void A_crowd_finds_room_in_every_pair_shard_and_each_body_for_its_touches(int balls)
    {
        using var host = HeadlessHost.CreateTemporary();
        Box(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < balls; i++)
        {
            var ball = new SceneObject("Ball" + i);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            bodies.Add(ball.AddComponent<Rigidbody>());
        }
        var world = host.Runtime.Physics.Solver;

        var shards = (Array)Field("arbiters.dictionaries").GetValue(Field("arbiters").GetValue(world))!;
        int share = balls * SolverReserve.PairsPerMovingBody / shards.Length;
        foreach (var shard in shards) Assert.True(SolverReserve.RoomOf(shard) > share, $"a pair shard has room for {SolverReserve.RoomOf(shard)}, its share is {share}");
        Assert.True(SolverReserve.RoomOf(Field("ccdBodySet").GetValue(world)) >= balls);
        Assert.True(SolverReserve.RoomOf(Field("ccdPairs").GetValue(world)) >= balls);
        foreach (var body in world.RigidBodies)
        {
            if (body == world.NullBody) continue;
            Assert.True(SolverReserve.RoomOf(Field("InternalContacts").GetValue(body)) >= SolverReserve.TouchesPerBody);
            Assert.True(SolverReserve.RoomOf(Field("InternalConnections").GetValue(body)) >= SolverReserve.TouchesPerBody);
        }
    }

    private static System.Reflection.FieldInfo Field(string name) => SolverReserve.Reached.Single(r => r.Name == name).Field!;

    private static void Box(Vector3 position, Vector3 size)
    {
        var obj = new SceneObject("Box");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
