using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Draws an outlined glyph as one quad from an <see cref="OutlineFont"/>'s atlas, whose grey
/// holds the glyph and whose alpha holds its outline: the outline in a colour of its own, the
/// glyph in the text's colour over it, put together as drawing the outline and then the glyph
/// over it would, but with one quad a glyph instead of two, each read and blended on every pixel.
/// The result is premultiplied, so it is drawn with premultiplied blending.
/// Each glyph brings its outline colour in its vertices, beside the text's colour, so labels
/// with different outlines stay in one batch: as a uniform, every change of outline colour
/// sent raylib's batch to the GL (34 times a frame at 1000 balls). The four bytes ride in the
/// normal, two to a component (whole numbers below 65536) over a third of 1, so they survive
/// raylib's scaling of every normal to length one (each comes back within a hundredth); the
/// glyphs are laid out by <see cref="TextPainter"/>, since raylib's own text drawing sets the
/// normal of every quad itself. raylib's own batch feeds no normals to a shader (it set up
/// its vertex arrays for its plain shader, which has none), so outlined text goes into a
/// batch of its own, set up for this shader.
/// </summary>
internal sealed unsafe class OutlinedTextShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 outlineColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // raylib scales a normal to length one: its direction keeps the two numbers.
            vec2 pairs = floor(vertexNormal.xy / vertexNormal.z + 0.5);
            vec2 high = floor(pairs / 256.0);
            outlineColor = vec4(high.x, pairs.x - high.x * 256.0, high.y, pairs.y - high.y * 256.0) / 255.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 outlineColor;
        uniform sampler2D texture0;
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

    /// <summary>Glyph quads the batch holds before it is sent: raylib's own batch size.</summary>
    private const int BatchQuads = 8192;

    /// <summary>Where raylib keeps a batch's normals, and the attribute place it binds "vertexNormal" to.</summary>
    private const int NormalBuffer = 2;
    private const uint NormalPlace = 2;
    private const int FloatComponents = 0x1406;

    private bool _active;
    private RenderBatch* _batch;

    public OutlinedTextShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid) return;
        // The batch is made under this shader, and its normals switched on by hand: raylib's own
        // batch leaves that array off, and the shader then reads no outline at all.
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        Raylib.BeginShaderMode(Shader);
        *_batch = Rlgl.LoadRenderBatch(1, BatchQuads);
        Raylib.EndShaderMode();
        var buffer = _batch->VertexBuffer;
        Rlgl.EnableVertexArray(buffer->VaoId);
        Rlgl.EnableVertexBuffer(buffer->VboId[NormalBuffer]);
        Rlgl.SetVertexAttribute(NormalPlace, 3, FloatComponents, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalPlace);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public Shader Shader { get; }
    /// <summary>False when the GL driver refused it; outlines are then stamped as they come.</summary>
    public bool IsValid { get; }

    /// <summary>Makes the glyphs drawn from here on come out outlined, until <see cref="Leave"/>.</summary>
    public void Use()
    {
        if (_active) return;
        Rlgl.SetRenderBatchActive(_batch);
        Raylib.BeginShaderMode(Shader);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _active = true;
    }

    /// <summary>Gives the vertices that follow <paramref name="outline"/> round their glyphs (set before them, as a vertex colour is).</summary>
    public static void SetOutline(Color outline) => Rlgl.Normal3f(outline.R * 256f + outline.G, outline.B * 256f + outline.A, 1f);

    /// <summary>Hands the drawing back to raylib's own shading and blending.</summary>
    public void Leave()
    {
        if (!_active) return;
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Rlgl.SetRenderBatchActive(null);
        _active = false;
    }

    public void Dispose()
    {
        if (!IsValid) return;
        Raylib.UnloadShader(Shader);
        if (_batch == null) return;
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
