/*
 * Checks how MeshBuffers turns an engine Mesh into the flat arrays handed to GL: indices,
 * positions with normals, and colour bytes. Each test sizes the destination array itself, and the
 * Fill methods write into it. Triangle supplies a small mesh, with or without stored normals,
 * whose expected values can be worked out by hand. CanUpload is checked separately, since it
 * decides whether a mesh fits 16-bit indices at all.
 */
using System.Numerics;
using Bumperfield.Desktop.Rendering;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Tests;

public class MeshBuffersTests
{
    private static Mesh Triangle(bool withNormals)
    {
        // Clockwise seen from -z, so its front faces a camera looking along +z.
        var mesh = new Mesh("Triangle") { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)] };
        mesh.Triangles = [0, 1, 2];
        if (withNormals) mesh.RecalculateNormals();
        return mesh;
    }

    [Fact]
    public void TrianglesAreTurnedRoundForGl()
    {
        var indices = new ushort[3];
        MeshBuffers.FillIndices(Triangle(true), indices);
        // Swapping the last two corners reverses the winding, and the first corner stays first.
        Assert.Equal(new ushort[] { 0, 2, 1 }, indices);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NormalsPointOutOfTheFrontWhetherOrNotTheMeshHasThem(bool withNormals)
    {
        var mesh = Triangle(withNormals);
        var positions = new float[9];
        var normals = new float[9];
        MeshBuffers.FillVertices(mesh, positions, normals);
        Assert.Equal([0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, 0f], positions);
        // The cross product of the edges (0, 1, 0) and (1, 0, 0) is (0, 0, -1), the same direction
        // stored normals give.
        for (int i = 0; i < 3; i++) Assert.Equal(new Vector3(0, 0, -1), new Vector3(normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]));
        // Normals worked out for the upload must not be written back into the mesh.
        if (!withNormals) Assert.Empty(mesh.Normals);
    }

    [Fact]
    public void ColorsBecomeRoundedClampedBytes()
    {
        var mesh = Triangle(true);
        mesh.Colors = [new Color(1f, 0.5f, 0f), new Color(2f, -1f, 0.2f, 0.5f), Color.White];
        var rgba = new byte[12];
        MeshBuffers.FillColors(mesh, rgba);
        // 0.5 × 255 = 127.5 rounds up to 128, 2 clamps to 255, -1 clamps to 0, and 0.2 gives 51. A
        // colour given without alpha is opaque.
        Assert.Equal(new byte[] { 255, 128, 0, 255, 255, 0, 51, 128, 255, 255, 255, 255 }, rgba);
    }

    [Fact]
    public void MeshesTooBigFor16BitIndicesAreRefusedWithAReason()
    {
        var mesh = new Mesh("Huge") { Vertices = new Vector3[MeshBuffers.MaximumVertices + 1] };
        mesh.Triangles = [0, 1, 2];
        Assert.False(MeshBuffers.CanUpload(mesh, out var problem));
        Assert.Contains("'Huge'", problem);
        Assert.False(MeshBuffers.CanUpload(new Mesh("Empty"), out var none));
        // An empty mesh is turned down too, but with no problem to report.
        Assert.Null(none);
    }
}
