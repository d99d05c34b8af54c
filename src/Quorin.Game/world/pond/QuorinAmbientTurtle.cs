using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>A turtle that paddles round an ellipse about this node, or rests where it is.</summary>
public sealed class QuorinAmbientTurtle : Component
{
    const float BobMetres = 0.004f;
    const float BobRadiansPerSecond = 1.4f;
    const float SwimmingStrength = 0.52f;
    const float RestingStrength = 0.035f;

    QuorinPondAnimal movement = null!;
    Visual? shell;

    public required Node Model { get; init; }

    /// <summary>In x and z; zero leaves the turtle at rest.</summary>
    public Vector2 Radius { get; init; }

    /// <summary>In radians.</summary>
    public float Phase { get; init; }

    /// <summary>In radians a second.</summary>
    public float Speed { get; init; }

    protected override void OnCreate()
    {
        movement = new QuorinPondAnimal(Model, (int)PondSpecies.Turtle, surface: 0);
        shell = Model.InChildren<Visual>();
    }

    protected override void OnLateFrame()
    {
        var swims = Radius != Vector2.Zero;
        if (swims)
        {
            var seconds = (float)Host.Scenes.SecondsOpen;
            var (sine, cosine) = MathF.SinCos(seconds * Speed + Phase);
            var bob = BobMetres * MathF.Sin(BobRadiansPerSecond * seconds + Phase);
            Model.LocalPosition = new(-Radius.X * cosine, bob, -Radius.Y * sine);
            Model.LocalRotation = Quaternion.Look(new(Radius.X * sine, 0, -Radius.Y * cosine));
        }
        if (shell is { WasSeen: true })
            movement.Stroke(swims ? SwimmingStrength : RestingStrength, Clock.Delta);
    }
}
