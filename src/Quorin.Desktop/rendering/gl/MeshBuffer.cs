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
    readonly ChosenIndices indices;
    int version = -1;

    public MeshBuffer(GL gl, VertexPacker packer)
    {
        (this.gl, this.packer) = (gl, packer);
        (layout, vertexBuffer, indices) = (gl.GenVertexArray(), gl.GenBuffer(), new ChosenIndices(gl));
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices.Buffer);
        VertexPacker.Describe(gl);
    }

    /// <summary>Draws the mesh's triangles, or a choice of them. Returns their number.</summary>
    public unsafe int Draw(Mesh mesh, ReadOnlySpan<int> chosen)
    {
        gl.BindVertexArray(layout);
        if (version != mesh.Version)
            Upload(mesh);
        indices.Hold(chosen, isAll: chosen.Length == mesh.Indices.Length);
        gl.DrawElements(PrimitiveType.Triangles, (uint)chosen.Length, DrawElementsType.UnsignedInt, null);
        return chosen.Length / 3;
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(layout);
        gl.DeleteBuffer(vertexBuffer);
        indices.Dispose();
    }

    void Upload(Mesh mesh)
    {
        version = mesh.Version;
        var usage = version == 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, packer.Pack(mesh), usage);
        indices.Reserve(mesh.Indices.Length, usage);
    }
}
