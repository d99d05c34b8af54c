using Quorin.Platform.Physics;

namespace Quorin.AvatarBase;

/// <summary>
/// The view behind the avatar swinging aside by itself, on top of where the player looks, until the body no longer
/// hides a thing, and easing back once it is let go. It is the camera's alone: the player's own heading, and so the
/// keys' forward and the head's look, stay where they were.
/// </summary>
sealed class CameraGlance
{
    /// <summary>How quickly the view swings aside from a thing that the body hides, or back, per second.</summary>
    public const float SwingRate = 2.5f;

    /// <summary>A glance easing back this close to the player's own heading is back.</summary>
    const float SettledDegrees = 0.05f;

    KeptInSight? sight;
    Vector3 centre;

    /// <summary>
    /// With the cursor locked, how far along the aim the glanced camera looks: taken once as a glance begins, so that
    /// an aim sliding off an edge or a passer-by crossing it never swings the view; NaN until then. A glance at the next
    /// thing, begun while the last one eases back, takes its own and the look moves over to it as the view swings.
    /// </summary>
    float depth = float.NaN;
    float wantedDepth = float.NaN;

    /// <summary>Degrees the view stands aside from the player's own heading.</summary>
    public float Yaw { get; private set; }

    /// <summary>The view is swinging, or held, aside for a thing; false while it eases back.</summary>
    public bool Active => sight is not null;

    /// <summary>While set, the glance neither swings further nor eases back.</summary>
    public bool Held { get; set; }

    public void Begin(KeptInSight thing, Vector3 thingCentre) =>
        (sight, centre, wantedDepth) = (thing, thingCentre, float.NaN);

    /// <summary>Lets the view ease back behind the body.</summary>
    public void End() => sight = null;

    /// <summary>Puts the view back behind the body at once.</summary>
    public void Drop() => (sight, Yaw, depth, wantedDepth) = (null, 0, float.NaN, float.NaN);

    /// <summary>
    /// One frame's swing toward the heading from which the thing shows beside the body, or back to the player's own.
    /// </summary>
    /// <param name="heading">The player's own view heading.</param>
    /// <param name="kept">False when the player is walked somewhere, seated or sitting in meditation.</param>
    public void Swing(float heading, Vector3 body, float distance, bool kept, float delta)
    {
        if (sight is { } shown && (!kept || !shown.HeldBy(body)))
            sight = null;
        if (Held || sight is null && Yaw == 0)
            return;
        var wanted = sight is { } still ? Scalar.DeltaAngle(heading, still.Heading(body, distance)) : 0;
        Yaw += (wanted - Yaw) * Damping.Share(SwingRate, delta);
        if (sight is null && MathF.Abs(Yaw) < SettledDegrees)
            Drop();
    }

    /// <summary>
    /// How far along the locked aim the glanced camera looks: to what the middle of the view shows with the body out
    /// of the way, but no farther than the thing glanced at, as an aim over it into the distance would turn the camera
    /// as far as it stepped aside and push the body out to the picture's edge. Never nearer than the body: a post or a
    /// passer-by between the camera and the player would otherwise turn the camera hard aside for the whole glance.
    /// </summary>
    public float DepthAlong(Ray along, Vector3 eye, PhysicsWorld physics, Node player, float farthest, float delta)
    {
        if (float.IsNaN(wantedDepth))
        {
            var body = Vector3.Distance(along.Origin, eye);
            var most = Math.Clamp(Vector3.Distance(along.Origin, centre), body, farthest);
            wantedDepth = MathF.Max(
                physics.CastRay(along, most, out var hit, except: player) ? hit.Distance : most,
                body
            );
        }
        depth = float.IsNaN(depth) ? wantedDepth : Scalar.Lerp(depth, wantedDepth, Damping.Share(SwingRate, delta));
        return depth;
    }
}
