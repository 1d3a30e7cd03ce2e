using System.Numerics;
using LightingSettings = Bumperfield.Engine.Rendering.LightingSettings;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// The shader a mesh drawn on its own is drawn with, lit as <see cref="LitShading"/> says. It
/// takes the renderer's base colour, emission and saturation offset as uniforms.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;

        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            vertexTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FragmentSource = LitShading.MeshFragmentSource("uniform");

    private readonly int _baseColor, _emission, _saturation, _unlit;
    private readonly SceneLightUniforms _light;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _saturation = Raylib.GetShaderLocation(Shader, "saturationOffset");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _light = new SceneLightUniforms(Shader);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }
    public Material Material { get; }

    /// <summary>False when the GL driver refused the shader; raylib then draws with its default one.</summary>
    public bool IsValid { get; }

    public void SetScene(LightingSettings lighting, Vector3 cameraPosition) => _light.Set(Shader, lighting, cameraPosition);

    public void SetSurface(Engine.Rendering.Color baseColor, Engine.Rendering.Color emission, float saturationOffset, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _baseColor, new Vector4(baseColor.R, baseColor.G, baseColor.B, baseColor.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _saturation, saturationOffset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Unloading the material frees its map table and the shader with it.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);
}
