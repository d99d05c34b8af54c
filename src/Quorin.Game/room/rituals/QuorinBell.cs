using Quorin.Interactions;
using Quorin.Platform.Audio;
using Quorin.Platform.Physics;

namespace Quorin.Social;

/// <summary>
/// The courtyard bell: the striker beam on its two ropes is pulled back and swung in, and the bell rings out. Strikes
/// that come while it still rings wait their turn.
/// </summary>
public sealed class QuorinBell : Component
{
    public const float PullTime = 0.27f;
    public const float ImpactTime = 0.46f;
    public const float SwingDuration = 1.8f;

    /// <summary>The ring without a clip to measure, as in a room worker, which makes no sound.</summary>
    public const float DefaultRingSeconds = 8;
    const float ReachSquared = 3.5f * 3.5f;
    const float VoiceGain = 1.4f;
    const float LowestPitch = 0.01f;

    // The striker's path, in degrees: pulled back, swung in till it touches, and rebounding.
    const float PullBack = 7;
    const float SwingIn = 13.4f;
    const float SwingCurve = 1.65f;
    const float ReboundDegrees = 6.4f;
    const float ReboundFrequency = 7;
    const float ReboundDecay = 4;
    const float RockDegrees = 2.4f;
    const float RockFrequency = 8;
    const float RockDecay = 2.9f;

    readonly Queue<bool> confirmedRings = new();
    InteractionTarget target = null!;
    Vector3 rest;
    float hangLength;
    bool ringing;
    bool localRing;
    bool impacted;
    bool atRest = true;
    double startedAt;
    double endsAt;
    Action? settleRing;

    /// <summary>At the impact of this device's player's strike; a true answer has the end of that ring told.</summary>
    public event Func<bool>? LocalImpact;

    /// <summary>A ring whose impact was answered true has died away.</summary>
    public event Action? LocalRingFinished;

    /// <summary>The bell body, rocked about its own z axis.</summary>
    public Node? HangingBell { get; init; }

    /// <summary>The beam, which swings along its parent's x axis toward the bell.</summary>
    public Node? Striker { get; init; }
    public Node? FrontRope { get; init; }
    public Node? RearRope { get; init; }
    public SoundSource? Voice { get; init; }

    /// <summary>The last word before a strike; the interface asks the player's energy here.</summary>
    public Func<Node, bool>? StrikeAllowed { get; set; }

    public SocialSession? Session { get; set; }
    public InteractionTarget Target => target;
    public bool Ringing => ringing;

    /// <summary>The striker's angle now, in degrees; positive toward the bell.</summary>
    public float StrikerAngle { get; private set; }

    public float RingSeconds
    {
        get
        {
            if (Voice is null)
                return DefaultRingSeconds;
            var length = Voice.Clip is { Length: > 0 } clip ? clip.Length : DefaultRingSeconds;
            return length / MathF.Max(MathF.Abs(Voice.Pitch), LowestPitch);
        }
    }

    /// <summary>
    /// How far the present ring has sounded out, from 0 at the impact to 1 when it has died away, on the clock that
    /// ends it; none before the impact and between rings.
    /// </summary>
    public float? RingProgress =>
        ringing && impacted
            ? Scalar.Clamp01(1 - (float)((endsAt - Host.Audio.Time) / MathF.Max(RingSeconds, LowestPitch)))
            : null;

    /// <summary>The room lets the bell be struck once this often.</summary>
    public double StrikeIntervalSeconds => Math.Max(SwingDuration, RingSeconds + ImpactTime);

    public bool InReach(Node? actor)
    {
        if (!actor.Exists() || Node.Get<Collider>() is not { } box)
            return false;
        var from = actor.Position + Vector3.Up;
        return Vector3.DistanceSquared(from, box.ClosestPoint(from)) <= ReachSquared;
    }

    public void RefreshAvailability() =>
        target.Available = IsRunning && !ringing && Session is not { BellPending: true };

