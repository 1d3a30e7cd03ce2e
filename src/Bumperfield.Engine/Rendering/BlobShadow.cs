using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// A soft round shadow on the ground under its object: cheap enough for every ball and piece
/// at once. It falls a little away from the light, and grows fainter and smaller as the object
/// rises; an object below the ground casts none. It grows and shrinks with the object's
/// scale across the ground, so an object scaled to nothing (waiting to pop in) casts none.
/// </summary>
[OnePerObject]
public sealed class BlobShadow : Component
{
    /// <summary>Radius of the shadow in world units while the object stands on the ground at scale 1.</summary>
    public float Radius = 0.3f;
    /// <summary>Darkness at the middle while the object stands on the ground, 0 to 1.</summary>
    public float Opacity = 0.45f;
    /// <summary>The height of the ground the shadow lies on.</summary>
    public float GroundY;
    /// <summary>How far above the ground the object's origin is while it rests there (a ball's radius).</summary>
    public float RestHeight;
    /// <summary>Height above its rest at which the shadow has faded out.</summary>
    public float FadeHeight = 3f;

    /// <summary>
    /// Where the shadow lies and how it looks with the light coming from <paramref name="towardLight"/>;
    /// false when there is none to draw.
    /// </summary>
    public bool TryGetPlacement(Vector3 towardLight, out Vector3 centre, out float radius, out float opacity)
    {
        var p = Transform.Position;
        float lift = p.Y - GroundY - RestHeight;
        centre = new Vector3(p.X, GroundY, p.Z);
        radius = 0f;
        opacity = 0f;
        if (p.Y < GroundY - 0.01f || FadeHeight <= 0f) return false;
        float t = Math.Clamp(MathF.Max(lift, 0f) / FadeHeight, 0f, 1f);
        if (t >= 1f) return false;
        // Cast away from the light, from the object's middle height.
        float height = MathF.Max(p.Y - GroundY, 0f) * 0.5f;
        if (towardLight.Y > 0.05f) centre -= new Vector3(towardLight.X, 0f, towardLight.Z) / towardLight.Y * height;
        var scale = Transform.LossyScale;
        radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) * (1f - 0.35f * t);
        opacity = Opacity * (1f - t);
        return opacity > 0.004f && radius > 0f;
    }
}
