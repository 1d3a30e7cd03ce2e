using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Rendering;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws every enabled mesh renderer the camera can see with the lit shader: opaque ones
/// first, copies of one mesh together in one instanced call (a crowd of balls, a board of
/// pieces, a row of tiles), then see-through ones one by one from far to near so they blend
/// over what is behind. Renderers wholly outside the camera's view are not drawn. Where the
/// instanced shader is refused, each mesh is drawn on its own as before. Opaque spheres may be
/// drawn as true spheres, all in one call (<see cref="SphereImpostors"/>). Copies and spheres
/// with no saturation offset, nearly all of them, go through shaders that leave that step out.
/// </summary>
internal sealed unsafe class WorldPass : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly InstancedLitShader _instanced = new(saturation: false);
    private readonly InstancedLitShader _instancedSaturated = new(saturation: true);
    /// <summary>The instanced shader in use while copies are drawn.</summary>
    private InstancedLitShader _current = null!;
    private Matrix4x4 _drawViewProjection;
    private LightingSettings _drawLighting = null!;
    private Vector3 _drawEye;
    private readonly GpuMeshCache _meshes;
    private readonly InstanceBatches _batches = new();
    private readonly ViewVolume _view = new();
    private DepthSortedItem[] _transparent = new DepthSortedItem[64];
    private int _transparentCount;
    private float[] _instanceData = new float[256 * InstancedLitShader.FloatsPerInstance];
    private readonly StreamBufferRing _instanceBuffers = new();
    private readonly SphereImpostors _spheres = new();
    private readonly SphereImpostorShader _sphereShader = new(saturation: false);
    private readonly SphereImpostorShader _sphereShaderSaturated = new(saturation: true);
    private readonly StreamBufferRing _sphereBuffers = new();
    private float _nearClip;

    public WorldPass(GameRuntime runtime, bool spheresAsImpostors)
    {
        _meshes = new GpuMeshCache(runtime.Log);
        SpheresAsImpostors = spheresAsImpostors && InstancedValid && _sphereShader.IsValid && _sphereShaderSaturated.IsValid;
    }

    public bool ShaderCompiled => _shader.IsValid;

    private bool InstancedValid => _instanced.IsValid && _instancedSaturated.IsValid;

    /// <summary>What the camera sees this frame, from <see cref="BeginFrame"/> on.</summary>
    public ViewVolume View => _view;

    /// <summary>This frame's world-to-clip matrix for row vectors, from <see cref="BeginFrame"/> on.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>
    /// Whether opaque sphere meshes are drawn as true spheres (<see cref="SphereImpostors"/>).
    /// Not with multisampling: a sphere worked out per pixel has no multisampled edge, and a GL
    /// fast enough to multisample draws the meshes at no cost worth saving.
    /// </summary>
    public bool SpheresAsImpostors { get; }

    /// <summary>Run after the opaque meshes, with the camera's matrices in place: what lies on or trails over them (shadows, trails).</summary>
    public Action<Engine.Rendering.Camera, LightingSettings>? AfterOpaque { get; set; }

    /// <summary>Draw calls and mesh copies of the last frame drawn, and how many of the copies were true spheres.</summary>
    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    public int Spheres { get; private set; }

    /// <summary>Where the camera looks this frame; renderers outside are skipped as they come in.</summary>
    public void BeginFrame(Engine.Rendering.Camera camera, float aspect)
    {
        ViewProjection = camera.WorldToCamera * camera.Projection(aspect);
        _view.Set(ViewProjection);
        _nearClip = camera.NearClip;
    }

    public void Add(MeshRenderer renderer, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var mesh = renderer.Mesh;
        if (mesh == null) return;
        // Wholly see-through (the board's tap targets): blended in, it would leave every pixel as
        // it was, and writes no depth; drawing it would only cost a draw call and its pixels.
        float alpha = renderer.EffectiveBaseColor.A;
        if (alpha <= 0f) return;
        var localToWorld = renderer.Transform.LocalToWorld;
        if (!_view.MaySee(mesh.Bounds, localToWorld)) return;
        if (alpha >= 0.999f)
        {
            if (!(SpheresAsImpostors && _spheres.TryAdd(renderer, localToWorld, cameraPosition, cameraForward, _nearClip)))
                _batches.Add(renderer, localToWorld);
            return;
        }
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparentCount * 2);
        float depth = Vector3.Dot(localToWorld.Translation - cameraPosition, cameraForward);
        _transparent[_transparentCount++] = new DepthSortedItem(renderer, depth);
    }

    public void Draw(Engine.Rendering.Camera camera, float aspect, LightingSettings lighting, ParticlePass particles)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // The camera's matrices are for row vectors (v * M); raylib works in column vectors, so each goes over transposed.
        var projection = camera.Projection(aspect);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCamera));
        Rlgl.EnableDepthTest();

        var eye = camera.Transform.Position;
        _transparent.AsSpan(0, _transparentCount).Sort(DepthSortedItem.FarFirst);
        if (InstancedValid)
        {
            int copies = Pack();
            _instanceBuffers.Upload(_instanceData, copies * InstancedLitShader.FloatsPerInstance);
            _sphereBuffers.Upload(_spheres.Data, _spheres.Pack());
            _drawViewProjection = camera.WorldToCamera * projection;
            _drawLighting = lighting;
            _drawEye = eye;
            _current = null!;
            // The spheres first: they lie over the board, and where they stand the GL then
            // leaves the board's pixels unlit instead of lighting them to be covered.
            if (_spheres.Count > 0)
            {
                var spheres = _spheres.AnySaturated ? _sphereShaderSaturated : _sphereShader;
                spheres.Draw(_drawViewProjection, lighting, eye, _sphereBuffers.Current, _spheres.Count);
                DrawCalls++;
                Instances += _spheres.Count;
                Spheres += _spheres.Count;
            }
            DrawBatches();
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            AfterOpaque?.Invoke(camera, lighting);
            particles.Draw(camera.Transform.Right, camera.Transform.Up);
            Rlgl.DisableDepthMask();
            _current = null!;
            DrawTransparent(_batches.CopyCount);
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
        }
        else
        {
            _shader.SetScene(lighting, eye);
            foreach (var batch in _batches.InUse)
                foreach (var renderer in batch.Renderers) DrawOne(renderer);
            AfterOpaque?.Invoke(camera, lighting);
            particles.Draw(camera.Transform.Right, camera.Transform.Up);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparentCount; i++) DrawOne(_transparent[i].Renderer);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Writes every copy's data in draw order: the opaque batches, then the see-through ones far to near.</summary>
    private int Pack()
    {
        int copies = _batches.CopyCount + _transparentCount;
        int floats = copies * InstancedLitShader.FloatsPerInstance;
        if (_instanceData.Length < floats) Array.Resize(ref _instanceData, Math.Max(floats, _instanceData.Length * 2));
        var data = _instanceData.AsSpan();
        int at = 0;
        foreach (var batch in _batches.InUse)
            for (int i = 0; i < batch.Renderers.Count; i++)
                WriteCopy(data, at++, batch.Renderers[i], batch.Transforms[i]);
        for (int i = 0; i < _transparentCount; i++)
        {
            var renderer = _transparent[i].Renderer;
            WriteCopy(data, at++, renderer, renderer.Transform.LocalToWorld);
        }
        return copies;
    }

    private static void WriteCopy(Span<float> data, int index, MeshRenderer renderer, in Matrix4x4 localToWorld) =>
        InstancedLitShader.Write(data.Slice(index * InstancedLitShader.FloatsPerInstance, InstancedLitShader.FloatsPerInstance),
            localToWorld, renderer.EffectiveBaseColor, renderer.EffectiveEmission, renderer.EffectiveSaturationOffset);

    private void DrawBatches()
    {
        int first = 0;
        foreach (var batch in _batches.InUse)
        {
            DrawCopies(batch.Mesh, batch.Unlit, batch.Saturated, first, batch.Renderers.Count);
            first += batch.Renderers.Count;
        }
    }

    private void DrawTransparent(int first)
    {
        for (int i = 0; i < _transparentCount; i++)
        {
            var renderer = _transparent[i].Renderer;
            DrawCopies(renderer.Mesh!, renderer.Material?.Unlit ?? false, renderer.EffectiveSaturationOffset != 0f, first + i, 1);
        }
    }

    private void DrawCopies(Engine.Rendering.Mesh mesh, bool unlit, bool saturated, int first, int count)
    {
        if (count == 0 || !_meshes.TryGet(mesh, out var gpu)) return;
        var shader = saturated ? _instancedSaturated : _instanced;
        if (shader != _current)
        {
            _current = shader;
            shader.Begin(_drawViewProjection, _drawLighting, _drawEye);
        }
        shader.SetUnlit(unlit);
        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.EnableVertexBuffer(_instanceBuffers.Current);
        InstancedLitShader.PointInstanceSlots(first * InstancedLitShader.BytesPerInstance);
        // A mesh without colours is drawn white under its colour, as raylib does for one drawn alone.
        if (gpu.Colors == null && shader.VertexColorLocation >= 0)
        {
            var white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(shader.VertexColorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
        DrawCalls++;
        Instances += count;
    }

    /// <summary>Forgets this frame's renderers (always, even when nothing was drawn).</summary>
    public void EndFrame()
    {
        _batches.Clear();
        _spheres.EndFrame();
        Array.Clear(_transparent, 0, _transparentCount);
        _transparentCount = 0;
        _meshes.EndFrame();
        DrawCalls = 0;
        Instances = 0;
        Spheres = 0;
    }

    private void DrawOne(MeshRenderer renderer)
    {
        if (!_meshes.TryGet(renderer.Mesh!, out var gpu)) return;
        _shader.SetSurface(renderer.EffectiveBaseColor, renderer.EffectiveEmission, renderer.EffectiveSaturationOffset, renderer.Material?.Unlit ?? false);
        Raylib.DrawMesh(gpu, _shader.Material, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
        DrawCalls++;
        Instances++;
    }

    public void Dispose()
    {
        _instanceBuffers.Dispose();
        _sphereBuffers.Dispose();
        _sphereShader.Dispose();
        _sphereShaderSaturated.Dispose();
        _meshes.Dispose();
        _instanced.Dispose();
        _instancedSaturated.Dispose();
        _shader.Dispose();
    }
}