    public bool RequestStrike(Node? actor)
    {
        if (!actor.Exists() || ringing)
            return false;
        if (!InReach(actor))
        {
            Session?.RitualMessage("请再靠近钟杵后敲钟。");
            return false;
        }
        if (StrikeAllowed?.Invoke(actor) == false)
            return false;
        if (Session is { RoomRitual: true })
        {
            if (!Session.RequestBell())
                return false;
            RefreshAvailability();
            return true;
        }
        Swing(local: true);
        return true;
    }

    /// <summary>Starts a ring, or queues it behind the one that still sounds.</summary>
    public void Swing(bool local)
    {
        if (ringing)
        {
            confirmedRings.Enqueue(local);
            return;
        }
        (ringing, localRing, impacted, atRest) = (true, local, false, false);
        startedAt = Host.Clock.Real;
        RefreshAvailability();
    }

    /// <summary>The striker's angle at a time of its swing; the bell's rock is separate.</summary>
    public static float StrikerAngleAt(double elapsed)
    {
        var e = (float)elapsed;
        if (e < PullTime)
            return -PullBack * Scalar.SmoothStep(e / PullTime);
        if (e < ImpactTime)
            return SwingIn * Scalar.Clamp01(MathF.Pow((e - PullTime) / (ImpactTime - PullTime), SwingCurve)) - PullBack;
        if (e < SwingDuration)
        {
            var k = e - ImpactTime;
            return MathF.Cos(ReboundFrequency * k) * ReboundDegrees * MathF.Exp(-ReboundDecay * k);
        }
        return 0;
    }

    protected override void OnCreate()
    {
        target = Node.Require<InteractionTarget>();
        if (Striker is not null)
            rest = Striker.LocalPosition;
        if (FrontRope is not null && Striker is not null)
            hangLength = FrontRope.LocalPosition.Y - rest.Y;
    }

    protected override void OnEnable()
    {
        target.RequestHandler = RequestStrike;
        RefreshAvailability();
    }

    protected override void OnDisable()
    {
        target.RequestHandler = null;
        target.Available = false;
        // A ring past its impact is kept, and ends with its notice once the bell is back.
        if (ringing && !impacted)
            ringing = false;
        atRest = true;
        confirmedRings.Clear();
        Pose(0);
        HangingBell?.LocalRotation = Quaternion.Identity;
        Voice?.Stop();
    }

    protected override void OnFrame()
    {
        if (!ringing)
            return;
        var e = Host.Clock.Real - startedAt;
        if (!impacted && e >= ImpactTime)
            Impact();
        if (!atRest)
        {
            Pose(StrikerAngleAt(e));
            if (e >= ImpactTime && e < SwingDuration)
            {
                var k = (float)(e - ImpactTime);
                var rock = MathF.Sin(RockFrequency * k) * RockDegrees * MathF.Exp(-RockDecay * k);
                HangingBell?.LocalRotation = Quaternion.About(Vector3.UnitZ, rock);
            }
            if (e < SwingDuration)
                return;
            HangingBell?.LocalRotation = Quaternion.Identity;
            atRest = true;
        }
        if (impacted && Host.Audio.Time >= endsAt)
            EndRing();
    }

    void Impact()
    {
        impacted = true;
        endsAt = Host.Audio.Time + RingSeconds;
        if (Voice?.Clip is { } clip)
            Voice.PlayOnce(clip, VoiceGain);
        if (localRing && LocalImpact is { } impact && impact())
            settleRing = LocalRingFinished;
    }

    void EndRing()
    {
        var settle = settleRing;
        settleRing = null;
        settle?.Invoke();
        ringing = false;
        if (confirmedRings.TryDequeue(out var local))
            Swing(local);
        else
            RefreshAvailability();
    }

    void Pose(float degrees)
    {
        StrikerAngle = degrees;
        var turn = Quaternion.About(Vector3.UnitZ, degrees);
        FrontRope?.LocalRotation = turn;
        RearRope?.LocalRotation = turn;
        var radians = degrees * Scalar.RadiansPerDegree;
        Striker?.LocalPosition = rest + new Vector3(MathF.Sin(radians), 1 - MathF.Cos(radians), 0) * hangLength;
    }
}
