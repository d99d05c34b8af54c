namespace Quorin.Content.Monastery;

/// <summary>A lettered board on a wall, centred on the origin.</summary>
public sealed record Inscription(string Words, float Breadth, bool IsUpright = false) : Feature
{
    public override void Draw(Sketch sketch) => sketch.Board(Words, default, Breadth, IsUpright);
}
