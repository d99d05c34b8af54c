using Quorin.Platform.Physics;

namespace Quorin.Content.Monastery;

/// <summary>A column that stands free within a hall.</summary>
public sealed record Pillar(float Height) : Feature
{
    const float Radius = 0.25f;

    public override void Obstruct(Solids solids) => solids.Post(default, Radius, Height, Surface.Wood);

    public override void Draw(Sketch sketch) => sketch.Column(default, Radius, Height);
}
