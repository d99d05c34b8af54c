/*
 * Serves three kinds of stop: water is taken up at a well, given up at a kitchen jar for merit,
 * and mushrooms are picked from a patch that changes place. Bind wires the target, sending wells
 * and jars to Use and a patch to BeginPicking. That hands the chore to QuorinGardenHands, which
 * calls CompletePicking at the moment of contact. Refresh, run each frame and after Bind and Use,
 * works out the patch's place and whether the station is available from the practice record, the
 * clock and the rig.
 */
using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.World;

public enum GatherKind
{
    Well = 0,
    KitchenJar = 1,
    Mushroom = 2,
}

/// <summary>The well where the yoke is taken up, the kitchen jar where it is emptied, or a patch of mushrooms.</summary>
public sealed class QuorinGatherStation : Component
{
    const float DrawGain = 0.94f;
    const float PourGain = 0.95f;

    RitualPractice? practice;
    Node? visitor;
    AvatarRig? rig;
    ZorvanePlayerSounds? sounds;
    QuorinFarmArt? art;
    InteractionTarget? target;
    /// <summary>
    /// No site has the index -1, so the first Refresh of a patch puts it in place.
    /// </summary>
    int appliedSite = -1;

    public GatherKind Kind { get; init; }

    /// <summary>The patch's index into the record's mushroom spots, 0 to 5. Wells and jars have none.</summary>
    public int Spot { get; init; }

    /// <summary>Local positions where the patch can grow; it moves to another after each pick.</summary>
    public IReadOnlyList<Vector3> MushroomSites { get; init; } = [];

    /// <summary>Shown while the station can be used: the water in the well, the mushrooms, each a child.</summary>
    public Node? Harvest { get; init; }
    public WorldText? Sign { get; init; }

    public int AppliedSite => appliedSite;

    public void Bind(
        RitualPractice? owner,
        Node? actor,
        AvatarRig? avatar,
        ZorvanePlayerSounds? audio,
        QuorinFarmArt? resources
    )
    {
        (practice, visitor, rig, sounds, art) = (owner, actor, avatar, audio, resources);
        target = Node.Get<InteractionTarget>();
        if (target is not null)
        {
            if (Kind == GatherKind.Mushroom)
            {
                IgnoreCapsuleOf(actor);
                target.RequestHandler = BeginPicking;
            }
            else
            {
                // Removed before it is added, so that binding again does not make one interaction
                // call Use twice.
                target.OnInteractWithActor -= Use;
                target.OnInteractWithActor += Use;
            }
        }
        Refresh();
    }

    public void Use(Node? actor)
    {
        if (actor != visitor || target is not { Available: true } || rig is null)
            return;
        if (Kind == GatherKind.Well && !rig.CarryingWater)
        {
            rig.SetWaterCarry(true);
            // Asks the rig again, so the cue sounds only if the water was really taken up.
            if (rig.CarryingWater && art is not null)
                sounds?.PlayWaterCue(art.DrawWater, DrawGain);
        }
        else if (Kind == GatherKind.KitchenJar && rig.CarryingWater)
        {
            // The carry ends before the merit is given, and this branch needs a carrier, so one
            // load is not paid for twice.
            rig.SetWaterCarry(false);
            practice?.EarnMerit(Rewards.WaterMerit);
            practice?.Save();
            if (art is not null)
                sounds?.PlayWaterCue(art.PourWater, PourGain);
        }
        Refresh();
    }

    public bool BeginPicking(Node? actor)
    {
        if (
            actor != visitor
            || target is not { Available: true }
            || Harvest is null
            || actor?.Get<QuorinGardenHands>() is not { } hands
        )
            return false;
        IgnoreCapsuleOf(actor);
        return hands.PickMushroom(this, NearestMushroom());
    }

    /// <summary>
    /// The practice record has the last word; a false here makes the hands break off with nothing
    /// picked.
    /// </summary>
    public bool CompletePicking() =>
        practice is not null && Kind == GatherKind.Mushroom && practice.GatherMushroom(Spot, MushroomSites.Count);

    /// <summary>
    /// Harvest must not be null, which BeginPicking checks beforehand. Distances are taken from the
    /// visitor, or from the station if there is none, and a patch without children stands in for
    /// its own mushroom.
    /// </summary>
    public Node NearestMushroom()
    {
        var patch = Harvest!;
        var from = visitor?.Position ?? Node.Position;
        Node? best = null;
        var nearest = float.PositiveInfinity;
        foreach (var mushroom in patch.Children)
            if (Vector3.DistanceSquared(mushroom.Position, from) is var distance && distance < nearest)
                (best, nearest) = (mushroom, distance);
        return best ?? patch;
    }

    public void Refresh()
    {
        if (target is null || practice is null)
            return;
        if (Kind == GatherKind.Mushroom && MushroomSites.Count > 0)
        {
            // The record chooses the site and this only follows it. The answer must be a valid
            // index into MushroomSites, and the node moves only when it changes.
            var site = practice.MushroomSite(Spot, MushroomSites.Count);
            if (site != appliedSite)
            {
                Node.LocalPosition = MushroomSites[site];
                appliedSite = site;
            }
        }
        // A well is open to someone not carrying water and a jar to someone who is, so without a
        // rig neither is available. A patch waits for the second at which the record has it ready
        // again.
        var available = Kind switch
        {
            GatherKind.Well => rig is { CarryingWater: false },
            GatherKind.KitchenJar => rig is { CarryingWater: true },
            _ => MushroomSites.Count > 0 && Clock.UnixSeconds >= practice.MushroomReady(Spot),
        };
        if (target.Available != available)
            target.Available = available;
        if (Harvest is not null && Harvest.Active != available)
            Harvest.Active = available;
    }

    protected override void OnEnable()
    {
        if (Kind == GatherKind.Well)
            SocialSession.WaterWorkStation = Node;
    }

    protected override void OnDisable()
    {
        // Another well may have taken the slot since, and its entry must not be cleared.
        if (Kind == GatherKind.Well && SocialSession.WaterWorkStation == Node)
            SocialSession.WaterWorkStation = null;
    }

    protected override void OnFrame()
    {
        if (practice.Exists())
            Refresh();
    }

    /// <summary>So that the avatar can step in among the mushrooms.</summary>
    void IgnoreCapsuleOf(Node? actor)
    {
        if (actor?.InChildren<CharacterCapsule>() is { } capsule && Node.Get<CollisionBox>() is { } box)
            Host.Physics.SetIgnored(capsule, box, true);
    }
}
