/*
 * Plays one spill at a time, on either the front or the rear bucket. Spill places the crest, emits
 * the drops and schedules the ripple; Advance must then be called with the passing time, as it
 * ages the crest and the ripple until each hides itself. Both buckets share the single ripple and
 * the crest's clock, so a new spill cuts short what the last one was showing. The drops are left
 * to their emitters, and Reset stops and hides everything.
 */
using Quorin.Platform.Graphics;

namespace Quorin.AvatarBase;

/// <summary>Water slopping in a yoke's buckets: a crest at the rim, a fan of drops, and a ripple where it falls back.</summary>
sealed class YokeSplash
{
    const float CrestSeconds = 0.22f;
    const float RippleDelaySeconds = 0.08f;
    const float RippleSeconds = 0.42f;
    const float StrongSpill = 0.85f;

    static readonly Color DropColor = Color.Hex("A2DDE5DC");
    static readonly ParticleStyle DropStyle = new()
    {
        MaxParticles = 8,
        InWorldSpace = false,
        Gravity = 0.49f,
        AlphaOverLife = [new(0, 1), new(0.65f, 0.9f), new(1, 0)],
    };

    readonly Bucket front;
    readonly Bucket rear;
    readonly MeshView? ripple;
    Bucket? rippling;
    float rippleAge;
    Visual? activeCrest;
    float crestAge;

    public YokeSplash(WaterYoke yoke, Node frontWater, Node rearWater)
    {
        front = Fit(yoke.FrontBucket, frontWater, 1);
        rear = Fit(yoke.RearBucket, rearWater, -1);
        // The ripple starts out under the front bucket, and UpdateRipple moves it to whichever
        // bucket spilled. Without a mesh there is none, and Spill never sets rippling.
        if (yoke.RippleMesh is { } mesh)
            ripple = Show("回落水纹", yoke.FrontBucket, new MeshView(mesh, yoke.SplashMaterial));
        Reset();

        // The crest is looked up by name and may be missing, in which case a spill shows only
        // drops and ripple.
        Bucket Fit(Node bucket, Node water, float outward) =>
            new(
                bucket,
                water,
                bucket.Named(WaterYoke.CrestName)?.Get<Visual>(),
                Show("桶内水花", bucket, new ParticleEmitter(DropStyle, yoke.DropMaterial ?? yoke.SplashMaterial)),
                outward
            );
    }

    public void Reset()
    {
        (activeCrest, rippling) = (null, null);
        ripple?.Enabled = false;
        foreach (var bucket in (ReadOnlySpan<Bucket>)[front, rear])
        {
            bucket.Crest?.Hidden = true;
            bucket.Drops.Stop();
            bucket.Drops.Clear();
        }
    }

    public void Advance(float dt, float motion)
    {
        UpdateRipple(dt);
        UpdateCrest(dt, motion);
    }

    public void Spill(bool inFront, float strength)
    {
        var bucket = inFront ? front : rear;
        var point = bucket.OnWater(0.014f, 0.006f, 0.128f);
        // Only the active crest is updated, so the previous one has to be hidden before it is
        // replaced, or it would stay frozen in view.
        activeCrest?.Hidden = true;
        (activeCrest, crestAge) = (bucket.Crest, 0);
        activeCrest?.Node.LocalPosition = point;
        activeCrest?.Node.LocalRotation = Quaternion.Heading(inFront ? 4 : 184);
        activeCrest?.Hidden = false;
        // Sets the scale for age zero, (0.62, 0.07, 0.5), so that the crest doesn't appear with
        // the scale its last spill ended on.
        UpdateCrest(0, strength);

        var count = strength > StrongSpill ? 5 : 3;
        // Three drops lie at −1, 0 and 1 across the fan, five at −1, −0.5, 0, 0.5 and 1. The count
        // must stay above 1, or the division is by zero. Even and odd drops are staggered in
        // depth, which breaks up the row.
        for (var i = 0; i < count; i++)
            bucket.Drops.Emit(
                Drop(point, bucket.Outward, 2f * i / (count - 1) - 1, i % 2 == 0 ? 0.013f : -0.008f, strength)
            );
        bucket.Drops.Play();

        if (ripple is null)
            return;
        // The age starts below zero, so the ripple stays hidden for the delay of 0.08 seconds.
        ripple.Enabled = false;
        (rippling, rippleAge) = (bucket, -RippleDelaySeconds);
    }

