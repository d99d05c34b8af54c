/*
 * Keeps one mesh's vertices and indices on the graphics device and sends them again only when they
 * differ from what is there. Draw compares versions first; a new version makes Upload replace the
 * vertices and forget which indices were held. The indices then follow unless they are the ones
 * last sent.
 */
using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>A mesh on the graphics device.</summary>
sealed class MeshBuffer : IDisposable
{
    readonly GL gl;
    readonly VertexPacker packer;
    readonly uint layout;
    readonly uint vertexBuffer;
    readonly uint indexBuffer;
    /// <summary>
    /// Starts at -1 so that a mesh at version 0 is still uploaded by its first draw.
    /// </summary>
    int version = -1;
    int indexRoom;
    bool holdsAllIndices;

    // A copy of the choice of indices last uploaded, as a fixture seen from a standing camera draws the same ones again.
    int[] heldChoice = [];
    int heldCount = -1;

    public MeshBuffer(GL gl, VertexPacker packer)
    {
        (this.gl, this.packer) = (gl, packer);
        (layout, vertexBuffer, indexBuffer) = (gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        // The attribute pointers refer to whichever array buffer is bound at this moment, so both
        // bindings must come before.
        VertexPacker.Describe(gl);
    }

    /// <summary>Draws the mesh's triangles, or a choice of them. Returns their number.</summary>
    public unsafe int Draw(Mesh mesh, ReadOnlySpan<int> indices)
    {
        gl.BindVertexArray(layout);
        if (version != mesh.Version)
            Upload(mesh);
        // Judged by length alone, which spares comparing a whole mesh's indices one by one.
        var isAll = indices.Length == mesh.Indices.Length;
        if (isAll ? !holdsAllIndices : !Holds(indices))
            Hold(indices, isAll);
        gl.DrawElements(PrimitiveType.Triangles, (uint)indices.Length, DrawElementsType.UnsignedInt, null);
        return indices.Length / 3;
    }

    /// <summary>
    /// The counts are compared first, so that a heldCount of -1 never reaches AsSpan, which would
    /// throw.
    /// </summary>
    bool Holds(ReadOnlySpan<int> indices) =>
        heldCount == indices.Length && indices.SequenceEqual(heldChoice.AsSpan(0, heldCount));

    void Hold(ReadOnlySpan<int> indices, bool isAll)
    {
        gl.BufferSubData(BufferTargetARB.ElementArrayBuffer, 0, indices);
        holdsAllIndices = isAll;
        heldCount = isAll ? -1 : indices.Length;
        if (isAll)
            return;
        if (heldChoice.Length < indices.Length)
            heldChoice = new int[indices.Length];
        indices.CopyTo(heldChoice);
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(layout);
        gl.DeleteBuffers([vertexBuffer, indexBuffer]);
    }

    unsafe void Upload(Mesh mesh)
    {
        (version, holdsAllIndices, heldCount) = (mesh.Version, false, -1);
        var usage = version == 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, packer.Pack(mesh), usage);
        // Index storage only grows: with room for 300, a mesh cut to 240 keeps its buffer, and
        // Draw overwrites the front.
        if (indexRoom >= mesh.Indices.Length)
            return;
        indexRoom = mesh.Indices.Length;
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(indexRoom * sizeof(int)), null, usage);
    }
}
