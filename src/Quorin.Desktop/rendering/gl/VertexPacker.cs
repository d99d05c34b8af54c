using System.Runtime.InteropServices;
using Quorin.Platform.Graphics;
using Silk.NET.OpenGL;

namespace Quorin.Desktop.Rendering;

/// <summary>Lays a mesh's arrays out as the shaders read them.</summary>
sealed class VertexPacker
{
    /// <summary>Colours may be this many times brighter than white, as embers are. The shaders know it too.</summary>
    const float ColorRange = 4;

    Vertex[] scratch = [];

    /// <summary>Tells the bound vertex array where each attribute lies in the bound buffer.</summary>
    public static void Describe(GL gl)
    {
        Attribute(0, nameof(Vertex.Position), 3, VertexAttribPointerType.Float);
        Attribute(1, nameof(Vertex.Normal), 4, VertexAttribPointerType.Byte);
        Attribute(2, nameof(Vertex.Color), 4, VertexAttribPointerType.UnsignedShort);
        Attribute(3, nameof(Vertex.Uv), 2, VertexAttribPointerType.Float);
        Attribute(4, nameof(Vertex.Spread), 2, VertexAttribPointerType.Float);

        void Attribute(uint location, string field, int count, VertexAttribPointerType type)
        {
            gl.EnableVertexAttribArray(location);
            var isFraction = type != VertexAttribPointerType.Float;
            gl.VertexAttribPointer(
                location,
                count,
                type,
                isFraction,
                (uint)Marshal.SizeOf<Vertex>(),
                Marshal.OffsetOf<Vertex>(field)
            );
        }
    }

    /// <summary>The bytes last until the next call.</summary>
    public ReadOnlySpan<byte> Pack(Mesh mesh)
    {
        var (positions, normals, colors, uv, spread) = (
            mesh.Positions,
            mesh.Normals,
            mesh.Colors,
            mesh.Uv,
            mesh.Spread
        );
        if (scratch.Length < positions.Length)
            scratch = new Vertex[BitOperations.RoundUpToPowerOf2((uint)positions.Length)];
        for (var i = 0; i < positions.Length; i++)
        {
            ref var vertex = ref scratch[i];
            vertex.Position = positions[i];
            vertex.Normal = Pack(i < normals.Length ? normals[i] : Vector3.UnitY);
            vertex.Color = Pack(i < colors.Length ? colors[i] : Color.White);
            vertex.Uv = i < uv.Length ? uv[i] : default;
            vertex.Spread = i < spread.Length ? spread[i] : default;
        }
        return MemoryMarshal.AsBytes(scratch.AsSpan(0, positions.Length));
    }

    static int Pack(Vector3 normal)
    {
        var steps = Vector3.ClampNative(normal, -Vector3.One, Vector3.One) * sbyte.MaxValue;
        return (int)steps.X & 255 | ((int)steps.Y & 255) << 8 | ((int)steps.Z & 255) << 16;
    }

    static long Pack(Color color)
    {
        var shares = new Vector4(color.R, color.G, color.B, color.A) / ColorRange;
        var steps = Vector4.ClampNative(shares, Vector4.Zero, Vector4.One) * ushort.MaxValue;
        return (long)steps.X | (long)steps.Y << 16 | (long)steps.Z << 32 | (long)steps.W << 48;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Vertex
    {
        public Vector3 Position;
        public int Normal;
        public long Color;
        public Vector2 Uv;
        public Vector2 Spread;
    }
}
