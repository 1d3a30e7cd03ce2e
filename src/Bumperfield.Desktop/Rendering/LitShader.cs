using System.Numerics;
using LightingSettings = Bumperfield.Engine.Rendering.LightingSettings;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// The one shader every mesh is drawn with: a soft sky/ground ambient, one gentle key light
/// and a faint highlight, so shapes read clearly without harsh contrast. It takes the
/// renderer's base colour, emission and saturation offset as uniforms.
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

    /// <summary>The lighting, shared with <see cref="InstancedLitShader"/>.</summary>
    internal const string FragmentCode = FragmentSource;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 vertexTint;

        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float saturationOffset;
        uniform float unlit;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;

        out vec4 finalColor;

        vec3 toHsv(vec3 c)
        {
            vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }

        vec3 toRgb(vec3 c)
        {
            vec4 k = vec4(1.0, 2.0 / 3.0, 1.0 / 3.0, 3.0);
            vec3 p = abs(fract(c.xxx + k.xyz) * 6.0 - k.www);
            return c.z * mix(k.xxx, clamp(p - k.xxx, 0.0, 1.0), c.y);
        }

        void main()
        {
            vec4 albedo = baseColor * vertexTint;
            vec3 color = albedo.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(worldNormal);
                // Wrapped diffuse keeps the shadow side soft instead of black.
                float diffuse = clamp((dot(n, towardLight) + 0.35) / 1.35, 0.0, 1.0);
                // Faces that look up get about their own colour; the rest fall off gently.
                vec3 ambient = mix(ambientGround, ambientSky, 0.5 + 0.5 * n.y);
                vec3 lit = albedo.rgb * (ambient + lightColor * diffuse);
                vec3 toEye = normalize(cameraPosition - worldPosition);
                float highlight = pow(max(dot(n, normalize(towardLight + toEye)), 0.0), 48.0);
                color = lit + vec3(0.12) * highlight;
            }
            if (saturationOffset != 0.0)
            {
                vec3 hsv = toHsv(max(color, vec3(0.0)));
                hsv.y = clamp(hsv.y + saturationOffset, 0.0, 1.0);
                color = toRgb(hsv);
            }
            finalColor = vec4(color + emission, albedo.a);
        }
        """;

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
