/*
 * Pairs a vertex buffer and an index buffer with a vertex array that remembers their layout. The
 * constructor records the layout once, Fill uploads data, and Bind is then enough before a draw
 * call. World and interface vertices differ only in the attributes they list; Of makes a filled
 * copy of a mesh part, while the streams are refilled by their owner.
 */
using Pell.Engine;

namespace Pell.Desktop;

/// <summary>Vertices and indices on the graphics card, at the attribute locations of Surface.glslinc.</summary>
sealed unsafe class GpuGeometry : IDisposable
{
    const uint Position = 0, Normal = 1, Uv = 2, Color = 3;

    readonly uint array = Gl.Create(Gl.GenVertexArrays);
    readonly uint vertexBuffer = Gl.Create(Gl.GenBuffers);
    readonly uint indexBuffer = Gl.Create(Gl.GenBuffers);

    /// <summary>
    /// Attributes must come in the order of the vertex struct's fields, without gaps, because
    /// offsets are summed up as they go.
    /// </summary>
    GpuGeometry(int stride, params ReadOnlySpan<(uint Location, int Count)> attributes)
    {
        Bind();
        Gl.BindBuffer(Gl.ArrayBuffer, vertexBuffer);
        // The vertex array stores this binding, so it must be made while the array is bound; Fill
        // relies on it and doesn't bind the index buffer again.
        Gl.BindBuffer(Gl.ElementBuffer, indexBuffer);
        var offset = 0;
        foreach (var (location, count) in attributes)
        {
            var isColor = location == Color;
            Gl.EnableVertexAttribArray(location);
            // Colour bytes are normalised, so 255 reaches the shader as 1. World offsets come to
            // 0, 12, 24 and 32, interface offsets to 0, 8 and 16.
            Gl.VertexAttribPointer(location, count, isColor ? Gl.UnsignedByte : Gl.Float, isColor ? (byte)1 : (byte)0, stride, offset);
            offset += isColor ? count : count * sizeof(float);
        }
    }

    public static GpuGeometry ForWorld() => new(sizeof(Vertex), (Position, 3), (Normal, 3), (Uv, 2), (Color, 4));

    public static GpuGeometry ForInterface() => new(sizeof(DrawVertex), (Position, 2), (Uv, 2), (Color, 4));

    public static GpuGeometry Of(MeshPart part)
    {
        var geometry = ForWorld();
        geometry.Fill<Vertex, int>(part.Vertices, part.Indices, Gl.StaticDraw);
        return geometry;
    }

    public void Bind() => Gl.BindVertexArray(array);

    public void Fill<TVertex, TIndex>(ReadOnlySpan<TVertex> vertices, ReadOnlySpan<TIndex> indices, uint usage = Gl.StreamDraw)
        where TVertex : unmanaged
        where TIndex : unmanaged
    {
        Bind();
        // Unlike the index buffer, the array buffer binding isn't part of the vertex array, so
        // another geometry's may still be current.
        Gl.BindBuffer(Gl.ArrayBuffer, vertexBuffer);
        Send(Gl.ArrayBuffer, vertices, usage);
        Send(Gl.ElementBuffer, indices, usage);
    }

    public void Dispose()
    {
        Gl.Delete(Gl.DeleteVertexArrays, array);
        Gl.Delete(Gl.DeleteBuffers, vertexBuffer);
        Gl.Delete(Gl.DeleteBuffers, indexBuffer);
    }

    static void Send<T>(uint target, ReadOnlySpan<T> items, uint usage)
        where T : unmanaged
    {
        fixed (T* data = items)
        {
            // Replaces the buffer's whole storage, so sizes may change from one fill to the next.
            Gl.BufferData(target, items.Length * sizeof(T), data, usage);
        }
    }
}
