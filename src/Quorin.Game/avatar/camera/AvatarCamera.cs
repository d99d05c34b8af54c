using Quorin.Platform.Graphics;
using Quorin.World;

namespace Quorin.AvatarBase;

/// <summary>
/// The local player's camera rig. After the body is posed it places the view, points the interaction ray and aims the
/// head. Angles are in degrees, and a positive pitch looks down.
/// </summary>
public sealed class AvatarCamera : Component
{
    public const int FirstPerson = 0;
    public const int Behind = 1;
    public const int InFront = 2;
    public const int ModeCount = 3;

    const float SeatedYawLimit = 75;
    const float YawLimit = 85;
    const float LongestFollowSeconds = 0.05f;
    const float EyeSettleRate = 12;
    const float AimMetres = 100;

    /// <summary>How quickly a followed walk brings the orbit round behind the body, per second.</summary>
    const float WalkFollowRate = 1.6f;

    /// <summary>Below this speed in metres per second the body's heading says little about where the walk goes.</summary>
    const float LeastFollowedSpeed = 0.4f;

    /// <summary>How quickly the view swings aside from a thing that the body hides, per second.</summary>
    const float SightSwingRate = CameraGlance.SwingRate;

    /// <summary>
    /// Metres from the camera within which a passer-by between it and the avatar is left out of its picture, shadow
    /// kept. The boom lets strollers through rather than jumping in at each, so one crossing behind the player would
    /// otherwise fill the screen.
    /// </summary>
    const float PasserByNearMetres = 1.5f;

    /// <summary>In metres, half the seated body's breadth across its sleeves, from whichever side it is seen.</summary>
    const float SitterHalfWidth = 0.3f;

    /// <summary>In halves of the picture's width, between the sitter's side and the picture's edge.</summary>
    const float SitterEdgeMargin = 0.04f;

    /// <summary>
    /// Where the meditation view puts the sitter in the picture unless its framing says otherwise, in halves of its
    /// width and height from the middle: a little left of a third across, and a little low, so that the lyric line over
    /// the middle of the screen passes beside the figure and what stands tall behind it keeps its head.
    /// </summary>
    public static readonly Vector2 MeditationLensShift = new(-0.36f, -0.28f);

    readonly LocalBodyVeil veil = new();
    MeditationFraming? meditationView;
    float eyeHeight;
    int previousMode = Behind;
    bool usingStationShot;
    bool walkFollowGivenUp;
    KeptInSight? keptInSight;
    readonly CameraGlance glance = new();

    public override int Order => 100;
    public Camera? Camera { get; init; }

    /// <summary>Kept at the eye, facing what the player aims at.</summary>
    public Node? RayOrigin { get; init; }

    /// <summary>How far the view swings from a standing body before the body follows.</summary>
    public float FreeLookLimit { get; init; } = 50;
    public float BodyFollowSeconds { get; init; } = 0.18f;

    /// <summary>The third-person boom's length in metres.</summary>
    public float Distance
    {
        get;
        set => field = DesktopPreferences.DistanceRange.Hold(value);
    } = DesktopPreferences.DistanceRange.Default;

    public float FieldOfView
    {
        get => Camera?.FieldOfView ?? DesktopPreferences.FieldOfViewRange.Default;
        set => Camera?.FieldOfView = DesktopPreferences.FieldOfViewRange.Hold(value);
    }

    public int Mode { get; private set; } = Behind;
    public float Pitch { get; set; }

    /// <summary>The view's yaw from the body's.</summary>
    public float YawOffset { get; set; }

    /// <summary>The view circles the avatar whichever way it faces, and the pointer aims.</summary>
    public bool FreeOrbit { get; private set; }
    public float OrbitYaw { get; private set; }
    public Vector2 PointerPosition { get; set; }

    /// <summary>While seated: may place the camera itself, and answers whether it did.</summary>
    public Func<Camera, bool>? StationShot { get; set; }

    /// <summary>While seated: may take a yaw and pitch of look input.</summary>
    public Func<float, float, bool>? StationLook { get; set; }

    /// <summary>During a station shot: the world point that the head looks at.</summary>
    public Func<Camera, Vector3>? StationGaze { get; set; }

