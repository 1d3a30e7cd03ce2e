using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Demo;

/// <summary>
/// The same spheres drawn both ways, mirrored, opened with --scene Demo.Spheres: on the left
/// as true spheres (each pixel works out its own point of the sphere), on the right as fine
/// meshes that do not say they are spheres, so they are drawn triangle by triangle. Camera,
/// light and table are mirror-alike, so with multisampling off the picture should mirror too:
/// where a sphere cuts into the table or into another, where its highlight sits, how far its
/// outline reaches.
/// </summary>
internal static class SphereCheckScene
{
    public const string Name = "Demo.Spheres";

    /// <summary>The left-hand spheres, each of its own hue; each has its mirror image on the right.</summary>
    public static readonly (Vector3 Centre, float Radius, Color Color)[] Spheres =
    {
        // Sunk well into the table, and into each other.
        (new Vector3(-1.1f, 0.2f, 0.3f), 0.6f, Color.FromHex("#F2A541")),
        (new Vector3(-0.55f, 0.05f, -0.35f), 0.4f, Color.FromHex("#3F88C5")),
        // Small and near, sunk a little into the table.
        (new Vector3(-1.3f, 0.12f, -1.5f), 0.22f, Color.FromHex("#44BBA4")),
        // Far back and over the table.
        (new Vector3(-0.9f, 0.7f, 1.8f), 0.35f, Color.FromHex("#C84B9E")),
    };

    /// <summary>Fine enough that the mesh's outline stays within a fraction of a pixel of the true sphere's.</summary>
    private const int Segments = 96, Rings = 64;

    public static readonly Color Background = Color.FromHex("#1E2B3A");
    public static readonly Color Table = Color.FromHex("#C9D3DD");

    /// <summary>Renderers the scene holds: the table and each sphere twice.</summary>
    public static int Renderers => 1 + 2 * Spheres.Length;

    public static void Build(GameRuntime runtime)
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.ClearColor = Background;
        cameraObject.Transform.Position = new Vector3(0f, 5f, -7f);
        camera.LookAt(new Vector3(0f, 0f, 0.2f));
        // Lit from above and behind the camera, straight down the middle, so the light mirrors too.
        runtime.Lighting.TowardLight = Vector3.Normalize(new Vector3(0f, 1f, -0.55f));

        var table = new SceneObject("Table");
        table.Transform.Position = new Vector3(0f, -0.25f, 0f);
        table.Transform.LocalScale = new Vector3(4.6f, 0.5f, 5.6f);
        var tableRenderer = table.AddComponent<MeshRenderer>();
        tableRenderer.Mesh = PrimitiveMeshes.Cube();
        tableRenderer.Material = new Material("Table", Table);

        var trueSphere = PrimitiveMeshes.Sphere(Segments, Rings);
        var meshSphere = AsPlainMesh(trueSphere);
        for (int i = 0; i < Spheres.Length; i++)
        {
            var (centre, radius, color) = Spheres[i];
            Place($"True Sphere {i}", trueSphere, centre, radius, color);
            Place($"Mesh Sphere {i}", meshSphere, centre with { X = -centre.X }, radius, color);
        }
    }

    /// <summary>The sphere's triangles in a mesh of their own, which does not say it is a sphere.</summary>
    private static Mesh AsPlainMesh(Mesh sphere)
    {
        var mesh = new Mesh("Sphere Triangles") { Vertices = sphere.Vertices, Normals = sphere.Normals };
        mesh.Triangles = sphere.Triangles;
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Place(string name, Mesh mesh, Vector3 centre, float radius, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = centre;
        // The sphere mesh is one unit across.
        obj.Transform.LocalScale = new Vector3(radius * 2f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
    }
}
