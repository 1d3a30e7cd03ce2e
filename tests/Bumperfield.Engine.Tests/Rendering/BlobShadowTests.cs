/*
 * Checks that a shadow's radius is its base radius times the object's scale, and that zero scale
 * reports nothing to draw.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Tests.Rendering;

/// <summary>A blob shadow follows its object's scale across the ground: none at scale 0, growing with a pop-in.</summary>
public sealed class BlobShadowTests : HostedTest
{
    /// <summary>
    /// With a base radius of 0.3, a scale of 2 along X alone already gives 0.6, so the stretched
    /// ground axis sets the size.
    /// </summary>
    public static TheoryData<Vector3, float> Scales => new()
    {
        { Vector3.One, 0.3f }, { new Vector3(0.5f), 0.15f }, { new Vector3(2f, 1f, 1f), 0.6f }, { Vector3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_shadow_radius_follows_the_object_scale_across_the_ground(Vector3 scale, float radius)
    {
        var obj = new SceneObject("Shadowed");
        obj.Transform.LocalScale = scale;
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.Radius = 0.3f;

        bool drawn = shadow.TryGetPlacement(Vector3.UnitY, out _, out float r, out _);

        Assert.Equal(radius > 0f, drawn);
        // Compared even when nothing is drawn: the radius handed out must then be 0.
        Assert.Equal(radius, r, 4);
    }
}
