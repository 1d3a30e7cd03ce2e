using System.Numerics;
using Raylib_cs;
using LightingSettings = Bumperfield.Engine.Rendering.LightingSettings;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// The lit shader for drawing many copies of one mesh in one call: each copy's transform,
/// normal matrix, colour, emission and saturation offset come with it as instance attributes
/// instead of uniforms. The lighting is the same <see cref="LitShading"/> code, so a copy
/// drawn this way looks exactly as one drawn alone. Made with or without the saturation step
/// (<see cref="LitShading"/>): copies whose offset is 0 are drawn by the one without.
/// </summary>
internal sealed unsafe class InstancedLitShader : IDisposable
{
    /// <summary>Floats per copy: model matrix 16, normal matrix 9, colour 4, emission and saturation offset 4.</summary>
    public const int FloatsPerInstance = 33;
    public const int BytesPerInstance = FloatsPerInstance * sizeof(float);

    // Fixed attribute slots the game's meshes leave free (they carry positions, normals and at
    // most colours, in raylib's slots 0, 2 and 3), within the 16 every GL 3.3 driver has.
    // A mat4 takes four slots and a mat3 three.
    private const int ModelLocation = 6;
    private const int NormalLocation = 10;
    private const int ColorLocation = 13;
    private const int EmissionLocation = 14;
    private const int GlFloat = 0x1406;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 6) in mat4 instanceModel;
        layout(location = 10) in mat3 instanceNormal;
        layout(location = 13) in vec4 instanceColor;
        layout(location = 14) in vec4 instanceEmission;

        uniform mat4 viewProjection;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 vertexTint;
        flat out vec4 baseColor;
        flat out vec3 emission;
        flat out float saturationOffset;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = instanceNormal * vertexNormal;
            vertexTint = vertexColor;
            baseColor = instanceColor;
            emission = instanceEmission.rgb;
            saturationOffset = instanceEmission.a;
            gl_Position = viewProjection * world;
        }
        """;

    private readonly int _viewProjection, _unlit;
    private readonly SceneLightUniforms _light;

    /// <param name="saturation">Whether it works out the copies' saturation offsets; without, they are taken as 0.</param>
    public InstancedLitShader(bool saturation)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, LitShading.MeshFragmentSource("flat in", saturation));
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _light = new SceneLightUniforms(Shader);
        VertexColorLocation = Raylib.GetShaderLocationAttrib(Shader, "vertexColor");
    }

    public Shader Shader { get; }
    /// <summary>False when the GL driver refused it; the pass then draws each mesh on its own.</summary>
    public bool IsValid { get; }
    public int VertexColorLocation { get; }

    /// <summary>Makes the shader current and gives it the camera and the lights.</summary>
    public void Begin(Matrix4x4 viewProjection, LightingSettings lighting, Vector3 cameraPosition)
    {
        Rlgl.EnableShader(Shader.Id);
        // The camera's matrices are for row vectors; the shader works in column vectors.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        // Setting a value keeps this shader the current one.
        _light.Set(Shader, lighting, cameraPosition);
    }

    public void SetUnlit(bool unlit)
    {
        float value = unlit ? 1f : 0f;
        Rlgl.SetUniform(_unlit, &value, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>Points the bound mesh's instance slots at the copies starting <paramref name="byteOffset"/> into the bound buffer.</summary>
    public static void PointInstanceSlots(int byteOffset)
    {
        for (int column = 0; column < 4; column++)
            Slot(ModelLocation + column, 4, byteOffset + column * 4 * sizeof(float));
        for (int column = 0; column < 3; column++)
            Slot(NormalLocation + column, 3, byteOffset + (16 + column * 3) * sizeof(float));
        Slot(ColorLocation, 4, byteOffset + 25 * sizeof(float));
        Slot(EmissionLocation, 4, byteOffset + 29 * sizeof(float));
    }

    private static void Slot(int location, int components, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, components, GlFloat, false, BytesPerInstance, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Writes one copy's data: its transform (row vectors, as the engine keeps it) and its surface.</summary>
    public static void Write(Span<float> to, in Matrix4x4 localToWorld, Engine.Rendering.Color color, Engine.Rendering.Color emission, float saturationOffset)
    {
        // Each row of a row-vector matrix is a column of the column-vector one the shader takes.
        var m = localToWorld;
        to[0] = m.M11; to[1] = m.M12; to[2] = m.M13; to[3] = m.M14;
        to[4] = m.M21; to[5] = m.M22; to[6] = m.M23; to[7] = m.M24;
        to[8] = m.M31; to[9] = m.M32; to[10] = m.M33; to[11] = m.M34;
        to[12] = m.M41; to[13] = m.M42; to[14] = m.M43; to[15] = m.M44;
        // Normals take the inverse transpose of the column-vector matrix: the inverse of this one.
        if (!Matrix4x4.Invert(m, out var inverse)) inverse = Matrix4x4.Identity;
        to[16] = inverse.M11; to[17] = inverse.M21; to[18] = inverse.M31;
        to[19] = inverse.M12; to[20] = inverse.M22; to[21] = inverse.M32;
        to[22] = inverse.M13; to[23] = inverse.M23; to[24] = inverse.M33;
        to[25] = color.R; to[26] = color.G; to[27] = color.B; to[28] = color.A;
        to[29] = emission.R; to[30] = emission.G; to[31] = emission.B; to[32] = saturationOffset;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