    /// <summary>
    /// Set while the avatar is walked to a thing it was sent to, which may be anywhere, even behind the view: a free
    /// orbit then comes round behind the walker so that the player sees where it goes, until the player turns the
    /// view during that walk.
    /// </summary>
    public bool FollowsWalk { get; set; }

    /// <summary>The body stays visible in first person.</summary>
    public bool ShowBodyInCloseup { get; set; }

    /// <summary>The world heading that "forward" means to the player.</summary>
    public float MovementViewYaw => FreeOrbit ? OrbitYaw : BodyYaw + ViewYawFromBody;

    float BodyYaw => Node.Forward.Yaw;
    float ViewYawFromBody => YawOffset + (Mode == InFront ? 180 : 0);
    AvatarMotor Motor => field ??= Node.Require<AvatarMotor>();
    AvatarRig? Rig => Node.Get<AvatarRig>();
    CameraBoom Boom => field ??= new CameraBoom(Node);

    public void SetMode(int value)
    {
        Mode = FreeOrbit ? Behind : (value % ModeCount + ModeCount) % ModeCount;
        glance.Drop();
    }

    public void CycleMode()
    {
        if (FreeOrbit)
            AddLookYaw(180, moving: false);
        else
            SetMode(Mode + 1);
    }

    public void SetFreeOrbit(bool enabled)
    {
        if (enabled == FreeOrbit)
            return;
        if (enabled)
        {
            OrbitYaw = Scalar.Wrap(MovementViewYaw, 360);
            (previousMode, Mode) = (Mode, Behind);
            Pitch = Math.Clamp(Pitch, 5, 70);
        }
        else
            (YawOffset, Mode) = (0, previousMode);
        FreeOrbit = enabled;
        glance.Drop();
    }

    public bool TryStationLook(float yaw, float pitch) => Motor.InSeat && StationLook?.Invoke(yaw, pitch) == true;

    public void AddOrbit(float yaw, float pitch)
    {
        if (TryStationLook(yaw, pitch))
            return;
        if (pitch != 0)
            GiveUpWalkFollow();
        AddLookYaw(yaw, moving: false);
        Pitch = Math.Clamp(Pitch + pitch, -60, 80);
    }

    /// <summary>Swings a free orbit round to a heading, for an avatar that has been put somewhere new. Other views follow the body.</summary>
    public void LookAlong(float yaw)
    {
        if (FreeOrbit)
            AddLookYaw(yaw - OrbitYaw, moving: false);
    }

    /// <summary>
    /// After a walk up to a thing, the view behind the avatar swings aside, by no more than a few tens of degrees, until
    /// the body no longer hides the thing; turning the view, walking on or sitting down lets it be.
    /// </summary>
    /// <param name="clearDegrees">
    /// How far the thing's middle must stand out beside the body's edge at the least, for what the page pins over it.
    /// </param>
    public void KeepInSight(Bounds? thing, float clearDegrees = 0) =>
        keptInSight = thing is { } bounds ? SightOf(bounds, clearDegrees) : null;

    /// <summary>The view is swinging, or held, aside so that a thing shows beside the body.</summary>
    public bool KeepsInSight => keptInSight is not null;

    /// <summary>
    /// Swings the view behind the avatar aside by itself, on top of where the player looks, until the body no longer
    /// hides the thing. Unlike a swing after a walk up it leaves the player's own heading alone, so that the keys still
    /// walk the way the body faced and the head still looks that way. In a free view a turn takes over from where it is
    /// shown; with the cursor locked the camera steps aside but keeps looking down the aim, and a turn lets it come
    /// back behind. <see cref="EndGlance"/> lets it ease back.
    /// </summary>
    public void GlanceAt(Bounds thing) => glance.Begin(SightOf(thing), thing.Center);

    public void EndGlance() => glance.End();

    /// <summary>Puts the view back behind the body at once, as when the player is put down somewhere else.</summary>
    public void CancelGlance() => glance.Drop();

    /// <summary>Where, at the body's height, the view behind would stand once a glance at the thing had swung it aside.</summary>
    public Vector3 GlanceEye(Bounds thing) =>
        KeptInSight.CameraAt(Node.Position, SightOf(thing).Heading(Node.Position, Distance), Distance);

    /// <summary>The view is swinging, or held, aside by itself for a thing.</summary>
    public bool Glancing => glance.Active;

