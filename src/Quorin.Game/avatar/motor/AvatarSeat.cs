using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>A place where one avatar at a time sits, kneels, prays or meditates.</summary>
public sealed class AvatarSeat : Component
{
    /// <summary>Where the avatar's root is put, and which way it faces.</summary>
    public Node? Anchor { get; set; }

    /// <summary>Where the avatar walks to before sitting down, and where it gets up again.</summary>
    public Node? ApproachPoint { get; set; }

    /// <summary>Whom <see cref="Use"/> seats; without one, the first avatar of the scene.</summary>
    public AvatarMotor? AssignedPlayer { get; set; }
    public string PoseId { get; set; } = PoseIds.Sit;

    /// <summary>The surface that the hips rest on.</summary>
    public Node? Support { get; set; }
    public bool AlignHips { get; set; }
    public float HipOffset { get; set; } = 0.1f;
    public bool FitFlattenedCapsules { get; init; } = true;

    public AvatarMotor? Occupant { get; private set; }

    public void Configure(
        Node? rootAnchor,
        Node? exitAnchor,
        AvatarMotor? player,
        string pose,
        Node? surface,
        bool pelvis,
        float offset
    )
    {
        (Anchor, ApproachPoint, AssignedPlayer, PoseId) = (rootAnchor, exitAnchor, player, pose);
        (Support, AlignHips, HipOffset) = (surface, pelvis, offset);
    }

    public bool Enter(AvatarMotor? player) => Enter(player, PoseId);

    public bool Enter(AvatarMotor? player, string selectedPose)
    {
        if (!player.Exists() || Occupant.Exists())
            return false;
        if (!player.EnterSeat(Anchor, ApproachPoint, selectedPose, Support, AlignHips, HipOffset))
            return false;
        Occupant = player;
        return true;
    }

    /// <summary>Seats the player, or makes the occupant get up.</summary>
    public void Use()
    {
        if (Occupant.Exists())
            Eject();
        else
            Enter(AssignedPlayer.Exists() ? AssignedPlayer : Host.Scenes.Find<AvatarMotor>());
    }

    protected override void OnCreate()
    {
        if (FitFlattenedCapsules)
            foreach (var capsule in Node.AllInChildren<CollisionCapsule>())
                ReplaceWhenFlat(capsule);
    }

    protected override void OnFrame()
    {
        if (!HoldsOccupant)
            Occupant = null;
    }

    protected override void OnDisable() => Eject();

    bool HoldsOccupant => Occupant.Exists() && Occupant.InSeat && Occupant.SeatAnchor == Anchor;

    void Eject()
    {
        if (!HoldsOccupant || Occupant!.ExitSeat())
            Occupant = null;
    }

    /// <summary>A capsule can't be lower than it is wide, so on a cushion it would bulge into a ball.</summary>
    static void ReplaceWhenFlat(CollisionCapsule capsule)
    {
        if (!capsule.Enabled || capsule.IsTrigger || capsule.Node.Get<MeshView>() is not { } view)
            return;
        var scale = capsule.Node.WorldScale;
        if (capsule.Height * scale.Y >= capsule.Radius * MathF.Max(scale.X, scale.Z))
            return;
        capsule.Node.Add(new CollisionBox(view.Mesh.Bounds) { Surface = capsule.Surface, IsUnseen = capsule.IsUnseen });
        capsule.Enabled = false;
    }
}
