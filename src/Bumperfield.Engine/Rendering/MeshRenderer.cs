using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform; property blocks override per renderer.</summary>
public sealed class MeshRenderer : Component
{
    private readonly PropertyBlock _block = new();

    public Mesh? Mesh;
    public Material? Material;
    public bool CastShadows = true;

    public bool HasPropertyBlock => !_block.IsEmpty;

    /// <summary>Copies this renderer's overrides into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(PropertyBlock into) => into.CopyFrom(_block);

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="from"/>.</summary>
    public void SetPropertyBlock(PropertyBlock from) => _block.CopyFrom(from);

    /// <summary>The colour the shader gets: the block's "_BaseColor" or the material's.</summary>
    public Color EffectiveBaseColor =>
        _block.TryGetColor(ShaderProperty.BaseColor, out var c) ? c : Material?.BaseColor ?? Color.White;

    public Color EffectiveEmission =>
        _block.TryGetColor(ShaderProperty.Emission, out var c) ? c : Material?.Emission ?? Color.Black;

    public float EffectiveSaturationOffset =>
        _block.TryGetFloat(ShaderProperty.SaturationOffset, out var f) ? f : Material?.SaturationOffset ?? 0f;

    /// <summary>World-space bounds of the mesh (the box around its transformed local bounds).</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh == null) return new Bounds(Transform.Position, default);
            var b = Mesh.Bounds;
            var m = Transform.LocalToWorld;
            var min = b.Min; var max = b.Max;
            var result = new Bounds(Vector3.Transform(min, m), default);
            for (int i = 1; i < 8; i++)
            {
                var corner = new Vector3((i & 1) != 0 ? max.X : min.X, (i & 2) != 0 ? max.Y : min.Y, (i & 4) != 0 ? max.Z : min.Z);
                result.Encapsulate(Vector3.Transform(corner, m));
            }
            return result;
        }
    }
}
