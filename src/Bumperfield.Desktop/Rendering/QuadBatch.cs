using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Textured, tinted quads in the world, written into one array and drawn in one call with
/// raylib's own shader: what raylib's immediate mode would draw, without a call into it for
/// every corner. A software GL pays for every corner it is given, so each quad's four
/// corners are given once and its two triangles index them.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector2 TexCoord;
        public uint Rgba;
    }

    /// <summary>Quads one draw can index with 16-bit indices; more are drawn in further calls.</summary>
    public const int QuadsPerDraw = (ushort.MaxValue + 1) / 4;

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly uint _array, _indices;
    private readonly StreamBufferRing _buffers = new();
    private Vertex[] _vertices;
    private int _count;

    /// <param name="quads">Room made up front, so a usual frame never grows the array.</param>
    public QuadBatch(int quads)
    {
        _vertices = new Vertex[Math.Max(1, quads) * 4];
        var indices = new ushort[QuadsPerDraw * 6];
        for (int q = 0; q < QuadsPerDraw; q++)
        {
            int i = q * 6, v = q * 4;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        _array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_array);
        fixed (ushort* p = indices) _indices = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public int QuadCount => _count / 4;

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    /// <summary>
    /// A quad through the corners <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/>,
    /// <paramref name="d"/> in order round its edge, each with its texture coordinate and colour.
    /// </summary>
    public void Add(Vector3 a, Vector2 ta, uint ca, Vector3 b, Vector2 tb, uint cb, Vector3 c, Vector2 tc, uint cc, Vector3 d, Vector2 td, uint cd)
    {
        if (_count + 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        var v = _vertices.AsSpan(_count, 4);
        v[0] = new Vertex { Position = a, TexCoord = ta, Rgba = ca };
        v[1] = new Vertex { Position = b, TexCoord = tb, Rgba = cb };
        v[2] = new Vertex { Position = c, TexCoord = tc, Rgba = cc };
        v[3] = new Vertex { Position = d, TexCoord = td, Rgba = cd };
        _count += 4;
    }

    /// <summary>
    /// Draws the quads added since the last draw with raylib's own shader, as its immediate mode
    /// would, over what the GL's depth, blending and culling are set to; then forgets them.
    /// </summary>
    public void Draw(Matrix4x4 viewProjection, uint texture)
    {
        if (_count == 0) return;
        _buffers.Upload(_vertices, _count);
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        // The camera's matrices are for row vectors; the shader works in column vectors.
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Matrix4x4.Transpose(viewProjection));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(_array);
        Rlgl.EnableVertexBuffer(_buffers.Current);
        for (int first = 0; first < QuadCount; first += QuadsPerDraw)
        {
            int offset = first * 4 * sizeof(Vertex);
            Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 3, GlFloat, false, offset);
            Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, offset + 3 * sizeof(float));
            Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, offset + 5 * sizeof(float));
            Rlgl.DrawVertexArrayElements(0, Math.Min(QuadsPerDraw, QuadCount - first) * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _count = 0;
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Forgets what was added (a frame that drew nothing).</summary>
    public void Clear() => _count = 0;

    public void Dispose()
    {
        _buffers.Dispose();
        if (_indices != 0) Rlgl.UnloadVertexBuffer(_indices);
        if (_array != 0) Rlgl.UnloadVertexArray(_array);
    }
}
