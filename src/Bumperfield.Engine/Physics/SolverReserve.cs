using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// Room made up front in the solver's own bookkeeping, so steady play never grows it. The
/// solver keeps its touching pairs in a dictionary split into shards by the pair's hash, which
/// .NET seeds afresh in every process: which shard first holds more pairs than it has room for,
/// and so in which frame it grows, changed from run to run (a steady window allocated 304
/// bytes in one run of twenty). Each body's own set of touches, and the sweep's per-step
/// lists, grew likewise the first time a body touched more than three things at once. Jitter2
/// offers no way to size these, so they are reached by name; <c>SolverReserveTests</c> fails
/// when an update of the solver moves them, and until then a missing one is simply skipped.
/// </summary>
internal static class SolverReserve
{
    /// <summary>Touches a body is given room for: a ball in a crowd meets about a dozen others and the floor, walls and lid.</summary>
    public const int TouchesPerBody = 16;

    /// <summary>Pairs the solver holds per moving body in a crowd (each ball against its neighbours and the table), with room to spare.</summary>
    public const int PairsPerMovingBody = 8;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? Arbiters = typeof(World).GetField("arbiters", Fields);
    private static readonly FieldInfo? ArbiterShards = Arbiters?.FieldType.GetField("dictionaries", Fields);
    private static readonly FieldInfo? SweptPairs = typeof(World).GetField("ccdPairs", Fields);
    private static readonly FieldInfo? SweptBodySet = typeof(World).GetField("ccdBodySet", Fields);
    private static readonly FieldInfo? SweptBodies = typeof(World).GetField("ccdBodies", Fields);
    private static readonly FieldInfo? SweptShapes = typeof(World).GetField("ccdShapes", Fields);
    private static readonly FieldInfo? SweptQueries = typeof(World).GetField("ccdQueries", Fields);
    private static readonly FieldInfo? SweptContacts = typeof(World).GetField("ccdContacts", Fields);
    private static readonly FieldInfo? BodyTouches = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);

    /// <summary>The fields this relies on, by name, for the test that notices an update of the solver.</summary>
    internal static IEnumerable<(string Name, FieldInfo? Field)> Reached =>
    [
        ("arbiters", Arbiters), ("arbiters.dictionaries", ArbiterShards), ("ccdPairs", SweptPairs), ("ccdBodySet", SweptBodySet),
        ("ccdBodies", SweptBodies), ("ccdShapes", SweptShapes), ("ccdQueries", SweptQueries), ("ccdContacts", SweptContacts),
        ("InternalContacts", BodyTouches), ("InternalConnections", BodyConnections),
    ];

    /// <summary>Room in the world's pair shards and sweep lists for a crowd of <paramref name="movingBodies"/>.</summary>
    public static void ForCrowd(World world, int movingBodies)
    {
        int pairs = Math.Max(1, movingBodies) * PairsPerMovingBody;
        if (ArbiterShards != null && Arbiters?.GetValue(world) is { } arbiters && ArbiterShards.GetValue(arbiters) is Array shards)
        {
            // Hashing spreads the pairs unevenly: a shard gets room for half as many again as its share.
            int perShard = pairs / shards.Length * 3 / 2 + TouchesPerBody;
            foreach (var shard in shards) Reserve(shard, perShard);
        }
        Reserve(SweptPairs?.GetValue(world), pairs);
        Reserve(SweptContacts?.GetValue(world), pairs);
        Reserve(SweptQueries?.GetValue(world), pairs);
        Reserve(SweptBodySet?.GetValue(world), movingBodies);
        Reserve(SweptBodies?.GetValue(world), movingBodies);
        Reserve(SweptShapes?.GetValue(world), movingBodies);
    }

    /// <summary>Room in a new body's own sets for as many touches at once as a ball in a crowd has.</summary>
    public static void ForBody(RigidBody body)
    {
        Reserve(BodyTouches?.GetValue(body), TouchesPerBody);
        Reserve(BodyConnections?.GetValue(body), TouchesPerBody);
    }

    /// <summary>How much room <paramref name="collection"/> has now (for tests); -1 for something this cannot size.</summary>
    internal static int RoomOf(object? collection) => collection switch
    {
        System.Collections.IList list when collection.GetType().GetProperty("Capacity") is { } capacity => (int)capacity.GetValue(list)!,
        _ when collection?.GetType().GetMethod("EnsureCapacity", [typeof(int)]) is { } ensure && ensure.ReturnType == typeof(int)
            => (int)ensure.Invoke(collection, [0])!,
        _ => -1,
    };

    // Dictionaries, hash sets and lists all answer EnsureCapacity; done once per body or crowd size, never per step.
    private static void Reserve(object? collection, int room)
    {
        if (collection == null || room <= 0) return;
        var ensure = collection.GetType().GetMethod("EnsureCapacity", [typeof(int)]);
        ensure?.Invoke(collection, [room]);
    }
}
