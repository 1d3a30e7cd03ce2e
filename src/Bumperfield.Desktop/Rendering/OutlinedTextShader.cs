using System.Numerics;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws an outlined glyph as one quad from an <see cref="OutlineFont"/>'s atlas, whose grey
/// holds the glyph and whose alpha holds its outline: the outline in a colour of its own, the
/// glyph in the text's colour over it, put together as drawing the outline and then the glyph
/// over it would, but with one quad a glyph instead of two, each read and blended on every pixel.
/// The result is premultiplied, so it is drawn with premultiplied blending.
/// </summary>
internal sealed unsafe class OutlinedTextShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 atlas = texture(texture0, fragTexCoord);
            float fill = fragColor.a * atlas.r;
            // The part of the outline the glyph leaves showing.
            float edge = outlineColor.a * atlas.a * (1.0 - fill);
            finalColor = vec4(fragColor.rgb * fill + outlineColor.rgb * edge, fill + edge);
        }
        """;

    private readonly int _outlineColor;
    private Color _outline;
    private bool _active;

    public OutlinedTextShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        _outlineColor = Raylib.GetShaderLocation(Shader, "outlineColor");
    }

    public Shader Shader { get; }
    /// <summary>False when the GL driver refused it; outlines are then stamped as they come.</summary>
    public bool IsValid { get; }

    /// <summary>
    /// Makes the glyphs drawn from here on come out with <paramref name="outline"/> round them.
    /// The colour is read when raylib sends its batch, so the glyphs waiting in it go first
    /// when it changes.
    /// </summary>
    public void Use(Color outline)
    {
        bool same = outline.R == _outline.R && outline.G == _outline.G && outline.B == _outline.B && outline.A == _outline.A;
        if (_active && same) return;
        if (_active) Rlgl.DrawRenderBatchActive();
        else
        {
            Raylib.BeginShaderMode(Shader);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _active = true;
        }
        _outline = outline;
        var value = new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f;
        Raylib.SetShaderValue(Shader, _outlineColor, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>Hands the drawing back to raylib's own shading and blending.</summary>
    public void Leave()
    {
        if (!_active) return;
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
