using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// The six planes of what the camera sees, to skip what lies wholly outside it. The test is
/// a sphere around the mesh's bounds: it may let something just outside through, never
/// leave out something inside.
/// </summary>
internal sealed class ViewVolume
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Takes the planes from a world-to-clip matrix for row vectors (v · M).</summary>
    public void Set(Matrix4x4 m)
    {
        // With row vectors the clip coordinates are the columns of M dotted with (v, 1).
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalized(w + x);
        _planes[1] = Normalized(w - x);
        _planes[2] = Normalized(w + y);
        _planes[3] = Normalized(w - y);
        // The near plane as for a clip depth from -w; a depth from 0 only makes it looser.
        _planes[4] = Normalized(w + z);
        _planes[5] = Normalized(w - z);
    }

    public bool MaySee(Bounds localBounds, in Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform(localBounds.Center, localToWorld);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared())));
        return MaySee(centre, localBounds.Extents.Length() * scale);
    }

    /// <summary>Whether any of the ball of <paramref name="radius"/> round <paramref name="centre"/> (world space) may be seen.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        for (int i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        }
        return true;
    }

    private static Vector4 Normalized(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
