using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Scenes.Shapes;

/// <summary>
/// A hole drawn as the player sees into one from above the near edge: a thin lip round the
/// cut, the far inner wall facing the camera and lit from the top down, the side walls in
/// shade, a sliver of near wall and a dark floor shifted toward the player. It lies flat on
/// the table, so it never sinks under the table's own surface; the shades make it deep.
/// </summary>
public static class HoleShape
{
    private const float LipWidth = 0.035f;
    private const float FarWallShare = 0.34f;
    private const float SideWallShare = 0.13f;
    private const float NearWallShare = 0.05f;

    /// <param name="size">The hole's footprint: x across, z from near to far.</param>
    /// <param name="lift">Height above the origin of the drawn face.</param>
    public static Mesh Create(string name, Vector2 size, float lift, Color wall, Color floor, Color lip)
    {
        var b = new ShapeBuilder();
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        var up = Vector3.UnitY;
        Vector3 P(float x, float z) => new(x, lift, z);

        // The lip: four strips round the cut.
        float ix = hx - LipWidth, iz = hz - LipWidth;
        b.FlatQuad(P(-hx, hz), P(hx, hz), P(hx, iz), P(-hx, iz), up, lip);
        b.FlatQuad(P(-hx, -iz), P(hx, -iz), P(hx, -hz), P(-hx, -hz), up, lip);
        b.FlatQuad(P(-hx, iz), P(-ix, iz), P(-ix, -iz), P(-hx, -iz), up, lip);
        b.FlatQuad(P(ix, iz), P(hx, iz), P(hx, -iz), P(ix, -iz), up, lip);

        // The floor, seen through the opening: nearer the player than the cut's middle.
        float depthZ = iz * 2f;
        float floorFar = iz - depthZ * FarWallShare, floorNear = -iz + depthZ * NearWallShare;
        float floorX = ix - ix * 2f * SideWallShare;
        var wallTop = wall;
        var wallFoot = Color.Lerp(wall, floor, 0.7f);
        var shade = Color.Lerp(wall, floor, 0.45f);
        var deepShade = Color.Lerp(wall, floor, 0.8f);

        // Far wall, lit, darkening toward the floor.
        Shaded(b, P(-ix, iz), P(ix, iz), P(floorX, floorFar), P(-floorX, floorFar), wallTop, wallTop, wallFoot, wallFoot);
        // Side walls in shade.
        Shaded(b, P(-ix, iz), P(-floorX, floorFar), P(-floorX, floorNear), P(-ix, -iz), shade, deepShade, deepShade, shade);
        Shaded(b, P(ix, iz), P(ix, -iz), P(floorX, floorNear), P(floorX, floorFar), shade, shade, deepShade, deepShade);
        // The sliver of near wall, nearly black.
        Shaded(b, P(-ix, -iz), P(-floorX, floorNear), P(floorX, floorNear), P(ix, -iz), deepShade, floor, floor, deepShade);
        b.FlatQuad(P(-floorX, floorFar), P(floorX, floorFar), P(floorX, floorNear), P(-floorX, floorNear), up, floor);
        return b.Build(name);
    }

    private static void Shaded(ShapeBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c0, Color c1, Color c2, Color c3)
    {
        var up = Vector3.UnitY;
        b.Quad(b.Add(p0, up, c0), b.Add(p1, up, c1), b.Add(p2, up, c2), b.Add(p3, up, c3), up);
    }
}