    /// <summary>
    /// While set, a glance neither swings further nor eases back: the pointer is about to act on what is under it, or a
    /// page has the input.
    /// </summary>
    public bool HoldGlance
    {
        get => glance.Held;
        set => glance.Held = value;
    }

    /// <summary>Whether the view behind the avatar, as it is now, sees the body in front of the thing.</summary>
    public bool BodyHides(Bounds thing) => Mode == Behind && SightOf(thing).Hidden(Node.Position, Distance);

    KeptInSight SightOf(Bounds thing, float clearDegrees = 0) =>
        new(thing.Center, MathF.Max(thing.Extents.X, thing.Extents.Z), Node.Position, MovementViewYaw, clearDegrees);

    public void AddLookYaw(float delta, bool moving)
    {
        if (delta != 0)
        {
            GiveUpWalkFollow();
            keptInSight = null;
            // A free view turned mid-glance turns from where it is seen; with the cursor locked the glance never
            // moved the aim, so the turn goes on from the aim and the glance eases back behind it.
            if (FreeOrbit)
                TakeOverGlance();
            else
                glance.End();
        }
        var wanted = YawOffset + delta;
        if (FreeOrbit)
            OrbitYaw = Scalar.Wrap(OrbitYaw + delta, 360);
        else if (Motor.InSeat)
            YawOffset = Math.Clamp(wanted, -SeatedYawLimit, SeatedYawLimit);
        else
        {
            YawOffset = Mode == FirstPerson ? 0 : OffsetAfterFollowing(Math.Clamp(wanted, -YawLimit, YawLimit), moving);
            Node.Rotation = Quaternion.Heading(wanted - YawOffset) * Node.Rotation;
        }
    }

    /// <summary>A move in the view's axes (x right, y forward) as one in the body's.</summary>
    public Vector2 CameraRelativeMove(Vector2 move)
    {
        var turned = Quaternion.Heading(YawOffset) * new Vector3(move.X, 0, move.Y);
        return new Vector2(turned.X, turned.Z);
    }

    /// <summary>A place for the camera at an offset from a focus, drawn in where something is in the way.</summary>
    public Vector3 ResolveStationEye(Vector3 focus, Vector3 offset) => Boom.Extend(focus, offset);

    /// <param name="lensShift">Where the sitter stands in the picture, as <see cref="Camera.LensShift"/>.</param>
    public void FrameMeditation(float focusHeight, Vector3 offset, Vector2? lensShift = null) =>
        meditationView = MeditationFraming.From(focusHeight, offset) with
        {
            LensShift = lensShift ?? MeditationLensShift,
        };

    public void OrbitMeditation(float yaw, float pitch)
    {
        meditationView ??= MeditationFraming.Around(Node, Mode == FirstPerson ? null : Camera?.Node.Position);
        // A framing's own place for the sitter suits only the angle it was chosen for: a view the player turns gets
        // the usual one.
        meditationView = meditationView.Value.Turned(yaw, pitch) with
        {
            LensShift = MeditationLensShift,
        };
    }

    // Not at creation: the body has its height only once the rig has given it a model.
    protected override void OnStart() => eyeHeight = Motor.EyeHeight;

    protected override void OnEnable()
    {
        Motor.Respawned += ResetAfterRespawn;
        Host.Scenery.BeforeCamera += BeginCamera;
        Host.Scenery.AfterCamera += EndCamera;
    }

    // The local head is never shrunk away: the whole body is veiled from this camera instead.
    protected override void OnFrame() => Rig?.HideHead = false;

    protected override void OnLateFrame() => Place();

    protected override void OnDisable()
    {
        Motor.Respawned -= ResetAfterRespawn;
        Host.Scenery.BeforeCamera -= BeginCamera;
        Host.Scenery.AfterCamera -= EndCamera;
        veil.RestoreVisibility();
    }

    float OffsetAfterFollowing(float offset, bool moving)
    {
        var toFollow = moving ? offset : offset - Math.Clamp(offset, -FreeLookLimit, FreeLookLimit);
        return offset - toFollow * (1 - MathF.Exp(-MathF.Min(Clock.Delta, LongestFollowSeconds) / BodyFollowSeconds));
    }

    void GiveUpWalkFollow() => walkFollowGivenUp |= FollowsWalk;

