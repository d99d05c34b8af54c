/*
 * Merges an emitter's live particles into a single mesh. The constructor makes room for the
 * style's full number of particles, with texture coordinates and indices that then stay fixed.
 * Build overwrites positions, colours and any normals from the front, and limits the indices to
 * the particles that exist. It returns the same mesh each time, so a result holds only until the
 * next call.
 */
using SkiaSharp;

namespace Quorin.Platform.Graphics;

/// <summary>Gathers an emitter's particles into one mesh.</summary>
sealed class ParticleMesh
{
    const int PuffPixels = 64;

    readonly ParticleEmitter emitter;
    readonly Mesh one;
    readonly Mesh all;

    public ParticleMesh(ParticleEmitter emitter)
    {
        this.emitter = emitter;
        one = emitter.Style.Mesh ?? Mesh.Square;
        var copies = Enumerable.Range(0, emitter.Style.MaxParticles).ToArray();
        var vertices = copies.Length * one.Positions.Length;
        // Each copy's indices skip the vertices of the copies before it: with a mesh of 4
        // vertices, index 3 of copy 2 becomes 3 + 2 * 4 = 11.
        all = new Mesh
        {
            Positions = new Vector3[vertices],
            Normals = new Vector3[one.Normals.Length == 0 ? 0 : vertices],
            Colors = new Color[vertices],
            Uv = [.. copies.SelectMany(_ => one.Uv)],
            Indices = [.. copies.SelectMany(copy => one.Indices.Select(index => index + copy * one.Positions.Length))],
        };
    }

    public static Material Puff { get; } =
        new()
        {
            Picture = new Picture(PuffPixels, PuffPixels, PaintPuff),
            Shading = Shading.Unlit,
            Blending = Blending.Transparent,
        };

    public Mesh Build(Camera camera)
    {
        var style = emitter.Style;
        // Outside world space the placement turns particles with the node, so the node's rotation
        // is undone here to keep squares facing the camera.
        var facing = style.InWorldSpace ? camera.Node.Rotation : emitter.Node.Rotation.Inverted * camera.Node.Rotation;
        var (placement, eye) = (emitter.Placement, camera.Node.Position);
        var vertex = 0;
        foreach (ref readonly var particle in emitter.Particles)
        {
            var nearness = Seen(Vector3.Distance(Vector3.Transform(particle.Position, placement), eye), style.NearEye);
            var angles = particle.Angles;
            var turn = style.Mesh is null
                ? facing * Quaternion.Euler(0, 0, angles.Z)
                : Quaternion.Euler(angles.X, angles.Y, angles.Z);
            var size = emitter.SizeOf(particle) * nearness;
            var alpha = LifeKey.Sample(style.AlphaOverLife, particle.Age / particle.Lifetime) * nearness;
            var color = particle.Color.WithAlpha(particle.Color.A * alpha);
            for (var i = 0; i < one.Positions.Length; i++, vertex++)
            {
                all.Positions[vertex] = particle.Position + turn * (one.Positions[i] * size);
                all.Colors[vertex] = one.Colors.Length == 0 ? color : color * one.Colors[i];
                if (one.Normals.Length > 0)
                    all.Normals[vertex] = turn * one.Normals[i];
            }
        }
        // Slots past the live particles may still hold vertices of dead ones, which this limit
        // leaves out.
        all.IndexLimit = emitter.Count * one.Indices.Length;
        all.MarkChanged();
        return all;
    }

    /// <summary>How much of a particle at this distance from the eye is drawn, 0 to 1.</summary>
    static float Seen(float distance, Between<float> nearEye)
    {
        // With the default 0.5 to 1.4 m, a particle at 0.725 m has a share of 0.25, which the
        // curve below eases to 0.0625 * 2.5, about 0.16.
        var share = Scalar.Clamp01((distance - nearEye.Min) / (nearEye.Max - nearEye.Min));
        return share * share * (3 - 2 * share);
    }

    static void PaintPuff(SKCanvas canvas)
    {
        const float Radius = PuffPixels / 2f;
        // Given no positions, the gradient spaces these evenly from centre to rim; clamping then
        // keeps the corners clear.
        SKColor[] fade =
        [
            SKColors.White,
            SKColors.White.WithAlpha(150),
            SKColors.White.WithAlpha(35),
            SKColors.White.WithAlpha(0),
        ];
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(Radius, Radius),
            Radius,
            fade,
            SKShaderTileMode.Clamp
        );
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawPaint(paint);
    }
}
