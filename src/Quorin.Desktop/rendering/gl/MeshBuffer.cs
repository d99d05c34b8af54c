using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>A mesh on the graphics device.</summary>
sealed class MeshBuffer : IDisposable
{
    readonly GL gl;
    readonly VertexPacker packer;
    readonly uint layout;
    readonly uint vertices;
    readonly uint indices;
    int version = -1;
    MeshCluster[] clusters = [];

    public MeshBuffer(GL gl, VertexPacker packer)
    {
        (this.gl, this.packer) = (gl, packer);
        (layout, vertices, indices) = (gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(layout);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indices);
        VertexPacker.Describe(gl);
    }

    /// <summary>Draws the parts of an item that a view takes in, or all of it. Returns the number of triangles.</summary>
    public int Draw(in DrawItem item, ViewVolume? view = null)
    {
        gl.BindVertexArray(layout);
        if (version != item.Mesh.Version)
            Upload(item.Mesh, item.IsStatic);
        if (view is null || clusters.Length < 2)
            return DrawRange(0, item.Mesh.IndexLimit ?? item.Mesh.Indices.Length);

        var (triangles, first, count) = (0, 0, 0);
        foreach (var cluster in clusters)
        {
            if (view.Touches(cluster.Bounds.Transformed(item.Placement)))
            {
                count += cluster.IndexCount;
                continue;
            }
            triangles += DrawRange(first, count);
            (first, count) = (cluster.FirstIndex + cluster.IndexCount, 0);
        }
        return triangles + DrawRange(first, count);
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(layout);
        gl.DeleteBuffers([vertices, indices]);
    }

    unsafe int DrawRange(int first, int count)
    {
        if (count > 0)
            gl.DrawElements(
                PrimitiveType.Triangles,
                (uint)count,
                DrawElementsType.UnsignedInt,
                (void*)(first * sizeof(int))
            );
        return count / 3;
    }

    void Upload(Mesh mesh, bool isStatic)
    {
        version = mesh.Version;
        (var order, clusters) = isStatic ? MeshCluster.Split(mesh) : (mesh.Indices, []);
        var usage = version == 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertices);
        gl.BufferData(BufferTargetARB.ArrayBuffer, packer.Pack(mesh), usage);
        gl.BufferData<int>(BufferTargetARB.ElementArrayBuffer, order, usage);
    }
}
