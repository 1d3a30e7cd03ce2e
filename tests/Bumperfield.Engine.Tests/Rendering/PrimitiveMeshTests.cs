/*
 * Checks the geometry the engine builds for its basic shapes: winding, normals, size, closed
 * surfaces and the sphere marker. Theories pass shape names as strings and a shared builder turns
 * each name into a fresh mesh, so the cases share no state. The solid checks lean on the shapes
 * being convex and centred on the origin, where a point's own position serves as its outward
 * direction. The flat shapes enclose no volume, so they are compared with a fixed facing instead.
 */
using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Only shapes with volume belong here: a flat shape through the origin would give a dot
    /// product of zero with its centroid and fail the strict comparisons.
    /// </summary>
    public static TheoryData<string> Solids => new() { "Cube", "Sphere", "Cylinder", "Capsule" };

    /// <summary>
    /// Any name without an arm of its own, not just "Quad", yields a quad, so a new shape needs its
    /// arm here before a theory can name it.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "Cube" => PrimitiveMeshes.Cube(),
        "Sphere" => PrimitiveMeshes.Sphere(),
        "Cylinder" => PrimitiveMeshes.Cylinder(),
        "Capsule" => PrimitiveMeshes.Capsule(),
        "Plane" => PrimitiveMeshes.Plane(),
        _ => PrimitiveMeshes.Quad(),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_face_outwards_with_outward_unit_normals(string name)
    {
        var mesh = Build(name);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.NotEmpty(t);
        Assert.Equal(v.Length, mesh.Normals.Length);

        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            // The average of the corners is also the direction from the origin to the triangle, so
            // a positive dot product with the face normal means the winding faces away from the
            // centre.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(face.LengthSquared() > 0, $"{name}: triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{name}: triangle {i / 3} faces inwards");
            // Each corner's normal leans the same way as its face, so lighting matches the winding.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[t[i + k]]) > 0, $"{name}: triangle {i / 3} corner {k} normal disagrees");
        }
        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 4);
            Assert.True(Vector3.Dot(mesh.Normals[i], v[i]) > 0, $"{name}: normal {i} points inwards");
        }
    }

    [Theory]
    [InlineData("Cube", 1, 1, 1)]
    [InlineData("Sphere", 1, 1, 1)]
    [InlineData("Cylinder", 1, 2, 1)]
    [InlineData("Capsule", 1, 2, 1)]
    [InlineData("Plane", 10, 0, 10)]
    [InlineData("Quad", 1, 1, 0)]
    public void Shapes_are_centred_with_their_customary_size(string name, float x, float y, float z)
    {
        // Sizes are full extents, not half extents, so a capsule of 1, 2, 1 reaches from -1 to 1
        // in Y.
        var bounds = Build(name).Bounds;

        Assert.True(Vector3.Distance(Vector3.Zero, bounds.Center) < 1e-4f, $"{name} centre {bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-4f, $"{name} size {bounds.Size}");
    }

    [Theory]
    [InlineData("Plane", 0, 1, 0)]
    [InlineData("Quad", 0, 0, -1)]
    public void Flat_shapes_face_their_documented_side(string name, float x, float y, float z)
    {
        var mesh = Build(name);
        var facing = new Vector3(x, y, z);
        var v = mesh.Vertices;
        var t = mesh.Triangles;

        // Normalising first removes the triangle's area from the result, so the dot product is 1
        // only when the face points exactly along the expected side.
        for (int i = 0; i < t.Length; i += 3)
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]])), facing), 4);
        Assert.All(mesh.Normals, n => Assert.Equal(facing, n));
    }

    [Fact]
    public void A_closed_solid_has_every_edge_shared_by_two_triangles_running_opposite_ways()
    {
        // Outward winding everywhere means each edge appears once in each direction.
        foreach (var mesh in new[] { PrimitiveMeshes.Sphere(), PrimitiveMeshes.Capsule() })
        {
            var edges = new Dictionary<(Vector3, Vector3), int>();
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
                for (int k = 0; k < 3; k++)
                {
                    // The remainder closes the triangle: for k = 2 the edge runs from corner 2
                    // back to corner 0. Keys are positions, not indices, so vertices duplicated
                    // along a seam still match up.
                    var edge = (Round(v[t[i + k]]), Round(v[t[i + (k + 1) % 3]]));
                    edges[edge] = edges.GetValueOrDefault(edge) + 1;
                }
            foreach (var ((a, b), count) in edges)
            {
                // The key is directed, so a count of 2 would mean two neighbouring triangles wound
                // in conflicting ways, or a triangle emitted twice.
                Assert.Equal(1, count);
                Assert.True(edges.ContainsKey((b, a)), $"{mesh.Name}: edge {a}→{b} has no partner");
            }
        }
    }

    [Theory]
    [InlineData("Sphere", 0.5f)]
    [InlineData("Cube", 0f)]
    [InlineData("Cylinder", 0f)]
    [InlineData("Capsule", 0f)]
    [InlineData("Plane", 0f)]
    [InlineData("Quad", 0f)]
    public void Only_the_sphere_says_it_stands_for_a_sphere_and_every_vertex_lies_on_it(string name, float radius)
    {
        var mesh = Build(name);

        Assert.Equal(radius, mesh.SphereRadius);
        // A radius of zero means the mesh makes no claim to be a sphere, so there is nothing to
        // compare its vertices with.
        if (radius > 0f) Assert.All(mesh.Vertices, v => Assert.Equal(radius, v.Length(), 4));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sphere_given_new_vertices_or_triangles_is_no_longer_taken_for_one(bool newVertices)
    {
        var mesh = PrimitiveMeshes.Sphere(8, 6);

        // The clone holds the same values, so it is the assignment itself that must clear the
        // radius, not a difference in content. The other branch keeps just the first triangle.
        if (newVertices) mesh.Vertices = (Vector3[])mesh.Vertices.Clone();
        else mesh.Triangles = mesh.Triangles[..3];

        Assert.Equal(0f, mesh.SphereRadius);
    }

    /// <summary>
    /// Four decimals absorb the small float differences between vertices computed separately for
    /// the same point, which would otherwise become different dictionary keys.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
