namespace Quorin.Content.Monastery;

/// <summary>A silk lantern hanging from the origin.</summary>
public sealed record HangingLantern(float Drop) : Feature
{
    public override void Draw(Sketch sketch) => sketch.SilkLantern(default, Drop);
}
