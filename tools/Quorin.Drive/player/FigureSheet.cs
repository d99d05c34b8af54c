using Quorin.AvatarBase;
using Quorin.Content.Props;
using Quorin.Content.Shapes;
using Quorin.Interactions;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;

namespace Quorin.Drive;

/// <summary>
/// Stands every model of the catalogue in a row on the ginkgo court, in each pose in turn, and photographs the row
/// from the front and from the side: the way to look over all the figures at once.
/// </summary>
sealed class FigureSheet(Player player)
{
    const float Spacing = 1.45f;
    const float CameraDistance = 7.4f;
    const float CameraHeight = 0.62f;

    /// <summary>Narrow, so that each picture shows three figures large.</summary>
    const float FieldOfView = 20;
    const int FiguresInAPicture = 3;
    const float PadRadius = 0.36f;
    const float PadHeight = 0.09f;

    /// <summary>The pad lies a little ahead of the knees, under the bowing body.</summary>
    const float PadAhead = 0.2f;

    /// <summary>Long enough for every blend, and for a bow to come to rest.</summary>
    const double SettleSeconds = 4.5;

    /// <summary>Into a bow, when the brow is down.</summary>
    const double BowDownSeconds = 1.75;

    /// <summary>Sits on a bench, besides sitting on the floor.</summary>
    const string OnBench = "sit-bench";

    /// <summary>Stands with the water yoke on the shoulder.</summary>
    const string CarryingWater = "carry-water";

    static readonly Vector3 Middle = new(0, 0.02f, 30);

    public void Take(string folder)
    {
        Directory.CreateDirectory(folder);
        // Behind the camera, out of the pictures.
        player.Goto("gate");
        var local = player.Avatar;
        var scene = player.Host.Scenes.Root;
        var studio = new Node("Figure sheet", scene);
        var camera = new Node("Sheet camera", studio) { Rotation = Quaternion.Heading(180) }.Add(
            new Camera { FieldOfView = FieldOfView, Priority = 1000 }
        );
        var figures = local.Rig.Avatars.Select((_, index) => Figure(studio, index, Spot(index))).ToList();
        player.Wait(1);

        string[] poses = [.. local.Motor.Poses.Select(pose => pose.Id), OnBench, CarryingWater];
        foreach (var pose in poses)
        foreach (var (view, heading) in (ReadOnlySpan<(string, float)>)[("front", 0), ("side", 90)])
        {
            var props = new Node("Props", studio);
            var spots = figures.Select((figure, i) => StandUp(figure, Spot(i), heading, props)).ToList();
            // All at once, so that every bow is at the same moment.
            player.Wait(0.2);
            for (var i = 0; i < figures.Count; i++)
                Pose(figures[i], pose, spots[i], heading, props);
            if (pose == PoseIds.Pray)
            {
                // Half way through, the brow is down; the bow then comes up again and rests.
                player.Wait(BowDownSeconds);
                Photograph($"{pose}-down-{view}");
            }
            player.Wait(SettleSeconds);
            Photograph($"{pose}-{view}");
            foreach (var figure in figures)
                figure.ExitSeat();
            props.Destroy();
        }
        camera.Node.Destroy();
        studio.Destroy();

        void Photograph(string name)
        {
            for (var first = 0; first < figures.Count; first += FiguresInAPicture)
            {
                var group = Math.Min(FiguresInAPicture, figures.Count - first);
                camera.Node.Position =
                    Spot(first)
                    + Vector3.Right * ((group - 1) * Spacing / 2)
                    + new Vector3(0, CameraHeight, CameraDistance);
                player.Pace.Step(1);
                player.Shot(Path.Combine(folder, $"{name}-{first / FiguresInAPicture + 1}.png"));
            }
        }
    }

    static Vector3 Spot(int index) => Middle + Vector3.Right * ((index - 2.5f) * Spacing);

    /// <summary>A copy of the player's avatar, with no controls, camera or ears, wearing one model.</summary>
    AvatarMotor Figure(Node parent, int model, Vector3 at)
    {
        var copy = PlayerAvatar.Template.Create(parent, active: false);
        copy.Name = $"Sheet figure {model}";
        foreach (var part in copy.AllInChildren<Component>(includeInactive: true))
            if (part is DesktopAvatarInput or AvatarCamera or RayInteractor or InteractionFeedback or SoundListener)
                part.Enabled = false;
        copy.Get<AvatarCamera>()?.Camera?.Node.Active = false;
        copy.Place(at, Quaternion.Identity);
        copy.Active = true;
        var rig = copy.Require<AvatarRig>();
        rig.HideHead = false;
        if (!rig.TrySetAvatar(model))
            throw player.Failure($"Model {model} can't be worn: {rig.LastError}");
        return copy.Require<AvatarMotor>();
    }

    Node StandUp(AvatarMotor figure, Vector3 at, float heading, Node props)
    {
        var spot = new Node("Spot", props) { Position = at, Rotation = Quaternion.Heading(heading) };
        figure.RespawnPoint = spot;
        return figure.TryRespawn()
            ? spot
            : throw player.Failure($"{figure.Node.Name} can't stand at {at}: {figure.LastRejection}");
    }

    void Pose(AvatarMotor figure, string pose, Node spot, float heading, Node props)
    {
        var (at, facing) = (spot.Position, spot.Rotation);
        var taken = pose switch
        {
            PoseIds.Pray => figure.EnterSeat(spot, null, pose, Pad(props, at + facing * Vector3.Forward * PadAhead)),
            OnBench => Bench(props, at, heading).Enter(figure),
            CarryingWater => Carry(figure),
            _ => figure.TrySetPose(pose),
        };
        if (!taken)
            throw player.Failure($"{figure.Node.Name} can't take the pose {pose}: {figure.LastRejection}");
    }

    static bool Carry(AvatarMotor figure)
    {
        var rig = figure.Node.Require<AvatarRig>();
        rig.SetWaterCarry(true);
        return rig.CarryingWater;
    }

    /// <summary>A prayer pad on the paving, and the surface on its top.</summary>
    static Node Pad(Node parent, Vector3 at)
    {
        var pad = new Node("Pad", parent) { Position = at };
        pad.Show(mesh =>
            mesh.Lathe(
                default,
                [
                    new(PadRadius - 0.03f, 0),
                    new(PadRadius, PadHeight * 0.5f),
                    new(PadRadius - 0.04f, PadHeight),
                    new(0, PadHeight),
                ],
                Palette.Ginkgo.Shaded(0.7f),
                24
            )
        );
        return pad.Child("Top", Vector3.Up * PadHeight);
    }

    /// <summary>A bench whose left seat is at the spot.</summary>
    static AvatarSeat Bench(Node parent, Vector3 at, float heading)
    {
        var bench = Content.Props.Bench.Build(parent, at, heading);
        bench.Position -= bench.Right * bench.AllInChildren<AvatarSeat>()[0].Node.LocalPosition.X;
        return bench.AllInChildren<AvatarSeat>()[0];
    }
}
