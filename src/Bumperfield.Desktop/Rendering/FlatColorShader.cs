using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Raylib's own 2D shading without its texture: raylib draws a plain shape through a white
/// one-pixel texture, which multiplies by exactly 1 but which a software GL still samples on
/// every pixel. A screen-wide dimmed backdrop is half a million such pixels a frame.
/// </summary>
internal sealed class FlatColorShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public FlatColorShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Shader { get; }
    /// <summary>False when the GL driver refused it; shapes are then drawn with raylib's own shader.</summary>
    public bool IsValid { get; }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
