using System.Runtime.CompilerServices;
using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>
/// Many meshes in one vertex array, each with its own placement, so that one draw takes in any choice of their
/// triangles. Each vertex carries the number of its mesh, and the shaders look the placement up by it.
/// </summary>
sealed class MergedBuffer : IDisposable
{
    /// <summary>As many placements as the smallest block of uniforms that a graphics device must offer. The shaders know it too.</summary>
    public const int Room = 256;

    public const uint PlacementsBinding = 1;

    /// <summary>The vertex arrays start with room for this many, and double as they fill up to the most.</summary>
    const int FirstVertexRoom = 256,
        MostVertices = 1 << 18;

    const uint OwnerLocation = 5;

    readonly GL gl;
    readonly VertexPacker packer;
    readonly uint layout;
    readonly uint placements;
    readonly ChosenIndices indices;
    uint vertexBuffer,
        ownerBuffer;
    int vertexRoom;
    ushort[] owners = [];

    public unsafe MergedBuffer(GL gl, VertexPacker packer)
    {
        (this.gl, this.packer) = (gl, packer);
        (layout, placements, indices) = (gl.GenVertexArray(), gl.GenBuffer(), new ChosenIndices(gl));
        gl.BindBuffer(BufferTargetARB.UniformBuffer, placements);
        gl.BufferData(
            BufferTargetARB.UniformBuffer,
            (nuint)(Room * Unsafe.SizeOf<Matrix4x4>()),
            null,
            BufferUsageARB.StaticDraw
        );
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices.Buffer);
    }

    public int Meshes { get; private set; }
    public int Vertices { get; private set; }

    /// <summary>Whether a mesh of this many vertices would still fit.</summary>
    public bool Takes(int vertexCount) => Meshes < Room && Vertices + vertexCount <= MostVertices;

    /// <summary>Adds a mesh where it stands. Returns the number of its first vertex.</summary>
    public int Add(Mesh mesh, in Matrix4x4 placement)
    {
        var (first, count) = (Vertices, mesh.Positions.Length);
        if (first + count > vertexRoom)
            Grow(Math.Max(FirstVertexRoom, (int)BitOperations.RoundUpToPowerOf2((uint)(first + count))));

        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BufferSubData(BufferTargetARB.ArrayBuffer, first * VertexPacker.Stride, packer.Pack(mesh));
        if (owners.Length < count)
            owners = new ushort[BitOperations.RoundUpToPowerOf2((uint)count)];
        var owner = owners.AsSpan(0, count);
        owner.Fill((ushort)Meshes);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, ownerBuffer);
        gl.BufferSubData(BufferTargetARB.ArrayBuffer, first * sizeof(ushort), (ReadOnlySpan<ushort>)owner);
        gl.BindBuffer(BufferTargetARB.UniformBuffer, placements);
        gl.BufferSubData(
            BufferTargetARB.UniformBuffer,
            Meshes * Unsafe.SizeOf<Matrix4x4>(),
            new ReadOnlySpan<Matrix4x4>(in placement)
        );
        (Meshes, Vertices) = (Meshes + 1, first + count);
        return first;
    }

    /// <summary>Draws a choice of triangles, by the numbers of their vertices in this buffer. Returns their number.</summary>
    public unsafe int Draw(ReadOnlySpan<int> chosen)
    {
        gl.BindVertexArray(layout);
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, PlacementsBinding, placements);
        indices.Hold(chosen, isAll: false);
        gl.DrawElements(PrimitiveType.Triangles, (uint)chosen.Length, DrawElementsType.UnsignedInt, null);
        return chosen.Length / 3;
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(layout);
        gl.DeleteBuffers([vertexBuffer, ownerBuffer, placements]);
        indices.Dispose();
    }

    /// <summary>Moves the vertices into larger arrays, as buffers can't grow in place.</summary>
    void Grow(int room)
    {
        vertexBuffer = Moved(vertexBuffer, vertexRoom * VertexPacker.Stride, room * VertexPacker.Stride);
        ownerBuffer = Moved(ownerBuffer, vertexRoom * sizeof(ushort), room * sizeof(ushort));
        vertexRoom = room;

        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        VertexPacker.Describe(gl);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, ownerBuffer);
        gl.EnableVertexAttribArray(OwnerLocation);
        gl.VertexAttribIPointer(OwnerLocation, 1, VertexAttribIType.UnsignedShort, sizeof(ushort), 0);
    }

    unsafe uint Moved(uint old, int oldBytes, int newBytes)
    {
        var fresh = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, fresh);
        gl.BufferData(BufferTargetARB.CopyWriteBuffer, (nuint)newBytes, null, BufferUsageARB.StaticDraw);
        if (oldBytes == 0)
            return fresh;
        gl.BindBuffer(BufferTargetARB.CopyReadBuffer, old);
        gl.CopyBufferSubData(
            CopyBufferSubDataTarget.CopyReadBuffer,
            CopyBufferSubDataTarget.CopyWriteBuffer,
            0,
            0,
            (nuint)oldBytes
        );
        gl.DeleteBuffer(old);
        return fresh;
    }
}
