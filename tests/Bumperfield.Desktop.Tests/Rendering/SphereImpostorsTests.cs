/*
 * Checks which renderers can be drawn as sphere impostors in place of meshes, and what is packed
 * for the shader. TryPlace judges mesh and matrix by themselves; TryAdd also weighs the material
 * and the distance to the eye, and on false the renderer stays with the meshes. A frame is a run
 * of TryAdd calls, then Pack, then reading Data, Count and AnySaturated, with EndFrame before the
 * next. The host is made anew for each test and disposed after it.
 */
using System.Numerics;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Tests.Rendering;

public sealed class SphereImpostorsTests : IDisposable
{
    private static readonly Vector3 Eye = new(0f, 10f, -10f);
    /// <summary>
    /// Looks down at 45 degrees; normalised, so that a multiple of it is a distance from the eye.
    /// </summary>
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(0f, -1f, 1f));
    private const float NearClip = 0.1f;
    private const int Floats = SphereImpostorShader.FloatsPerInstance;

    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    public void Dispose() => _host.Dispose();

    private static Mesh Sphere() => PrimitiveMeshes.Sphere(8, 6);

    /// <summary>
    /// White leaves the look unchanged, yet having vertex colours at all rules the mesh out: a
    /// packed sphere carries one colour.
    /// </summary>
    private static Mesh ColouredSphere()
    {
        var mesh = Sphere();
        mesh.Colors = Enumerable.Repeat(Color.White, mesh.Vertices.Length).ToArray();
        return mesh;
    }

    /// <summary>
    /// The clone holds equal positions, so assigning Vertices is by itself enough to stop the mesh
    /// counting as a sphere.
    /// </summary>
    private static Mesh SphereGivenNewVertices()
    {
        var mesh = Sphere();
        mesh.Vertices = (Vector3[])mesh.Vertices.Clone();
        return mesh;
    }

    /// <summary>
    /// M21 adds a fifth of y to x, so the axes are no longer square to each other and the sphere
    /// becomes an ellipsoid.
    /// </summary>
    private static Matrix4x4 Sheared()
    {
        var m = Matrix4x4.CreateScale(0.4f);
        m.M21 = 0.2f;
        return m * Matrix4x4.CreateTranslation(1f, 0f, 2f);
    }

    /// <summary>
    /// M14 makes w depend on x, as 1 + 0.1 * x, so the size would change across the sphere.
    /// </summary>
    private static Matrix4x4 Projective()
    {
        var m = Matrix4x4.CreateScale(0.4f);
        m.M14 = 0.1f;
        return m;
    }

    /// <summary>
    /// The mesh has a diameter of 1, so a uniform scale of 0.3 gives radius 0.15 and 2 gives 1.
    /// With row vectors the leftmost matrix acts first: scale, turn, then move. Meshes come as
    /// functions so that each is built inside the test, once the host exists.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Matrix4x4, bool, float> Placements => new()
    {
        { "scaled and moved", Sphere, Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f), true, 0.15f },
        { "turned as well", Sphere, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.9f) * Matrix4x4.CreateTranslation(1f, 2f, 3f), true, 1f },
        { "squashed", Sphere, Matrix4x4.CreateScale(0.3f, 0.2f, 0.3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f), false, 0f },
        { "sheared", Sphere, Sheared(), false, 0f },
        { "bent by a projective column", Sphere, Projective(), false, 0f },
        { "scaled to nothing", Sphere, Matrix4x4.CreateScale(0f), false, 0f },
        { "a cube", PrimitiveMeshes.Cube, Matrix4x4.Identity, false, 0f },
        { "coloured per vertex", ColouredSphere, Matrix4x4.Identity, false, 0f },
        { "given new vertices", SphereGivenNewVertices, Matrix4x4.Identity, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void OnlyASphereMeshKeptRoundByItsTransformIsPlacedAsASphere(string what, Func<Mesh> mesh, Matrix4x4 localToWorld, bool placed, float radius)
    {
        bool result = SphereImpostors.TryPlace(mesh(), localToWorld, out var centre, out float r);

        Assert.True(placed == result, what);
        if (!placed) return;
        // Turning brings rounding into the axis lengths, hence four decimals, while the
        // translation must match exactly.
        Assert.Equal(radius, r, 4);
        Assert.Equal(localToWorld.Translation, centre);
    }

    private MeshRenderer Renderer(string name, Mesh mesh, Vector3 position, float scale, Color color, bool unlit = false, float squash = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale, scale * squash, scale);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color) { Unlit = unlit };
        return renderer;
    }

    [Fact]
    public void EverySphereTakenIsPackedOnceWithItsOwnPlaceSizeAndColourAndTheRestAreLeftToTheMeshes()
    {
        var sphere = Sphere();
        var crowd = new List<(MeshRenderer Renderer, bool Taken)>();
        // Place, size and colour differ from ball to ball, so a record packed in the wrong slot
        // fails the comparison.
        for (int i = 0; i < 40; i++)
            crowd.Add((Renderer($"Ball {i}", sphere, new Vector3(i * 0.5f - 10f, 0.2f, i % 7), 0.3f + i * 0.01f, new Color(i / 40f, 0.5f, 1f - i / 40f)), true));
        // The refused ones are scattered among the balls, so the records must close up over the
        // gaps.
        crowd.Insert(5, (Renderer("Unlit", sphere, new Vector3(0f, 0.2f, 1f), 0.3f, Color.White, unlit: true), false));
        crowd.Insert(17, (Renderer("Squashed", sphere, new Vector3(1f, 0.2f, 1f), 0.3f, Color.White, squash: 0.5f), false));
        // The centre is 0.5 ahead and the radius 0.15, so the nearest point, at 0.35, still clears
        // the near plane at 0.1. It is refused all the same: the limit is wider than touching the
        // plane.
        crowd.Insert(23, (Renderer("At the eye", sphere, Eye + Forward * 0.5f, 0.3f, Color.White), false));
        crowd.Insert(30, (Renderer("Box", PrimitiveMeshes.Cube(), new Vector3(2f, 0f, 1f), 1f, Color.White), false));

        var spheres = new SphereImpostors();
        foreach (var (renderer, taken) in crowd)
            Assert.True(taken == spheres.TryAdd(renderer, renderer.Transform.LocalToWorld, Eye, Forward, NearClip), renderer.SceneObject.Name);
        int floats = spheres.Pack();

        var expected = crowd.Where(c => c.Taken).Select(c => c.Renderer).ToList();
        Assert.Equal(expected.Count, spheres.Count);
        Assert.Equal(expected.Count * Floats, floats);
        for (int i = 0; i < expected.Count; i++)
        {
            var renderer = expected[i];
            // Records follow the order of adding: the centre in floats 0 to 2, the radius in 3,
            // the colour in 4 to 7.
            var record = spheres.Data.AsSpan(i * Floats, Floats);
            Assert.Equal(renderer.Transform.Position, new Vector3(record[0], record[1], record[2]));
            Assert.Equal(renderer.Transform.LocalScale.X * 0.5f, record[3], 5);
            var color = renderer.EffectiveBaseColor;
            Assert.Equal(new Vector4(color.R, color.G, color.B, color.A), new Vector4(record[4], record[5], record[6], record[7]));
        }
    }

    [Fact]
    public void ANewFramePacksOnlyItsOwnSpheres()
    {
        var sphere = Sphere();
        var first = Renderer("First", sphere, new Vector3(-1f, 0.2f, 0f), 0.3f, Color.White);
        var second = Renderer("Second", sphere, new Vector3(1f, 0.2f, 0f), 0.3f, Color.Black);
        var spheres = new SphereImpostors();
        spheres.TryAdd(first, first.Transform.LocalToWorld, Eye, Forward, NearClip);
        spheres.TryAdd(second, second.Transform.LocalToWorld, Eye, Forward, NearClip);
        spheres.Pack();

        spheres.EndFrame();
        spheres.TryAdd(second, second.Transform.LocalToWorld, Eye, Forward, NearClip);
        int floats = spheres.Pack();

        Assert.Equal(Floats, floats);
        Assert.Equal(1, spheres.Count);
        // Slot 0 held the first sphere's -1 a frame ago, so 1 here shows it was written over.
        Assert.Equal(second.Transform.Position.X, spheres.Data[0]);
    }

    /// <summary>
    /// A positive offset counts as much as a negative one, and one sphere is enough to mark the
    /// frame.
    /// </summary>
    public static TheoryData<string, float[], bool> SaturationFrames => new()
    {
        { "none greyed", [0f, 0f, 0f, 0f], false },
        { "one ball greyed among them", [0f, 0f, -1f, 0f], true },
        { "one half greyed", [0f, -0.5f, 0f, 0f], true },
        { "one made more vivid", [0f, 0f, 0f, 0.3f], true },
    };

    /// <summary>The shader without the saturation step draws a greyed ball in full colour: a frame with one must go to the other.</summary>
    [Theory]
    [MemberData(nameof(SaturationFrames))]
    public void AFrameIsMarkedSaturatedExactlyWhenOneOfItsSpheresHasAnOffset(string what, float[] offsets, bool saturated)
    {
        var sphere = Sphere();
        var spheres = new SphereImpostors();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < offsets.Length; i++)
        {
            var renderer = Renderer($"Ball {i}", sphere, new Vector3(i - 2f, 0.2f, 0f), 0.3f, Color.White);
            renderer.Material!.SaturationOffset = offsets[i];
            renderers.Add(renderer);
            spheres.TryAdd(renderer, renderer.Transform.LocalToWorld, Eye, Forward, NearClip);
        }
        spheres.Pack();
        Assert.True(saturated == spheres.AnySaturated, what);

        // The next frame, every ball back in full colour, needs the step no more.
        spheres.EndFrame();
        // The same renderers go in again, so a flag left standing from the frame before would
        // show.
        foreach (var renderer in renderers)
        {
            renderer.Material!.SaturationOffset = 0f;
            spheres.TryAdd(renderer, renderer.Transform.LocalToWorld, Eye, Forward, NearClip);
        }
        spheres.Pack();
        Assert.False(spheres.AnySaturated, what);
    }
}
