/*
 * Runs a chore as a timed sequence on one avatar. Begin and PickMushroom go through Start, which
 * records the target, hooks Pose to the rig and readies the props. OnFrame then walks up to a
 * mushroom if need be, advances elapsed, commits at the contact point and moves the props, and
 * Finish clears up however the chore ended. Pose runs from the rig's animation event and writes
 * the hand position that the props follow, so the two sides share elapsed, bed and hand. Bind must
 * come first, since Start refuses without a rig and a motor.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;
using Quorin.Platform.Graphics;

namespace Quorin.World;

/// <summary>
/// Plays one garden chore on the local avatar: sowing, watering or harvesting a plot, or picking a mushroom. The
/// chore is committed part-way through, when the hand reaches the bed, so a chore broken off early earns nothing.
/// </summary>
public sealed class QuorinGardenHands : Component
{
    /// <summary>
    /// In seconds. Contact and the other cue points are shares of it, so the chore commits at 0.55
    /// * 1.12 = 0.616 s.
    /// </summary>
    public const float Duration = 1.12f;
    public const float Contact = 0.55f;

    const float PlotBedRise = 0.012f;
    const float MushroomBedRise = 0.12f;
    const float StepInBeyond = 0.46f;
    /// <summary>
    /// Must stay above StopShort: the stride is capped at the distance less StopShort, so it is
    /// positive for as long as the walk goes on.
    /// </summary>
    const float CloseEnough = 0.43f;
    const float StopShort = 0.42f;
    const float ApproachSpeed = 1.65f;
    const float LongestApproach = 2.8f;
    /// <summary>
    /// The square of 0.55, to be compared with a squared distance.
    /// </summary>
    const float WanderSquared = 0.3025f;
    const float HandHeightShare = 0.6f;
    const int FleckCount = 10;
    const float SowCueAt = 0.19f;
    const float SowGain = 0.73f;
    const float WaterGain = 0.76f;
    const float PickGain = 0.78f;
    const float PailTilt = 55;
    const float PailHang = 0.33f;
    const float StreamOn = 0.23f;
    const float StreamOff = 0.78f;
    const int StreamPoints = 12;
    const int HandlePoints = 13;
    const float LeastDirectionSquared = 0.001f;
    const string Standing = "stand";

    static readonly Vector3 Spout = new(0, 0.2f, 0.14f);
    static readonly Color WaterColour = new(0.51f, 0.81f, 0.88f, 1);
    static readonly Vector3 SeedScale = new(0.039f, 0.028f, 0.044f);
    static readonly Vector3 DropletScale = new(0.013f, 0.019f, 0.013f);

    AvatarRig? rig;
    AvatarMotor? motor;
    QuorinFarmArt? art;
    ZorvanePlayerSounds? sounds;
    QuorinVegetablePlot? plot;
    QuorinGatherStation? forage;
    QuorinVillagePose? foragePose;
    bool steppingToCrop;
    float approachTime;
    Node? plant;
    Node? pail;
    Node? carriedCrop;
    readonly Node?[] flecks = new Node?[FleckCount];
    LineView? stream;
    /// <summary>
    /// The plot's state when the chore began: negative for watering, zero for sowing, positive for
    /// harvesting. A mushroom is given 1, so it counts as Picking too.
    /// </summary>
    long initialState;
    Vector3 start,
        bed,
        hand,
        cropScale;
    float elapsed;
    bool committed;
    bool poseHooked;

    public bool Busy => plot is not null || forage is not null;
    bool Watering => initialState < 0;
    bool Picking => initialState > 0;
    bool Sowing => initialState == 0;
    bool Mushroom => forage is not null;

    public void Bind(AvatarRig? avatar, QuorinFarmArt? resources, ZorvanePlayerSounds? audio)
    {
        (rig, art, sounds) = (avatar, resources, audio);
        motor = Node.Get<AvatarMotor>();
    }

    public bool Begin(QuorinVegetablePlot source, long state, Node nearest) => Start(source, null, state, nearest);

    public bool PickMushroom(QuorinGatherStation source, Node nearest) => Start(null, source, 1, nearest);

    /// <summary>
    /// Null for a plot that is not being worked, which lets that plot fall back on its own wording.
    /// </summary>
    public string? ActionLabel(QuorinVegetablePlot asked) =>
        asked != plot ? null
        : initialState > 0 ? "正在收菜"
        : initialState < 0 ? "正在浇水"
        : "正在播种";

    bool Start(QuorinVegetablePlot? source, QuorinGatherStation? station, long state, Node? nearest)
    {
        if (
            Busy
            || !nearest.Exists()
            || rig is null
            || motor is null
            || !IsRunning
            || motor.PoseId != Standing
            || rig.CarryingWater
        )
            return false;
        (plot, forage, plant, initialState) = (source, station, nearest, state);
        bed = nearest.Position + Vector3.Up * (station is not null ? MushroomBedRise : PlotBedRise);
        // Only a mushroom more than 0.46 away on the level calls for a walk; a plot is tended from
        // where the avatar stands.
        steppingToCrop = station is not null && (bed - Node.Position).Flat.Length() > StepInBeyond;
        (approachTime, elapsed, committed, foragePose) = (0, 0, false, null);
        start = Node.Position;
        // A first value at 0.6 of the body's height, for the props to use until Pose has a posed
        // hand to read.
        hand = start + Vector3.Up * (HandHeightShare * motor.BodyHeight);
        // Hooked once only, because Finish removes a single subscription and a second would leave
        // Pose running.
        if (!poseHooked)
        {
            rig.AnimationEvaluated += Pose;
            poseHooked = true;
        }
        rig.FaceActionTarget(nearest);
        // The plot field is set by now, so this redraw puts the chore's label in the prompt.
        plot?.Draw();
        // Where nothing is drawn the chore still runs and commits, only without props.
        if (art is null || !Host.Options.Draws)
            return true;
        // The pail is built once and kept. The flecks are set up for each chore, because seed and
        // water share the same nodes.
        if (Watering && pail is null)
            MakePail(art);
        if (Sowing || Watering)
            MakeFlecks(art);
        return true;
    }

    protected override void OnFrame()
    {
        if (!Busy)
            return;
        var source = (Component?)plot ?? forage;
        if (source is not { IsRunning: true } || rig is null || motor?.PoseId != Standing || rig.CarryingWater)
        {
            Finish();
            return;
        }
        // Each approach step moves start along with the avatar, so the walk itself does not count
        // as wandering off.
        if (Vector3.DistanceSquared(Node.Position, start) > WanderSquared)
        {
            Finish();
            return;
        }
        var delta = Clock.Delta;
        if (steppingToCrop)
        {
            var offset = (bed - Node.Position).Flat;
            var distance = offset.Length();
            if (distance > CloseEnough)
            {
                // An avatar that is held up gives up after 2.8 s, which at full speed would cover
                // about 4.6 m.
                approachTime += delta;
                if (approachTime > LongestApproach)
                {
                    Finish();
                    return;
                }
                // The cap keeps a long frame from overshooting: 0.5 away with a delta of 0.1 s,
                // the stride is 0.08 and not 0.165.
                var stride = MathF.Min(distance - StopShort, ApproachSpeed * delta);
                if (motor.Capsule is { } capsule)
                    capsule.Move(offset / distance * stride);
                else
                    Node.Position += offset / distance * stride;
                start = Node.Position;
                return;
            }
            steppingToCrop = false;
        }
        var before = elapsed;
        elapsed += delta;
        var a = Scalar.Clamp01(elapsed / Duration);
        // Looks at the time before and after this frame, so the cue sounds as the chore passes
        // 0.19 of its length and not again on later frames.
        if (Sowing && before < SowCueAt * Duration && a >= SowCueAt && art is not null)
            sounds?.PlayItemUseCue(art.SowSound, SowGain);
        // Tested before the end of the chore, so a single long frame that jumps straight to the
        // end still commits. A refused commit ends the chore with nothing earned.
        if (a >= Contact && !committed && !Commit())
        {
            Finish();
            return;
        }
        MoveProps(a);
        if (a >= 1)
            Finish();
    }

    protected override void OnDisable() => Finish();

    bool Commit()
    {
        // The plot is handed the state the chore started from, and refuses if its record has
        // changed since.
        var done = forage is not null ? forage.CompletePicking() : plot?.Complete(initialState) == true;
        if (!done)
            return false;
        committed = true;
        if (!Picking)
            return true;
        if (art is not null)
            sounds?.PlayItemUseCue(Mushroom ? art.ForageSound : art.PickSound, PickGain);
        if (plant.Exists() && Host.Options.Draws)
        {
            carriedCrop = plant.Clone(Node);
            carriedCrop.Name = "收下的菜";
            carriedCrop.Position = bed;
            carriedCrop.Rotation = plant.Rotation;
            // The copy hangs under this node, so the plant's world scale is divided by the node's.
            // Only X is read, which takes the node to be scaled evenly.
            cropScale = carriedCrop.LocalScale = plant.WorldScale / Node.WorldScale.X;
            carriedCrop.Active = true;
        }
        return true;
    }

    void MoveProps(float a)
    {
        if (carriedCrop.Exists())
        {
            // The crop leaves the bed at 0.55 and reaches the hand at 0.93, with a hop of 0.17
            // half-way. It starts to shrink at 0.82, before it arrives, and is down to nothing at
            // 1.
            var p = Scalar.SmoothStep(Scalar.Clamp01((a - Contact) / 0.38f));
            carriedCrop.Position = bed + (hand - bed) * p + Vector3.Up * (0.17f * MathF.Sin(p * MathF.PI));
            carriedCrop.LocalScale = cropScale * (1 - Scalar.SmoothStep(Scalar.Clamp01((a - 0.82f) / 0.18f)));
        }
        if (Watering && pail is not null)
        {
            pail.Active = true;
            var facing = Quaternion.Look(FlatToBed());
            pail.Rotation = facing * Quaternion.About(Vector3.UnitX, PailTilt * MathF.Sin(a * MathF.PI));
            // The handle's top is 0.19 + 0.145 = 0.335 above the pail's origin, so hanging the
            // pail 0.33 below the hand along its own up axis keeps the grip in the hand at any
            // tilt.
            pail.Position = hand - pail.Up * PailHang;
            PourStream(a);
        }
        if (Sowing || Watering)
            ScatterFlecks(a);
    }

    void PourStream(float a)
    {
        if (stream is null)
            return;
        var on = a > StreamOn && a < StreamOff;
        // Enabled still holds the last frame's value here, so the sound starts once, as the stream
        // comes on.
        if (on && !stream.Enabled && art is not null)
            sounds?.PlayItemUseCue(art.WaterSound, WaterGain);
        stream.Enabled = on;
        if (!on)
            return;
        var spout = pail!.ToWorldPoint(Spout);
        // The head of the stream leaves the spout at 0.23 and lands at 0.39; the tail leaves at
        // 0.66 and lands at 0.78, just as the stream is switched off. The points are spread evenly
        // between the two.
        var head = Scalar.Clamp01((a - StreamOn) / 0.16f);
        var tail = Scalar.Clamp01((a - 0.66f) / 0.12f);
        var points = stream.Points;
        for (var k = 0; k < points.Length; k++)
        {
            var m = tail + (head - tail) * k / (points.Length - 1);
            var across = Scalar.Clamp01(m);
            // The drop goes with the square of the way across, as in a fall: half-way to the bed
            // the water has come down a quarter of the height.
            var down = MathF.Min(m * m, 1);
            var span = bed - spout;
            points[k] = new(spout.X + span.X * across, spout.Y + span.Y * down, spout.Z + span.Z * across);
        }
        stream.Points = points;
    }

    void ScatterFlecks(float a)
    {
        // As shares of the chore, lead sets when fleck 0 starts, spacing how far each next one
        // lags, and life how long it flies. The first seed flies from 0.19 to 0.55 and the tenth
        // sets off at 0.541; the first droplet lasts from 0.36 to 0.53.
        var (spacing, lead, life) = Watering ? (0.037f, -0.36f, 0.17f) : (0.039f, -0.19f, 0.36f);
        for (var i = 0; i < FleckCount; i++)
        {
            if (flecks[i] is not { } fleck)
                continue;
            var e = (a + lead - spacing * i) / life;
            fleck.Active = e is >= 0 and < 1;
            if (!fleck.Active)
                continue;
            // Steps of 2.4 radians, close to the golden angle, with a radius growing from 0.09 to
            // 0.279, scatter the flecks without lining them up.
            var angle = 2.4f * i;
            var radius = 0.09f + 0.021f * i;
            var ring = new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
            var arc = MathF.Sin(e * MathF.PI);
            fleck.Position = Watering
                ? bed + ring * (0.42f * e) + Vector3.Up * (0.048f * arc)
                : hand + (bed + ring - hand) * Scalar.Clamp01(e) + Vector3.Up * (0.23f * arc);
        }
    }

    /// <summary>From the avatar to the bed, level; straight ahead when the bed is underfoot.</summary>
    Vector3 FlatToBed()
    {
        var flat = (bed - Node.Position).Flat;
        // A vector this short, under about 0.03, has no dependable direction to normalise.
        return flat.LengthSquared() > LeastDirectionSquared ? flat.Normalized : Node.Forward.Flat.Normalized;
    }

    void Pose(Skeleton skeleton)
    {
        if (!Busy || !skeleton.IsHumanoid)
            return;
        var a = Scalar.Clamp01(elapsed / Duration);
        // Eases in over the first 0.36 of the chore, holds in full, and eases out from 0.66 to the
        // end, so the pose blends with the avatar's own animation at both ends.
        var weight =
            Scalar.SmoothStep(Scalar.Clamp01(a / 0.36f)) * (1 - Scalar.SmoothStep(Scalar.Clamp01((a - 0.66f) / 0.34f)));
        var ahead = FlatToBed();
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        if (Mushroom)
        {
            // The walk keeps the avatar's own animation, and foragePose is not made until the
            // avatar has arrived.
            if (steppingToCrop)
                return;
            foragePose ??= new QuorinVillagePose(skeleton, Node);
            var lift = Scalar.SmoothStep(Scalar.Clamp01((a - Contact) / 0.36f));
            foragePose.Body(0.24f * weight, 0.08f * weight, 48 * weight, -7 * weight, 29 * weight, weight);
            var shoulder = Node.Position + Vector3.Up * (0.72f * foragePose.ShoulderHeight) + ahead * 0.27f;
            // The palm stays at the bed until contact, then rises to a point before the shoulder
            // by 0.91.
            var palm = bed + (shoulder - bed) * lift;
            foragePose.Hands(palm + Node.Right * 0.16f, palm, 0.27f * weight, weight);
            // Read back from the posed bone, so that the crop flies to where the hand really is
            // and not to where it was aimed.
            if (skeleton[BodyBone.RightHand] is { } picking)
                hand = picking.Position;
            return;
        }
        var bend =
            Picking ? 41f
            : Watering ? 23f
            : 32f;
        skeleton[BodyBone.Spine]?.Turn(right, weight * bend);
        // While sowing, the right hand swings across from -0.25 to 0.28 in the course of the
        // chore; otherwise it keeps to one side.
        var sweep =
            Watering ? 0.16f
            : Picking ? 0.05f
            : 0.53f * a - 0.25f;
        var reachDown = Picking ? 1.28f : 0.7f;
        var forearmRise =
            Watering ? 0.08f
            : Sowing ? -0.18f
            : -0.44f;
        foreach (var side in (Side[])[Side.Right, Side.Left])
        {
            if (skeleton.Arm(side) is not { } arm)
                continue;
            var isRight = side == Side.Right;
            // Harvesting takes both arms in full; in the other chores the left one follows at
            // about half weight.
            var armWeight = isRight || Picking ? weight : 0.54f * weight;
            var upper = (ahead + right * (isRight ? sweep : -0.22f) - Vector3.UnitY * reachDown).Normalized;
            // The upper arm goes first, since turning it carries the forearm along and would spoil
            // an aim already made.
            arm.Upper.Aim(arm.Lower, upper, armWeight);
            var fore = ahead + right * (isRight ? sweep : 0.1f) + Vector3.UnitY * forearmRise;
            arm.Lower.Aim(arm.End, fore, armWeight);
            if (isRight)
                hand = arm.End.Position;
        }
    }

    /// <summary>
    /// Also called with no chore under way, as on disabling, so each step allows for things that
    /// were never made.
    /// </summary>
    void Finish()
    {
        if (poseHooked && rig is not null)
            rig.AnimationEvaluated -= Pose;
        poseHooked = false;
        rig?.FaceActionTarget(null);
        pail?.Active = false;
        stream?.Enabled = false;
        foreach (var fleck in flecks)
            fleck?.Active = false;
        if (carriedCrop.Exists())
            carriedCrop.Destroy();
        carriedCrop = null;
        // The plot is kept aside and the field cleared before the redraw, because Draw asks
        // ActionLabel, which would still name the finished chore.
        var former = plot;
        (plot, forage, foragePose, steppingToCrop) = (null, null, null, false);
        if (former is { IsRunning: true })
            former.Draw();
    }

    void MakePail(QuorinFarmArt farm)
    {
        if (farm.Pail is null)
            return;
        pail = new Node("浇菜木桶", Node, active: false);
        pail.Add(new MeshView(farm.Pail, farm.Wood) { CastsShadow = false });
        var handle = new Vector3[HandlePoints];
        // Thirteen points 15 degrees apart make a half circle from one side of the rim to the
        // other.
        for (var k = 0; k < HandlePoints; k++)
            handle[k] = new(0.145f * MathF.Cos(k * MathF.PI / 12), 0.145f * MathF.Sin(k * MathF.PI / 12) + 0.19f, 0);
        new Node("桶把", pail).Add(
            new LineView
            {
                Points = handle,
                InWorldSpace = false,
                StartWidth = 0.016f,
                EndWidth = 0.016f,
                Material = farm.Wood ?? Material.Plain,
                CastsShadow = false,
            }
        );
        stream = new Node("浇水细流", Node).Add(
            new LineView
            {
                Points = new Vector3[StreamPoints],
                StartWidth = 0.023f,
                EndWidth = 0.012f,
                Material = farm.Water ?? Material.Plain,
                Tint = WaterColour,
                CastsShadow = false,
            }
        );
        stream.Enabled = false;
    }

    void MakeFlecks(QuorinFarmArt farm)
    {
        if (farm.Fleck is null)
            return;
        for (var i = 0; i < FleckCount; i++)
        {
            // Nodes are reused from chore to chore, so material, tint and scale are all set again
            // below.
            var fleck = flecks[i] ??= new Node("田间落点", Node, active: false);
            var view = fleck.Get<MeshView>() ?? fleck.Add(new MeshView(farm.Fleck) { CastsShadow = false });
            view.Material = (Watering ? farm.Water : farm.Seed) ?? Material.Plain;
            view.Tint = Watering ? WaterColour : Color.White;
            fleck.LocalScale = Watering ? DropletScale : SeedScale;
        }
    }
}
