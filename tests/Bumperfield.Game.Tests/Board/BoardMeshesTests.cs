/*
 * Builds a box and a cylinder and checks that they fill the expected bounds, carry one normal per
 * vertex and turn their triangles outward. Each Solids row names a solid with its expected corners
 * and an inner point; the sizes themselves are fixed in the test body, so the two must be changed
 * together.
 */
using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.BoardTests;

public sealed class BoardMeshesTests
{
    /// <summary>
    /// The box is 2 deep around z = 2, hence z from 1 to 3; the cylinder stands on y = 0 rather
    /// than being centred on it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Solids => new()
    {
        // name, expected min, expected max, the point every face must turn away from
        { "box", new Vector3(-0.5f, -0.05f, 1f), new Vector3(0.5f, 0.05f, 3f), new Vector3(0f, 0f, 2f) },
        { "cylinder", new Vector3(-0.3f, 0f, -0.3f), new Vector3(0.3f, 0.8f, 0.3f), new Vector3(0f, 0.4f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_stand_where_asked_and_face_outward(string kind, Vector3 min, Vector3 max, Vector3 inside)
    {
        var mesh = kind == "box"
            ? SceneMeshes.Box("Box", new Vector3(1f, 0.1f, 2f), new Vector3(0f, 0f, 2f))
            : SceneMeshes.Cylinder("Cylinder", 0.3f, 0.8f);

        AssertNear(min, mesh.Bounds.Min);
        AssertNear(max, mesh.Bounds.Max);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // A convex solid has its inner point behind each face, so the normal and the line from
            // that point to the triangle's centre must give a positive dot product; reversed
            // winding makes it negative.
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(Mesh.FaceNormal(v[t[i]], v[t[i + 1]], v[t[i + 2]]), centre - inside) > 0f,
                $"{kind}: triangle {i / 3} faces inward");
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