    /// <summary>Other views turn with the body already, and so follow any walk by themselves.</summary>
    void FollowWalk()
    {
        if (!FollowsWalk)
            walkFollowGivenUp = false;
        else if (FreeOrbit && !walkFollowGivenUp && Motor.Velocity.Flat.Length() > LeastFollowedSpeed)
            OrbitYaw = Scalar.Wrap(
                Scalar.LerpAngle(OrbitYaw, BodyYaw, Damping.Share(WalkFollowRate, Clock.Delta)),
                360
            );
    }

    void SwingAsideFromBody()
    {
        if (keptInSight is not { } kept)
            return;
        if (FollowsWalk || Motor.InSeat || Motor.IsMeditating || Mode != Behind || !kept.HeldBy(Node.Position))
        {
            keptInSight = null;
            return;
        }
        var heading = MovementViewYaw;
        var swing = Scalar.DeltaAngle(heading, kept.Heading(Node.Position, Distance));
        swing *= Damping.Share(SightSwingRate, Clock.Delta);
        if (FreeOrbit)
            OrbitYaw = Scalar.Wrap(OrbitYaw + swing, 360);
        else
            YawOffset = Math.Clamp(YawOffset + swing, -FreeLookLimit, FreeLookLimit);
    }

    /// <summary>The player turning a glanced view turns it from where it is seen, not from where it would ease back to.</summary>
    void TakeOverGlance()
    {
        if (glance.Yaw == 0)
            return;
        OrbitYaw = Scalar.Wrap(OrbitYaw + glance.Yaw, 360);
        glance.Drop();
    }

    void SwingGlance()
    {
        if (Mode != Behind)
            glance.Drop();
        var kept = !FollowsWalk && !Motor.InSeat && !Motor.IsMeditating;
        glance.Swing(MovementViewYaw, Node.Position, Distance, kept, Clock.Delta);
    }

    void ResetAfterRespawn()
    {
        glance.Drop();
        keptInSight = null;
        (Pitch, YawOffset, eyeHeight) = (0, 0, Motor.EyeHeight);
        Place();
    }

    void Place()
    {
        if (Camera is not { } camera)
            return;
        FollowWalk();
        SwingAsideFromBody();
        SwingGlance();
        eyeHeight = Scalar.Lerp(eyeHeight, WantedEyeHeight(), Damping.Share(EyeSettleRate, Clock.Delta));
        var eye = Node.Position + Vector3.Up * eyeHeight;
        var view = FreeOrbit
            ? Quaternion.Euler(Pitch, OrbitYaw + glance.Yaw, 0)
            : Node.Rotation * Quaternion.Euler(Pitch, ViewYawFromBody + glance.Yaw, 0);
        var (position, rotation) = Mode == FirstPerson ? (eye, view) : Boom.ResolveThirdPerson(eye, view, Distance);
        var heldAim = LockedAimDuringGlance(eye);
        if (heldAim is { } along)
            rotation = Quaternion.Look(
                along.At(glance.DepthAlong(along, eye, Host.Physics, Node, AimMetres, Clock.Delta)) - position
            );
        camera.Node.Place(position, rotation);

        usingStationShot = Motor.InSeat && StationShot?.Invoke(camera) == true;
        if (!Motor.IsMeditating)
            meditationView = null;
        camera.LensShift = SittingShift(camera, position, eye);
        if (meditationView is { } framing)
        {
            var focus = Node.Position + Vector3.Up * framing.FocusHeight;
            var station = ResolveStationEye(focus, framing.Offset);
            camera.Node.Place(station, framing.Rotation);
            camera.LensShift = KeepSitterInside(framing.LensShift, camera, (station - focus).Length());
            usingStationShot = true;
        }
        AimHead(camera);
        RayOrigin?.Place(eye, Quaternion.Look((heldAim is { } held ? AimAlong(held) : AimPoint(camera, eye)) - eye));
    }

    /// <summary>
    /// With the cursor locked the middle of the picture is the aim, marked by the crosshair. A glance there moves the
    /// camera aside as in the free views but keeps it looking down the aim as the player leaves it, so the crosshair
    /// stays on the thing while the body steps out from in front of it, and follows the mouse as before.
    /// </summary>
    Ray? LockedAimDuringGlance(Vector3 eye)
    {
        if (FreeOrbit || glance.Yaw == 0 || Mode != Behind)
            return null;
        var (from, facing) = Boom.ResolveThirdPerson(
            eye,
            Node.Rotation * Quaternion.Euler(Pitch, YawOffset, 0),
            Distance
        );
        return new Ray(from, facing * Vector3.UnitZ);
    }

