/*
 * Animates one chop as a function of elapsed time. VillageShots calls BeginChopping once,
 * ChopFrame until it answers true, then EndChopping, and CompleteChop only if the shot was not cut
 * short. Each frame places the axe by ToolPath, fits the body and hands to it, and sets the
 * camera; at WoodContact, Split swaps the whole billet for two halves, which FallenHalf then
 * moves. BeginChopping saves the parked axe, the halves' vertices and the ground planes, and the
 * later steps depend on all three.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Animation;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Rituals;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>
/// The filmed chop at the woodshed: the avatar lifts the axe, splits the billet, the halves tip and fall, and the axe
/// is parked again. Positions are in the chopping block's frame and times in seconds since the shot began.
/// </summary>
public sealed class WoodChoppingShot(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>
    /// The curves in ChopFrame and ToolPath repeat this moment as plain numbers, such as 1.54 or
    /// 1.26 + 0.28. Moving it alone would split the wood before or after the edge arrives.
    /// </summary>
    public const float WoodContact = 1.54f;
    public const float WoodEnd = 4;
    /// <summary>
    /// The axe points below are unscaled, so each use in the block's frame multiplies by this.
    /// </summary>
    public const float AxeScale = 0.94f;
    public const float BilletHeight = 0.7f;

    const float RecoilSeconds = 0.19f;
    const float CameraDistance = 2.43f;
    const float FieldOfView = 49;
    /// <summary>
    /// Least upward part of the ground's normal that counts as ground, which allows slopes up to
    /// about 53 degrees.
    /// </summary>
    const float SteepestGround = 0.6f;
    const float LandingRayMetres = 1.1f;
    const float Sunk = 0.0003f;
    const int Splinters = 7;

    public static readonly Vector3 AxeButt = new(0, -0.12f, 0);
    public static readonly Vector3 AxeShaft = new(0, 0.23f, 0.58f);
    public static readonly Vector3 AxeEdge = new(0, -0.0588f, 0.6342f);
    public static readonly Quaternion ShaftBasis = Quaternion.Look(AxeShaft);
    public static readonly Vector3 LeftBillet = new(-0.076f, 0.54315f, 0);
    public static readonly Vector3 RightBillet = new(0.076f, 0.54315f, 0);

    static readonly Vector3 ImpactPoint = new(0, 0.721f, -0.006f);
    static readonly Vector3 StandingMark = new(0.045f, 0.012f, -0.705f);
    static readonly Vector3 PulledEdge = new(0.305f, 0.85f, -0.075f);
    static readonly KeyCurve RecoilHeight = new((0, 0), (0.16f, -0.034f), (0.5f, 0.012f), (1, 0));
    static readonly KeyCurve RecoilDepth = new((0, 0), (0.18f, -0.047f), (0.56f, 0.009f), (1, 0));

    static readonly ParticleStyle SplinterStyle = new()
    {
        MaxParticles = Splinters,
        UsesUnscaledTime = true,
        Lifetime = new(0.18f, 0.31f),
        Speed = new(0.95f, 1.65f),
        Gravity = 1.25f,
        Size = 1,
        Stretch = new(new(0.009f, 0.012f, 0.032f), new(0.015f, 0.021f, 0.06f)),
        Angles = new(new(-63, 0, 0), new(63, 180, 0)),
        Spin = new(new(0, 0, -516), new(0, 0, 516)),
        ConeAngle = 58,
        ConeRadius = 0.035f,
    };

    readonly Hit[] landingHits = new Hit[8];
    Quaternion parkedLocalRotation;
    Vector3 parkedLocalPosition;
    /// <summary>
    /// Mesh corners before scaling; RestingHeight applies BilletHeight to them.
    /// </summary>
    Vector3[] leftWoodVertices = [];
    Vector3[] rightWoodVertices = [];
    Plane leftGround,
        rightGround;
    Node? woodImpact;
    Node? chopRecoil;
    ParticleEmitter? woodSplinters;
    SoundSource? woodVoice;
    /// <summary>
    /// Null until the split and again after the shot, which keeps the camera kick at zero.
    /// </summary>
    double? impactAt;
    bool cut;

    QuorinVillage Village => Pages.Village.Village!;
    Node Block => Village.ChoppingBlock!;
    VillageShots Shots => Pages.VillageShots;

    /// <summary>
    /// The callers pass times well outside the range and count on 0 before it and 1 after it. That
    /// is what lets products such as a rise times one minus a fall form a single pulse.
    /// </summary>
    public static float Ease(float from, float to, float t) => Scalar.SmoothStep(from, to, t);

    public void BeginChopping()
    {
        PrepareWoodImpact();
        (woodVoice, cut, impactAt) = (null, false, null);
        Pages.ShotStage.StageActor(Block.ToWorldPoint(StandingMark), Block.Rotation);
        Shots.ActionPose!.PrepareAxeGrip(Player.Rig.Skeleton!);
        // Has to be read before the first ChopFrame moves the axe: ToolPath starts and ends at
        // this pose, and EndChopping restores it.
        if (Village.RaisedAxe is { } axe)
            (parkedLocalPosition, parkedLocalRotation) = (axe.LocalPosition, axe.LocalRotation);
        SetBillet();
        (leftGround, rightGround) = (LandingGround(-1), LandingGround(1));
    }

    /// <summary>Answers true when the shot is over.</summary>
    public bool ChopFrame(float t)
    {
        var pose = Shots.ActionPose!;
        if (Village.RaisedAxe is { } axe)
        {
            var (butt, rotation) = ToolPath(t, pose.ShoulderHeight);
            axe.LocalRotation = rotation;
            // The path gives the butt, while the node is placed by its origin, so the turned and
            // scaled offset is taken off. With no rotation the origin lies 0.1128 above the butt.
            axe.LocalPosition = butt - rotation * (AxeButt * AxeScale);
        }
        // Three weights drive the body. The first is the lift, full from 1.21 to 1.26 and gone at
        // contact; the second fades the whole pose in by 0.28 and out from 3.15 to 4; the third is
        // the follow-through, full from 1.68 to 2.1. At 1.25 the third argument of Body is 5 - 10
        // = -5, and at 1.9 it is 5 + 3 = 8.
        var w = Ease(0.42f, 1.21f, t) * (1 - Ease(1.26f, 1.54f, t));
        var a = Ease(0, 0.28f, t) * (1 - Ease(3.15f, 4.0f, t));
        var b = Ease(1.27f, 1.68f, t) * (1 - Ease(2.1f, 2.9f, t));
        pose.Body(
            (0.013f + 0.046f * b) * a,
            0.009f * a - 0.036f * b,
            (5 - 10 * w + 3 * b) * a,
            11 * w - 4 * b,
            (8 - 13 * w + 9 * b) * a,
            a
        );
        if (Village.RaisedAxe is { } held)
        {
            // Hands are placed after the axe, as they are read from its present pose. The right
            // one slides from 0.047 to 0.145 along the handle during the strike and returns later.
            // It holds fully by 0.275, just before the axe moves, and lets go from 3.4, just after
            // the axe is back; the left one joins later and leaves sooner.
            var g = Ease(1.2f, 1.54f, t);
            var right = held.ToWorldPoint(HaftPoint(0.047f + 0.098f * Scalar.Clamp01(g * (1 - Ease(2.78f, 3.38f, t)))));
            var left = held.ToWorldPoint(HaftPoint(0.265f - 0.009f * g));
            var across = Block.Right;
            pose.HoldAxe(Side.Left, left - 0.025f * across, w, Ease(0.46f, 0.93f, t) * (1 - Ease(2.75f, 3.15f, t)));
            pose.HoldAxe(Side.Right, right + 0.025f * across, w, Ease(0, 0.275f, t) * (1 - Ease(3.4f, 3.92f, t)));
        }
        // The flag makes the split happen once, on the first frame at or past contact. The halves
        // are timed from WoodContact and not from that frame, so a frame at 1.60 shows them 0.06 s
        // into their fall.
        if (t >= WoodContact && !cut)
            Split();
        if (cut)
        {
            FallenHalf(Village.LeftChip, leftWoodVertices, left: true, t - WoodContact);
            FallenHalf(Village.RightChip, rightWoodVertices, left: false, t - WoodContact);
        }
        var focus = Block.ToWorldPoint(new(0, 0.67f + 0.055f * w, -0.38f));
        var from = Block.ToWorldDirection(new Vector3(1.39f, 0.74f, 1.66f).Normalized);
        Pages.ShotStage.SetVillageCamera(focus, from, CameraDistance, FieldOfView);
        // Adds to the camera's pose, so it must follow SetVillageCamera.
        Recoil();
        pose.WatchBillet(Block.ToWorldPoint(new(0, 0.7f, 0)), a);
        // The shot waits for the chop sound to finish, but only while the source still plays that
        // clip; one that has gone on to another cue does not hold it up.
        return t >= WoodEnd && !(woodVoice.Exists() && woodVoice.Clip == Village.ChopSound && woodVoice.IsPlaying);
    }

    /// <summary>Puts the axe back and leaves the halves where they fell.</summary>
    public void EndChopping()
    {
        if (Village.RaisedAxe is not { } axe)
            return;
        StopWoodImpact();
        // Matters when the shot is cut short in mid-fall: two seconds is past the tip and turn,
        // which take 0.85 s plus the right half's delay, so both halves go straight to rest.
        // Before the split the whole billet simply stays.
        if (cut)
        {
            FallenHalf(Village.LeftChip, leftWoodVertices, left: true, 2);
            FallenHalf(Village.RightChip, rightWoodVertices, left: false, 2);
        }
        (axe.LocalPosition, axe.LocalRotation) = (parkedLocalPosition, parkedLocalRotation);
    }

    /// <summary>Spends the energy and pays for the wood, once the shot has played out.</summary>
    public void CompleteChop()
    {
        // Energy was required at the start, but CompleteWoodcut has the last word, and any answer
        // but true pays nothing and shows the shortage.
        Pages.Village.VillageNotice =
            Practice?.CompleteWoodcut() == true
                ? string.Format(
                    "木柴已劈开　能量 −{0}　{1} +{2}",
                    Efforts.ChopEnergy,
                    Theme.MeritToken,
                    Rewards.ChopMerit
                )
                : "能量不足";
    }

    void Split()
    {
        cut = true;
        Village.WholeBillet?.Active = false;
        Village.LeftChip?.Active = true;
        Village.RightChip?.Active = true;
        woodImpact?.Active = true;
        woodSplinters?.Emit(Splinters);
        impactAt = Now;
        woodVoice = Ui.UiSounds?.PlayWorkCue(Village.ChopSound, 1);
    }

    void Recoil()
    {
        if (chopRecoil is null || Pages.ShotStage.ActionCamera is not { } camera)
            return;
        // Counted from the frame that made the split, so the kick starts at its beginning even if
        // that frame came late. A fraction of 1 stands for no kick.
        var fraction = impactAt is { } start ? (float)((Now - start) / RecoilSeconds) : 1;
        chopRecoil.LocalPosition =
            fraction < 1 ? new(0, RecoilHeight.At(fraction), RecoilDepth.At(fraction)) : Vector3.Zero;
        var kick = chopRecoil.LocalPosition;
        // The offset is turned into the camera's own frame. At 0.16 of the recoil, about 0.03 s
        // in, the height is -0.034, which also pitches the view by 0.75 degrees.
        camera.Node.Position += camera.Node.Rotation * kick;
        camera.Node.Rotation *= Quaternion.About(Vector3.UnitX, -22 * kick.Y);
    }

    void PrepareWoodImpact()
    {
        // The nodes are built once and reused by later chops for as long as they exist.
        if (woodImpact.Exists())
            return;
        woodImpact = new Node("劈柴落点", Block, active: false) { LocalPosition = ImpactPoint };
        chopRecoil = new Node("镜头回弹", woodImpact);
        var splinters = new Node("断口木屑", woodImpact) { LocalRotation = Quaternion.About(Vector3.UnitX, -90) };
        var wood = Village.LeftChip?.Get<MeshView>()?.Material;
        woodSplinters = splinters.Add(new ParticleEmitter(SplinterStyle, wood) { CastsShadow = false });
    }

    void StopWoodImpact()
    {
        if (woodImpact is null)
            return;
        impactAt = null;
        woodSplinters?.Stop();
        woodSplinters?.Clear();
        chopRecoil?.LocalPosition = Vector3.Zero;
    }

    void SetBillet()
    {
        var whole = Village.WholeBillet;
        whole?.Active = true;
        foreach (
            var (half, rest, left) in new[]
            {
                (Village.LeftChip, LeftBillet, true),
                (Village.RightChip, RightBillet, false),
            }
        )
        {
            if (half is null)
                continue;
            // Hidden while a whole billet stands in for them; without one, the two halves stand
            // together as the billet.
            half.Active = whole is null;
            (half.LocalPosition, half.LocalRotation, half.LocalScale) = (
                rest,
                Quaternion.Identity,
                new(1, BilletHeight, 1)
            );
            var vertices = half.Get<MeshView>()?.Mesh.Positions.ToArray() ?? [];
            if (left)
                leftWoodVertices = vertices;
            else
                rightWoodVertices = vertices;
        }
    }

    /// <summary>Where a half lands: the ground under its side of the block, or the block's own floor.</summary>
    Plane LandingGround(float side)
    {
        // Starts to the side of the block, 0.45 above its floor, and looks straight down.
        var from = Block.ToWorldPoint(new(0.66f * side, 0.45f, 0.045f * side));
        var count = Host.Physics.CastRay(new Ray(from, Vector3.Down), LandingRayMetres, landingHits);
        Hit? nearest = null;
        // Takes the closest solid hit without relying on the order of the results, and reads only
        // the entries filled by this cast, as the buffer is reused.
        foreach (var each in landingHits.AsSpan(0, count))
            if (!each.Collider.IsTrigger && (nearest is null || each.Distance < nearest.Value.Distance))
                nearest = each;
        if (nearest is { } hit && hit.Normal.Y > SteepestGround)
        {
            var normal = Block.ToLocalDirection(hit.Normal).Normalized;
            var point = Block.ToLocalPoint(hit.Point);
            // Stored so that normal · point + D = 0, all in the block's frame. Level ground 0.05
            // above the block's floor gives a D of -0.05.
            return new Plane(normal, -Vector3.Dot(normal, point));
        }
        return new Plane(Vector3.UnitY, 0);
    }

    /// <summary>The butt of the axe and its turn at a moment of the swing, in the block's frame.</summary>
    public (Vector3 Butt, Quaternion Rotation) ToolPath(float t, float shoulder)
    {
        // Key turns in order: pulled free, raised, at contact, sunk in, and drawn out.
        var (q1, q2, q3, q4, q5) = (
            ShaftPose(34, 5),
            ShaftPose(65, 11),
            ShaftPose(25, -3),
            ShaftPose(8, -2),
            ShaftPose(23, -12)
        );
        var parked = parkedLocalRotation;
        // Undoes the offset that ChopFrame applies, so at rest the axe stays exactly where it was
        // parked. Parked values are mixed here with points of the block, so the axe's local frame
        // has to match the block's.
        var parkedButt = parkedLocalPosition + parked * (AxeButt * AxeScale);
        var parkedEdge = parkedLocalPosition + parked * (AxeEdge * AxeScale);
        var raised = new Vector3(0.09f, shoulder + 0.008f, -0.445f);
        var impact = AtEdge(ImpactPoint, q3);
        var deep = AtEdge(new(0, 0.526f, 0.015f), q4);
        var pulled = new Vector3(0.07f, shoulder - 0.14f, -0.51f);
        if (t < 0.28f)
            return (parkedButt, parked);
        if (t < 0.64f)
        {
            // This phase and the next interpolate the edge and derive the butt from it, so the
            // blade follows the straight line while the handle turns. The later phases interpolate
            // the butt.
            var e = Ease(0.28f, 0.64f, t);
            var rotation = Quaternion.Slerp(parked, q1, e);
            return (AtEdge(Vector3.Lerp(parkedEdge, PulledEdge, e), rotation), rotation);
        }
        if (t < 1.21f)
        {
            var e = Ease(0.64f, 1.21f, t);
            var rotation = Quaternion.Slerp(q1, q2, e);
            // The raised mark is a butt position, so it is turned into the matching edge. At the
            // end AtEdge gives back the raised mark, and the next phase starts there without a
            // jump.
            var edge = Vector3.Lerp(PulledEdge, raised + q2 * ((AxeEdge - AxeButt) * AxeScale), e);
            return (AtEdge(edge, rotation), rotation);
        }
        if (t < WoodContact)
        {
            // Clamped to 0 until 1.26, which holds the axe overhead for a moment. Squaring makes
            // it gather speed: at 1.40 half the time is gone but a quarter of the way.
            var x = Scalar.Clamp01((t - 1.26f) / 0.28f);
            return (Vector3.Lerp(raised, impact, x * x), Quaternion.Slerp(q2, q3, x * x));
        }
        if (t < 1.69f)
        {
            // The reverse curve, fast at first and slowing in the wood: at 1.615, halfway through,
            // three quarters of the depth is reached.
            var x = Scalar.Clamp01((t - WoodContact) / 0.15f);
            var e = 1 - (1 - x) * (1 - x);
            return (Vector3.Lerp(impact, deep, e), Quaternion.Slerp(q3, q4, e));
        }
        if (t < 2.14f)
            return (deep, q4);
        if (t < 2.78f)
        {
            var e = Ease(2.14f, 2.78f, t);
            return (Vector3.Lerp(deep, pulled, e), Quaternion.Slerp(q4, q5, e));
        }
        // Reaches 1 at 3.38 and stays there, so the axe is already parked for the rest of the
        // shot.
        var back = Ease(2.78f, 3.38f, t);
        return (Vector3.Lerp(pulled, parkedButt, back), Quaternion.Slerp(q5, parked, back));
    }

    /// <summary>The handle pointed forward, raised by the pitch and rolled by the bank.</summary>
    public static Quaternion ShaftPose(float pitch, float bank) =>
        Quaternion.About(Vector3.UnitZ, bank) * Quaternion.About(Vector3.UnitX, -pitch) * ShaftBasis.Inverted;

    /// <summary>The butt that puts the edge at a point.</summary>
    public static Vector3 AtEdge(Vector3 tip, Quaternion rotation) => tip - rotation * ((AxeEdge - AxeButt) * AxeScale);

    /// <summary>A point on the slightly bent handle, so far from the butt, in the axe's frame.</summary>
    public static Vector3 HaftPoint(float distance)
    {
        var along = AxeShaft.Normalized;
        var bend = Vector3.Cross(Vector3.UnitX, along);
        // The two waves vanish at 0 and 0.64, so the bend leaves both ends on the straight line.
        // Halfway, at 0.32, it is 0.021; at 0.16 it is about -0.003.
        var wave =
            0.021f * MathF.Sin(MathF.PI * distance / 0.64f) - 0.018f * MathF.Sin(2 * MathF.PI * distance / 0.64f);
        return AxeButt + along * distance + bend * wave;
    }

    /// <summary>One half tips off the block about its outer edge, then falls to lie on the ground beside it.</summary>
    public void FallenHalf(Node? half, Vector3[] points, bool left, float elapsed)
    {
        if (half is null)
            return;
        var s = left ? -1f : 1f;
        var rest = left ? LeftBillet : RightBillet;
        // The right half starts 0.026 s after the left, and the clamp keeps it at rest until then.
        var e = MathF.Max(0, elapsed - (left ? 0 : 0.026f));
        var u = Ease(0, 0.36f, e);
        var tip = Quaternion.Euler(0, 5 * s * u, -64 * s * u);
        var hinge = new Vector3(0.155f * s, 0.4908f, 0);
        // Turns the half's origin about the hinge instead of about itself, then adds a small
        // outward drift that grows with the tip.
        var position =
            hinge + tip * (rest - hinge) + new Vector3(0.24f * s * u, 0.035f * u, (left ? -0.026f : 0.035f) * u);
        var rotation = tip;
        if (e > 0.36f)
        {
            var o = e - 0.36f;
            var f = Ease(0, 0.49f, o);
            // Begins at the 5 and 64 degrees where the tip ended, so the turn has no jump. The
            // left half ends at 98 degrees and the right at 105.
            var turned = Quaternion.Euler(0, s * (5 + 12 * f), -s * (64 + (left ? 34 : 41) * f));
            var ground = left ? leftGround : rightGround;
            // The lean to the slope of the ground is eased in last, after the half's own turn, and
            // only in the later part of the fall.
            rotation =
                Quaternion.Slerp(
                    Quaternion.Identity,
                    Quaternion.Between(Vector3.UnitY, ground.Normal),
                    Ease(0.22f, 0.47f, o)
                ) * turned;
            position += new Vector3((left ? -0.21f : 0.25f) * f, 0, (left ? -0.055f : 0.065f) * f);
            // Free fall with a slight upward start: 4.905 is half of 9.81. At 0.3 s this is 0.036
            // - 0.441, or about 0.405 below where the tip left it.
            var falling = position.Y + 0.12f * o - 4.905f * o * o;
            // A half with no mesh to measure (as in a program that draws nothing) still comes to rest on the ground.
            var floor = RestingHeight(points.Length == 0 ? [Vector3.Zero] : points, rotation, position, ground) - Sunk;
            // The floor is worked out again on each frame for the present turn, so a half that is
            // still rolling on the ground rises or settles with its lowest corner.
            position.Y = MathF.Max(floor, falling);
        }
        (half.LocalPosition, half.LocalRotation) = (position, rotation);
    }

    /// <summary>The highest height of the half at which one of its corners touches the ground plane.</summary>
    static float RestingHeight(Vector3[] points, Quaternion rotation, Vector3 at, Plane ground)
    {
        var best = float.NegativeInfinity;
        var normal = ground.Normal;
        // A nearly upright plane has no usable height. Negative infinity lets the falling height
        // win in FallenHalf; an empty list of points would give the same.
        if (MathF.Abs(normal.Y) < 1e-4f)
            return best;
        foreach (var point in points)
        {
            var corner = rotation * (point with { Y = point.Y * BilletHeight });
            var x = at.X + corner.X;
            var z = at.Z + corner.Z;
            // The plane's height under the corner, less how high the corner sits above the half's origin.
            var groundY = -(ground.D + normal.X * x + normal.Z * z) / normal.Y;
            // Each corner asks for an origin high enough to keep it out of the ground, and the
            // greatest demand wins. A corner 0.1 below the origin over ground at 0.05 asks for
            // 0.15.
            best = MathF.Max(best, groundY - corner.Y);
        }
        return best;
    }
}
