using Raylib_cs;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Vertex or per-copy data streamed to the GL every frame through a few buffers taken in turn:
/// writing the one the GL may still be drawing from (a software GL draws the last frame while
/// this one is built) would wait for it. A buffer grows only when a frame brings more than it holds.
/// </summary>
internal sealed unsafe class StreamBufferRing : IDisposable
{
    private const int BufferCount = 3;
    private readonly uint[] _buffers = new uint[BufferCount];
    private readonly int[] _bytes = new int[BufferCount];
    private int _turn;

    /// <summary>The buffer the last upload went to.</summary>
    public uint Current { get; private set; }

    /// <summary>
    /// Sends the first <paramref name="count"/> items of <paramref name="data"/>; a buffer that
    /// must grow is made as large as the whole array, which itself grows in steps.
    /// </summary>
    public void Upload<T>(T[] data, int count) where T : unmanaged
    {
        int bytes = count * sizeof(T);
        if (bytes == 0) return;
        _turn = (_turn + 1) % BufferCount;
        if (bytes > _bytes[_turn])
        {
            if (_buffers[_turn] != 0) Rlgl.UnloadVertexBuffer(_buffers[_turn]);
            _bytes[_turn] = Math.Max(bytes, data.Length * sizeof(T));
            _buffers[_turn] = Rlgl.LoadVertexBuffer(null, _bytes[_turn], true);
        }
        Current = _buffers[_turn];
        fixed (T* p = data) Rlgl.UpdateVertexBuffer(Current, p, bytes, 0);
    }

    public void Dispose()
    {
        foreach (var buffer in _buffers) if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        Array.Clear(_buffers);
    }
}
