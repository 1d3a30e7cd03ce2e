using System.Numerics;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// The scene's light as the host's lit shader uses it: one directional key light and a
/// sky/ground ambient blended by how far a surface faces up. Scenes may change it; the
/// defaults are a soft, even light that keeps colours readable.
/// </summary>
public sealed class LightingSettings
{
    /// <summary>Unit vector from surfaces towards the light.</summary>
    public Vector3 TowardLight { get; set; } = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.45f));
    public Color LightColor { get; set; } = new(0.46f, 0.45f, 0.42f);
    public Color AmbientSky { get; set; } = new(0.58f, 0.60f, 0.64f);
    public Color AmbientGround { get; set; } = new(0.40f, 0.41f, 0.46f);
}
