using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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

    /// <summary>What a mesh takes on the device.</summary>
    public static long BytesOf(Mesh mesh) =>
        (long)mesh.Positions.Length * Marshal.SizeOf<Vertex>() + (long)mesh.Indices.Length * sizeof(int);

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

    // People are posed and packed anew in every frame, so these take a few instructions each.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Pack(Vector3 normal)
    {
        var steps = Vector4.ClampNative(new Vector4(normal, 0), -Vector4.One, Vector4.One) * sbyte.MaxValue;
        var whole = Vector128.ConvertToInt32(steps.AsVector128());
        var shorts = Vector128.Narrow(whole, whole);
        return Vector128.Narrow(shorts, shorts).AsInt32().ToScalar();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static long Pack(Color color)
    {
        var shares = new Vector4(color.R, color.G, color.B, color.A) * (ushort.MaxValue / ColorRange);
        var steps = Vector4.ClampNative(shares, Vector4.Zero, new Vector4(ushort.MaxValue));
        var whole = Vector128.ConvertToInt32(steps.AsVector128()).AsUInt32();
        return Vector128.Narrow(whole, whole).AsInt64().ToScalar();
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
