using Quorin.Content.Shapes;

namespace Quorin.Content.Monastery;

/// <summary>A silk banner hanging from the origin.</summary>
public sealed record Banner(float Length) : Feature
{
    public override void Draw(Sketch sketch) =>
        sketch[Surfaces.Banner].Panel(Vector3.Down * Length / 2, Length / 7, Length, Color.White);
}
