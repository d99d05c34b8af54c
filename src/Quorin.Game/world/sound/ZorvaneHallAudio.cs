/*
 * Each late frame, takes the position of the ears into the node's space, finds how far it lies
 * outside the hall's box, and scales the indoor volume by a gain. That gain is the louder of two
 * paths, through the doors or through the walls. OnCreate prepares the source and reads the hall's
 * depth, so the box has to be set by then.
 */
using Quorin.Platform.Audio;

namespace Quorin.World;

/// <summary>
/// Sets the volume of a hall's chant: full inside, carrying far out of the doors (local +z), and soon lost behind
/// the other walls.
/// </summary>
public sealed class ZorvaneHallAudio : Component
{
    const float DoorwayHalfWidth = 4.5f;
    const float DoorwayDepth = 1.5f;
    const float CourtyardLevel = 0.88f;
    const float SmallestReach = 0.1f;

    SoundSource? source;
    float indoorVolume;

    /// <summary>The room, in this node's space.</summary>
    public Bounds Hall { get; set; }
    public float ChantGainDb { get; init; } = 3;
    public float FadeDistance { get; init; } = 2;
    public float RoomLevel { get; init; } = 0.4f;
    public Vector3 RoomReach { get; init; } = new(17, 4, 8);
    public float CourtyardReach { get; init; } = 21;

    /// <summary>Where the chant is judged from; without one, the listener.</summary>
    public Node? HearingOrigin { get; set; }

    public void Configure(Bounds localBox) => Hall = localBox;

    public float GainAt(Vector3 worldPoint)
    {
        var point = Node.ToLocalPoint(worldPoint);
        var outside = point - Hall.ClosestPoint(point);
        return outside == Vector3.Zero ? 1 : MathF.Max(ThroughTheDoors(outside), ThroughTheWalls(outside));
    }

    protected override void OnCreate()
    {
        source = Node.Get<SoundSource>();
        if (source is null)
            return;
        // Taken before the volume is zeroed below, as every later volume is a share of it.
        indoorVolume = Scalar.Clamp01(source.Volume * SoundMixer.Gain(ChantGainDb));
        source.RollOff = RollOff.Flat;
        source.MaxDistance = MathF.Max(source.MaxDistance, source.MinDistance + CourtyardReach + Hall.Max.Z);
        source.Volume = 0;
    }

    protected override void OnLateFrame()
    {
        var ears = HearingOrigin is { IsActiveInScene: true } ? HearingOrigin : Host.Audio.Listener?.Node;
        source?.Volume = ears is null ? 0 : indoorVolume * GainAt(ears.Position);
    }

    static float Fading(float fraction) => 1 - Scalar.SmoothStep(fraction);

    /// <summary>
    /// X and Y count only what lies past the box, so the hall's whole front is in line with the
    /// doors. Beside the hall Z is 0 and this path is silent; 1.5 m straight out it gives just
    /// under 0.88.
    /// </summary>
    float ThroughTheDoors(Vector3 outside) =>
        Fading(MathF.Abs(outside.Y) / MathF.Max(RoomReach.Y, SmallestReach))
        * Fading(MathF.Abs(outside.X) / DoorwayHalfWidth)
        * Fading(outside.Z / MathF.Max(CourtyardReach, 1))
        * Scalar.SmoothStep(outside.Z / DoorwayDepth)
        * CourtyardLevel;

    float ThroughTheWalls(Vector3 outside)
    {
        // Each axis has its own reach, so by default the sound is lost 17 m to the side but 4 m
        // up.
        var share = (outside / Vector3.Max(RoomReach, new Vector3(SmallestReach))).Length();
        var fade = MathF.Max(FadeDistance, SmallestReach);
        // With a fade of 2, nearness is 1 at the wall and 0.71 at 2 m, which makes the level there
        // about 0.82 before fading.
        var nearness = fade / MathF.Sqrt(outside.LengthSquared() + fade * fade);
        return Fading(share) * Scalar.Lerp(RoomLevel, 1, nearness);
    }
}
