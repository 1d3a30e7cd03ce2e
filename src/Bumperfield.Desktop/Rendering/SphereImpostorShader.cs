using System.Numerics;
using Raylib_cs;
using LightingSettings = Bumperfield.Engine.Rendering.LightingSettings;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws a sphere as one square turned to the eye, just large enough to hold the sphere's
/// outline, and works out per pixel where the eye's ray meets the sphere: that point's normal
/// is lit by the shared <see cref="LitShading"/> code and its depth is written, so the sphere
/// cuts into the board and into other spheres exactly where its mesh would. A sphere costs
/// four corners instead of the mesh's hundreds, which is what a software GL pays most for.
/// </summary>
internal sealed unsafe class SphereImpostorShader : IDisposable
{
    /// <summary>Floats per sphere: centre and radius 4, colour 4, emission and saturation offset 4.</summary>
    public const int FloatsPerInstance = 12;
    public const int BytesPerInstance = FloatsPerInstance * sizeof(float);

    private const int CornerLocation = 0;
    private const int SphereLocation = 6;
    private const int ColorLocation = 7;
    private const int EmissionLocation = 8;
    private const int GlFloat = 0x1406;

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 corner;
        layout(location = 6) in vec4 instanceSphere;
        layout(location = 7) in vec4 instanceColor;
        layout(location = 8) in vec4 instanceEmission;

        uniform mat4 viewProjection;
        uniform vec3 cameraPosition;

        out vec3 squarePosition;
        flat out vec4 sphere;
        flat out vec4 baseColor;
        flat out vec3 emission;
        flat out float saturationOffset;

        void main()
        {
            vec3 centre = instanceSphere.xyz;
            float radius = instanceSphere.w;
            vec3 toEye = cameraPosition - centre;
            float distance = length(toEye);
            vec3 facing = toEye / distance;
            vec3 side = normalize(cross(abs(facing.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0), facing));
            vec3 up = cross(facing, side);
            // Seen from nearby the outline is wider than the sphere: the cone of sight lines that
            // graze it cuts the plane through the centre in a circle of this radius.
            float reach = radius * distance / sqrt(max(distance * distance - radius * radius, 1e-12));
            squarePosition = centre + (side * corner.x + up * corner.y) * reach;
            sphere = instanceSphere;
            baseColor = instanceColor;
            emission = instanceEmission.rgb;
            saturationOffset = instanceEmission.a;
            gl_Position = viewProjection * vec4(squarePosition, 1.0);
        }
        """;

    private static string FragmentSource(bool saturation) => $$"""
        #version 330
        in vec3 squarePosition;
        flat in vec4 sphere;
        flat in vec4 baseColor;
        flat in vec3 emission;
        flat in float saturationOffset;

        uniform mat4 viewProjection;

        out vec4 finalColor;

        {{LitShading.Functions(saturation)}}

        void main()
        {
            vec3 ray = normalize(squarePosition - cameraPosition);
            vec3 fromCentre = cameraPosition - sphere.xyz;
            float along = dot(fromCentre, ray);
            // Measured from the ray's closest approach, which keeps its precision for a small
            // sphere far away.
            vec3 closest = fromCentre - along * ray;
            float inside = sphere.w * sphere.w - dot(closest, closest);
            if (inside < 0.0) discard;
            vec3 surface = cameraPosition + ray * (-along - sqrt(inside));
            vec3 normal = (surface - sphere.xyz) / sphere.w;
            vec4 clip = viewProjection * vec4(surface, 1.0);
            gl_FragDepth = (gl_DepthRange.diff * clip.z / clip.w + gl_DepthRange.near + gl_DepthRange.far) * 0.5;
            finalColor = vec4(shade(baseColor.rgb, normal, surface, emission, saturationOffset), baseColor.a);
        }
        """;

    private readonly int _viewProjection, _unlit;
    private readonly SceneLightUniforms _light;
    private readonly uint _squareArray, _squareBuffer;

    /// <param name="saturation">Whether it works out the spheres' saturation offsets; without, they are taken as 0.</param>
    public SphereImpostorShader(bool saturation)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource(saturation));
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _light = new SceneLightUniforms(Shader);
        if (!IsValid) return;

        // Two triangles over the square from (-1, -1) to (1, 1).
        float* corners = stackalloc float[] { -1, -1, 1, -1, 1, 1, -1, -1, 1, 1, -1, 1 };
        _squareArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_squareArray);
        _squareBuffer = Rlgl.LoadVertexBuffer(corners, 12 * sizeof(float), false);
        Rlgl.SetVertexAttribute(CornerLocation, 2, GlFloat, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(CornerLocation);
        Rlgl.DisableVertexArray();
    }

    public Shader Shader { get; }
    /// <summary>False when the GL driver refused it; spheres are then drawn as their meshes.</summary>
    public bool IsValid { get; }

    /// <summary>Draws <paramref name="count"/> spheres whose data starts at the buffer's beginning.</summary>
    public void Draw(Matrix4x4 viewProjection, LightingSettings lighting, Vector3 cameraPosition, uint instanceBuffer, int count)
    {
        Rlgl.EnableShader(Shader.Id);
        // The camera's matrices are for row vectors; the shader works in column vectors.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        _light.Set(Shader, lighting, cameraPosition);
        float lit = 0f;
        Rlgl.SetUniform(_unlit, &lit, (int)ShaderUniformDataType.Float, 1);
        // The square is turned to the eye; which way round it winds on screen does not matter.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_squareArray);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        Slot(SphereLocation, 0);
        Slot(ColorLocation, 4);
        Slot(EmissionLocation, 8);
        Rlgl.DrawVertexArrayInstanced(0, 6, count);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
    }

    private static void Slot(int location, int firstFloat)
    {
        Rlgl.SetVertexAttribute((uint)location, 4, GlFloat, false, BytesPerInstance, firstFloat * sizeof(float));
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Writes one sphere's data.</summary>
    public static void Write(Span<float> to, Vector3 centre, float radius, Engine.Rendering.Color color, Engine.Rendering.Color emission, float saturationOffset)
    {
        to[0] = centre.X; to[1] = centre.Y; to[2] = centre.Z; to[3] = radius;
        to[4] = color.R; to[5] = color.G; to[6] = color.B; to[7] = color.A;
        to[8] = emission.R; to[9] = emission.G; to[10] = emission.B; to[11] = saturationOffset;
    }

    public void Dispose()
    {
        if (_squareBuffer != 0) Rlgl.UnloadVertexBuffer(_squareBuffer);
        if (_squareArray != 0) Rlgl.UnloadVertexArray(_squareArray);
        Raylib.UnloadShader(Shader);
    }
}
