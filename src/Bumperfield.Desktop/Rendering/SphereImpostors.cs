using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// This frame's opaque spheres drawn as true spheres (<see cref="SphereImpostorShader"/>) in
/// one call: the meshes that say they stand for a sphere, under a transform that keeps them
/// round. Everything is kept from frame to frame, so a steady crowd allocates nothing.
/// </summary>
internal sealed class SphereImpostors : IDisposable
{
    /// <summary>How much the transform's axes may differ in length, or lean together, and still leave a sphere round.</summary>
    private const float RoundTolerance = 1e-3f;

    private readonly SphereImpostorShader _shader = new();
    private readonly StreamBufferRing _buffers = new();
    private readonly List<MeshRenderer> _renderers = new(FrameCapacity.Crowd);
    private readonly List<Vector4> _spheres = new(FrameCapacity.Crowd);
    private float[] _data = new float[FrameCapacity.Crowd * SphereImpostorShader.FloatsPerInstance];

    public bool IsValid => _shader.IsValid;
    public int Count => _renderers.Count;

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

    public void Add(MeshRenderer renderer, Vector3 centre, float radius)
    {
        _renderers.Add(renderer);
        _spheres.Add(new Vector4(centre, radius));
    }

    /// <summary>Sends this frame's spheres to the GL; before <see cref="Draw"/>, outside any vertex array.</summary>
    public void Upload()
    {
        int count = _renderers.Count;
        if (count == 0) return;
        int floats = count * SphereImpostorShader.FloatsPerInstance;
        if (_data.Length < floats) Array.Resize(ref _data, Math.Max(floats, _data.Length * 2));
        var data = _data.AsSpan();
        for (int i = 0; i < count; i++)
        {
            var renderer = _renderers[i];
            var sphere = _spheres[i];
            SphereImpostorShader.Write(data.Slice(i * SphereImpostorShader.FloatsPerInstance, SphereImpostorShader.FloatsPerInstance),
                new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W,
                renderer.EffectiveBaseColor, renderer.EffectiveEmission, renderer.EffectiveSaturationOffset);
        }
        _buffers.Upload(_data, floats);
    }

    /// <summary>Draws the uploaded spheres in one call; false when there were none.</summary>
    public bool Draw(Matrix4x4 viewProjection, LightingSettings lighting, Vector3 cameraPosition)
    {
        if (_renderers.Count == 0) return false;
        _shader.Draw(viewProjection, lighting, cameraPosition, _buffers.Current, _renderers.Count);
        return true;
    }

    public void EndFrame()
    {
        _renderers.Clear();
        _spheres.Clear();
    }

    public void Dispose()
    {
        _buffers.Dispose();
        _shader.Dispose();
    }
}
