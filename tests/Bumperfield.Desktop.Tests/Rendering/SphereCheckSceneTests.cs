/*
 * Checks the demo scene that sets true spheres beside triangle meshes for comparison. The scene is
 * built in a headless host, then each entry of SphereCheckScene.Spheres is looked up twice by
 * position, once as listed and once with X negated. SphereImpostors.TryPlace, asked through
 * DrawnAsTrueSphere, tells which way each of the pair would be drawn.
 */
using System.Numerics;
using Bumperfield.Desktop.Demo;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Tests.Rendering;

public sealed class SphereCheckSceneTests
{
    [Fact]
    public void EachSphereStandsOnceAsATrueSphereOnTheLeftAndOnceAsPlainTrianglesMirroredOnTheRight()
    {
        using var host = HeadlessHost.CreateTemporary();
        SphereCheckScene.Build(host.Runtime);

        var renderers = host.Runtime.FindObjectsOfType<MeshRenderer>();
        Assert.Equal(SphereCheckScene.Renderers, renderers.Count);
        Assert.All(renderers, r => Assert.Single(r.SceneObject.Components.OfType<MeshRenderer>()));
        Assert.NotNull(Camera.Main);
        // With the camera and the light both at X = 0, neither half is seen or lit from a
        // different side than its mirror image.
        Assert.Equal(0f, Camera.Main.Transform.Position.X);
        Assert.Equal(0f, host.Runtime.Lighting.TowardLight.X);
        foreach (var (centre, radius, color) in SphereCheckScene.Spheres)
        {
            // The whole sphere must stay left of X = 0, or it would run into its own mirror image.
            Assert.True(centre.X + radius < 0f, $"The sphere at {centre} reaches over the middle.");
            var left = Assert.Single(renderers, r => r.Transform.Position == centre);
            var right = Assert.Single(renderers, r => r.Transform.Position == centre with { X = -centre.X });
            Assert.True(DrawnAsTrueSphere(left, out float leftRadius), "The left sphere is not drawn as a true sphere.");
            Assert.Equal(radius, leftRadius, 5);
            Assert.False(DrawnAsTrueSphere(right, out _), "The right sphere would be drawn as a true sphere too.");
            // Vertices are compared by value: the pair has equal geometry and scale, although
            // TryPlace accepts only the left one.
            Assert.Equal(left.Mesh.Vertices, right.Mesh.Vertices);
            Assert.Equal(left.Mesh.Triangles, right.Mesh.Triangles);
            Assert.Equal(left.Transform.LocalScale, right.Transform.LocalScale);
            Assert.Equal(color, left.EffectiveBaseColor);
            Assert.Equal(color, right.EffectiveBaseColor);
        }
    }

    private static bool DrawnAsTrueSphere(MeshRenderer renderer, out float radius) =>
        Bumperfield.Desktop.Rendering.SphereImpostors.TryPlace(renderer.Mesh, renderer.Transform.LocalToWorld, out _, out radius);
}
