using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// This frame's opaque spheres to draw as true spheres (<see cref="SphereImpostorShader"/>) in
/// one call: the meshes that say they stand for a sphere, under a transform that keeps them
/// round, and their data as the shader takes it. Everything is kept from frame to frame, so a
/// steady crowd allocates nothing.
/// </summary>
internal sealed class SphereImpostors
{
    /// <summary>How much the transform's axes may differ in length, or lean together, and still leave a sphere round.</summary>
    private const float RoundTolerance = 1e-3f;

    private readonly List<MeshRenderer> _renderers = new(FrameCapacity.Crowd);
    private readonly List<Vector4> _spheres = new(FrameCapacity.Crowd);
    private float[] _data = new float[FrameCapacity.Crowd * SphereImpostorShader.FloatsPerInstance];

    public int Count => _renderers.Count;

    /// <summary>Whether any sphere <see cref="Pack"/> wrote has a saturation offset, which only one of the two shaders works out.</summary>
    public bool AnySaturated { get; private set; }

    /// <summary>What <see cref="Pack"/> wrote: <see cref="SphereImpostorShader.FloatsPerInstance"/> floats a sphere, in the order they came.</summary>
    public float[] Data => _data;

    /// <summary>
    /// Where and how large the sphere that <paramref name="mesh"/> stands for lies under
    /// <paramref name="localToWorld"/> (row vectors); false for a mesh that is not a sphere, one
    /// with colours of its own, or a transform that would squash or shear it.
    /// </summary>
    public static bool TryPlace(Mesh mesh, in Matrix4x4 localToWorld, out Vector3 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        if (mesh.SphereRadius <= 0f || mesh.Colors != null) return false;
        var x = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var y = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var z = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        float scale = x.Length();
        if (scale <= 0f || !float.IsFinite(scale)) return false;
        float tolerance = RoundTolerance * scale;
        if (MathF.Abs(y.Length() - scale) > tolerance || MathF.Abs(z.Length() - scale) > tolerance) return false;
        if (MathF.Abs(Vector3.Dot(x, y)) > tolerance * scale || MathF.Abs(Vector3.Dot(y, z)) > tolerance * scale
            || MathF.Abs(Vector3.Dot(z, x)) > tolerance * scale) return false;
        // A projective last column would bend the sphere too.
        if (localToWorld.M14 != 0f || localToWorld.M24 != 0f || localToWorld.M34 != 0f || localToWorld.M44 != 1f) return false;
        centre = localToWorld.Translation;
        radius = mesh.SphereRadius * scale;
        return true;
    }

    /// <summary>
    /// Takes an opaque renderer if it can be drawn as a true sphere: a lit sphere mesh kept
    /// round by its transform, whose square stays well in front of the eye (at
    /// <paramref name="eye"/> looking along <paramref name="forward"/>, nothing nearer than
    /// <paramref name="nearClip"/> drawn). False leaves it to be drawn as a mesh.
    /// </summary>
    public bool TryAdd(MeshRenderer renderer, in Matrix4x4 localToWorld, Vector3 eye, Vector3 forward, float nearClip)
    {
        if (renderer.Mesh == null || (renderer.Material?.Unlit ?? false)) return false;
        if (!TryPlace(renderer.Mesh, localToWorld, out var centre, out float radius)) return false;
        // The square reaches a little past the sphere; none of it may come near the eye.
        if (Vector3.Dot(centre - eye, forward) - 3f * radius <= nearClip) return false;
        _renderers.Add(renderer);
        _spheres.Add(new Vector4(centre, radius));
        return true;
    }

    /// <summary>Writes this frame's spheres into <see cref="Data"/>, each once, and gives the floats written.</summary>
    public int Pack()
    {
        int count = _renderers.Count;
        int floats = count * SphereImpostorShader.FloatsPerInstance;
        if (_data.Length < floats) Array.Resize(ref _data, Math.Max(floats, _data.Length * 2));
        var data = _data.AsSpan();
        bool saturated = false;
        for (int i = 0; i < count; i++)
        {
            var renderer = _renderers[i];
            var sphere = _spheres[i];
            float saturation = renderer.EffectiveSaturationOffset;
            saturated |= saturation != 0f;
            SphereImpostorShader.Write(data.Slice(i * SphereImpostorShader.FloatsPerInstance, SphereImpostorShader.FloatsPerInstance),
                new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W,
                renderer.EffectiveBaseColor, renderer.EffectiveEmission, saturation);
        }
        AnySaturated = saturated;
        return floats;
    }

    public void EndFrame()
    {
        _renderers.Clear();
        _spheres.Clear();
    }
}