    /// <summary>
    /// A sitter has its place in the picture from the moment it sits, not only once the slow circling starts: the
    /// lyric line over the middle and the panel at the top would otherwise lie across its back and head until then.
    /// </summary>
    Vector2 SittingShift(Camera camera, Vector3 position, Vector3 eye) =>
        meditationView?.LensShift
        ?? (
            Motor.IsMeditating && Mode != FirstPerson
                ? KeepSitterInside(MeditationLensShift, camera, Vector3.Distance(position, eye))
                : Vector2.Zero
        );

    /// <summary>
    /// A sitter put toward the left edge stays whole there however narrow the picture: a window taller than it is wide
    /// has less room beside the figure, so the sitter comes in from the edge as far as its breadth needs.
    /// </summary>
    static Vector2 KeepSitterInside(Vector2 shift, Camera camera, float distance)
    {
        var least = -1 + SitterHalfWidth / (camera.HalfSpan.X * MathF.Max(distance, 0.1f)) + SitterEdgeMargin;
        return shift with { X = MathF.Max(shift.X, MathF.Min(least, 0)) };
    }

    float WantedEyeHeight() =>
        !Motor.InSeat && Motor.Pose is { MovementEyeRatio: > 0 } pose && Rig is { } rig
            ? Scalar.Lerp(Motor.EyeHeight, Motor.BodyHeight * pose.MovementEyeRatio, rig.MovementWeight)
            : Motor.EyeHeight;

    void AimHead(Camera camera)
    {
        if (Rig is not { } rig)
            return;
        if (usingStationShot && meditationView is null && StationGaze is { } gaze && rig.HeadBone is not null)
            CameraGaze.LookAt(rig, gaze(camera));
        else
            CameraGaze.UpdateLookTarget(
                rig,
                FreeOrbit ? Scalar.DeltaAngle(BodyYaw, OrbitYaw) : YawOffset,
                Pitch,
                Mode == FirstPerson ? null : camera.Node.Position
            );
    }

    /// <summary>
    /// Where the player aims, from the view as the player left it: a glance shows more of the place but must not carry
    /// the aim off the thing the player was facing.
    /// </summary>
    Vector3 AimPoint(Camera camera, Vector3 eye)
    {
        var ray = FreeOrbit ? camera.RayThrough(PointerPosition) : new Ray(camera.Node.Position, camera.Node.Forward);
        if (glance.Yaw != 0)
        {
            var back = Quaternion.Heading(-glance.Yaw);
            ray = new Ray(eye + back * (ray.Origin - eye), back * ray.Direction);
        }
        return AimAlong(ray);
    }

    Vector3 AimAlong(Ray ray) =>
        Host.Physics.CastRay(ray, AimMetres, out var hit) && !hit.Node.IsWithin(Node) ? hit.Point : ray.At(AimMetres);

    void BeginCamera(Camera drawn)
    {
        veil.RestoreVisibility();
        if (drawn != Camera)
            return;
        if (Rig?.VisualRenderers is { } body && ShouldHideLocalBody(body, drawn))
            veil.Cover(body);
        // Only one nearer the camera than the avatar's eyes stands in the way: a first-person view looks out from
        // the eyes, and somebody passing at arm's length must not vanish from in front of the player.
        var eye = drawn.Node.Position;
        var inTheWay = MathF.Min(PasserByNearMetres, Vector3.Distance(eye, Node.Position + Vector3.Up * eyeHeight));
        foreach (var walker in QuorinMarketWalker.Strolling(Host))
            if (LocalBodyVeil.Nears(walker.Figure, eye, inTheWay) || LocalBodyVeil.Intrudes(walker.Figure, drawn))
                veil.Cover(walker.Figure);
    }

    bool ShouldHideLocalBody(IReadOnlyList<Visual> body, Camera camera) =>
        Mode == FirstPerson && !ShowBodyInCloseup && !usingStationShot || LocalBodyVeil.Intrudes(body, camera);

    void EndCamera(Camera _) => veil.RestoreVisibility();
}
