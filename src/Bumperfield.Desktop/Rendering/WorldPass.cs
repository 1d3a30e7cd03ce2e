using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Rendering;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws every enabled mesh renderer through the main camera with the lit shader: opaque
/// ones first, then see-through ones from far to near so they blend over what is behind.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes;
    private readonly List<MeshRenderer> _opaque = new();
    private DepthSortedItem[] _transparent = new DepthSortedItem[64];
    private int _transparentCount;

    public WorldPass(GameRuntime runtime) => _meshes = new GpuMeshCache(runtime.Log);

    public bool ShaderCompiled => _shader.IsValid;

    /// <summary>Run after the opaque meshes, with the camera's matrices in place: what lies on or trails over them (shadows, trails).</summary>
    public Action<Engine.Rendering.Camera, LightingSettings> AfterOpaque { get; set; }

    public void Add(MeshRenderer renderer, Vector3 cameraPosition, Vector3 cameraForward)
    {
        if (renderer.Mesh == null) return;
        if (renderer.EffectiveBaseColor.A >= 0.999f) { _opaque.Add(renderer); return; }
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparentCount * 2);
        float depth = Vector3.Dot(renderer.Transform.Position - cameraPosition, cameraForward);
        _transparent[_transparentCount++] = new DepthSortedItem(renderer, depth);
    }

    public void Draw(Engine.Rendering.Camera camera, float aspect, LightingSettings lighting, ParticlePass particles)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // The camera's matrices are for row vectors (v * M); raylib works in column vectors, so each goes over transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.Projection(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCamera));
        Rlgl.EnableDepthTest();

        _shader.SetScene(lighting, camera.Transform.Position);
        foreach (var renderer in _opaque) DrawOne(renderer);
        AfterOpaque?.Invoke(camera, lighting);
        particles.Draw(camera.Transform.Right, camera.Transform.Up);

        _transparent.AsSpan(0, _transparentCount).Sort(DepthSortedItem.FarFirst);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++) DrawOne(_transparent[i].Renderer);
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Forgets this frame's renderers (always, even when nothing was drawn).</summary>
    public void EndFrame()
    {
        _opaque.Clear();
        Array.Clear(_transparent, 0, _transparentCount);
        _transparentCount = 0;
        _meshes.EndFrame();
    }

    private void DrawOne(MeshRenderer renderer)
    {
        if (!_meshes.TryGet(renderer.Mesh, out var gpu)) return;
        _shader.SetSurface(renderer.EffectiveBaseColor, renderer.EffectiveEmission, renderer.EffectiveSaturationOffset, renderer.Material?.Unlit ?? false);
        Raylib.DrawMesh(gpu, _shader.Material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