    static T Show<T>(string name, Node parent, T visual)
        where T : Visual
    {
        visual.CastsShadow = visual.ReceivesShadow = false;
        return new Node(name, parent).Add(visual);
    }

    /// <summary>One drop of the fan, from −1 to 1 across it; those in the middle are larger and fly further.</summary>
    static Particle Drop(Vector3 spill, float outward, float across, float stagger, float strength)
    {
        // 1 in the middle and 0 at both edges. At strength 1 the middle drop rises at 0.51 + 0.29
        // + 0.22 = 1.02, the outer ones at 0.80.
        var middle = 1 - MathF.Abs(across);
        return new Particle
        {
            Position = spill + new Vector3(across * 0.032f, middle * 0.009f + 0.008f, outward * (0.014f + stagger)),
            Velocity = new Vector3(
                (0.18f + 0.1f * strength) * across,
                0.51f + 0.29f * strength + 0.22f * middle,
                outward * (0.26f + 0.19f * strength + 0.08f * middle)
            ),
            Size = new Vector3(0.027f, 0.042f, 0.027f) * (0.77f + 0.4f * strength + 0.35f * middle),
            Angles = new Vector3(0, 0, across * 24),
            Lifetime = 0.3f + 0.08f * strength + 0.055f * middle,
            Color = DropColor,
        };
    }

    void UpdateCrest(float dt, float motion)
    {
        if (activeCrest is not { Hidden: false })
            return;
        crestAge += dt;
        var life = crestAge / CrestSeconds;
        // Rises from 0 to 1 at half life and falls back. At 0.11 seconds the crest is 1.14 wide
        // and 0.07 + 1.35 × motion high, while its depth keeps growing to the end.
        var swell = float.SinPi(life);
        activeCrest.Hidden = life >= 1;
        activeCrest.Node.LocalScale = new Vector3(
            0.62f + 0.52f * swell,
            0.07f + 1.35f * swell * motion,
            0.5f + 0.8f * life
        );
    }

    void UpdateRipple(float dt)
    {
        if (rippling is not { } bucket)
            return;
        rippleAge += dt;
        var life = rippleAge / RippleSeconds;
        // The ripple can't be null here, since Spill sets rippling only after checking for it. It
        // shows from 0.08 to 0.5 seconds after the spill.
        ripple!.Enabled = life is >= 0 and < 1;
        if (life >= 1)
            rippling = null;
        if (!ripple.Enabled)
            return;
        if (ripple.Node.Parent != bucket.Node)
            ripple.Node.SetParent(bucket.Node, keepWorldPose: false);
        // Position and rotation are taken from the water on each update, so the ripple stays on
        // the surface as it tilts.
        ripple.Node.LocalPosition = bucket.OnWater(0.009f, 0.009f, 0.033f);
        ripple.Node.LocalRotation = bucket.Water.LocalRotation * Quaternion.Heading(bucket == front ? 180 : 0);
        ripple.Node.LocalScale = new Vector3(0.034f + 0.056f * life);
        // Fades slowly at first: alpha is still 0.75 at half life.
        ripple.Tint = Color.White.WithAlpha(1 - life * life);
    }

    /// <param name="Outward">The sign of z on the side away from the carrier.</param>
    sealed record Bucket(Node Node, Node Water, Visual? Crest, ParticleEmitter Drops, float Outward)
    {
        /// <summary>
        /// Multiplying by Outward lets both buckets share one set of offsets: 0.128 away is z 0.128
        /// in front and −0.128 at the rear.
        /// </summary>
        public Vector3 OnWater(float right, float up, float away) =>
            Water.LocalPosition + Water.LocalRotation * new Vector3(right, up, away * Outward);
    }
}
