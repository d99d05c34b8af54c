/*
 * Works once per late frame from the altar's bed: it prunes the bed, rebuilds the settled sticks
 * when the bed or a burning stage changes, and emits smoke. A local offering enters through Begin,
 * which marks a reward as pending and, if the player's screen and camera allow it, starts a shot
 * that DriveShot then advances. During the shot the new batch is drawn in the inserting mesh and
 * left out of the settled one; at Upright they swap and the reward is credited. A shot ends only
 * through Finish, which gives the input back and drops a reward still pending.
 */
using Quorin.AvatarBase;
using Quorin.Platform.Graphics;
using Quorin.Social;

namespace Quorin.Rituals;

/// <summary>
/// Draws the burning batches of the burner's bed as sticks in the ash, sends up their smoke, and runs the close-up of
/// the player's own offering, crediting it once the sticks stand.
/// </summary>
public sealed class IncensePresentation : Component
{
    const int BatchSlots = 36;
    const float GoldenTurn = 2.3999631f;
    const float ClusterRadius = 0.307f;
    const float SmokeWithinSquared = 24 * 24;
    const string SettledName = "炉中香";
    const string InsertingName = "新供三炷";

    IncenseAltar? altar;
    IncenseBed? shown;
    IncenseBatch recent;
    RitualPractice? practice;
    DesktopAvatarInput? input;
    Camera? view;
    StickMesh? settled;
    StickMesh? inserting;
    /// <summary>
    /// The bed-clock time of the earliest coming stage change; infinity when the bed is empty.
    /// </summary>
    double nextStage = double.PositiveInfinity;
    double nextSmoke;
    /// <summary>
    /// The bed revision last drawn; -1 forces a rebuild on the next frame.
    /// </summary>
    int revision = -1;
    int puff;
    /// <summary>
    /// Read from the unscaled frame clock, unlike nextStage and nextSmoke, which follow the bed's
    /// clock. The two must not be mixed.
    /// </summary>
    double started;
    bool incenseRewardPending;
    IncenseOfferingShot? shot;

    /// <summary>The ash surface, whose local space holds the 36 places of the cluster.</summary>
    public required Node Ash { get; init; }
    public Material? StickMaterial { get; init; }
    public ParticleEmitter? Smoke { get; init; }

    public override int Order => 280;

    public bool ShowingOffer => input is not null;
    public int VisibleSticks => 3 * (altar?.Bed.Batches.Count ?? 0);
    public IncenseOfferingShot? Shot => shot;
    public StickMesh? Settled => settled;
    public StickMesh? Inserting => inserting;

    /// <summary>A number in [0, 1) that looks random and is the same for the same input.</summary>
    public static float Noise(uint n)
    {
        unchecked
        {
            var x = n ^ (n >> 16);
            x *= 0x7feb352d;
            x ^= x >> 15;
            x *= 0x846ca68b;
            // Both operands fit in 24 bits, so dividing by 16777216 (2 to the 24th) stays below 1
            // and is exact in a float.
            var r = (x & 0xffffff) ^ (x >> 16);
            return r / 16777216f;
        }
    }

    /// <summary>Each batch's place in a spiral, in the ash's local space.</summary>
    public static Vector3 Cluster(uint id)
    {
        // Ids 1 and 37 both get slot 0, so after 36 batches a place is used again, with only a
        // slightly different angle.
        var slot = unchecked(id - 1) % BatchSlots;
        var angle = slot * GoldenTurn + (Noise(unchecked(id * 13)) - 0.5f) * 0.09f;
        // The square root spreads the batches evenly over the area instead of crowding the centre:
        // slot 0 lies about 3.8 cm out and slot 35 about 30.5 cm.
        var radius = MathF.Sqrt((slot + 0.55f) / BatchSlots) * ClusterRadius;
        return new Vector3(radius * MathF.Cos(angle), 0, radius * MathF.Sin(angle));
    }

    /// <summary>The three sticks stand in a row 4 cm apart, the middle one 2 cm back.</summary>
    public static Vector3 Base(uint id, int stick)
    {
        var yaw = (Noise(unchecked(id * 31)) - 0.5f) * 0.72f;
        var d = (stick - 1) * 0.04f;
        return Cluster(id) + new Vector3(d * MathF.Cos(yaw), 0, d * MathF.Sin(yaw) + (stick == 1 ? -0.02f : 0));
    }

    /// <summary>From the base to the tip; the outer sticks splay sideways, and each is shorter as it burns.</summary>
    public static Vector3 Stem(uint id, int stick, int stage)
    {
        var length = stage switch
        {
            0 => 0.44f,
            1 => 0.30f,
            _ => 0.16f,
        };
        var a = Noise(unchecked(id * 3 + (uint)stick));
        var b = Noise(unchecked(id * 7 + (uint)stick));
        // Each component scales with the length and the noise depends only on batch and stick, so
        // a burning stick gets shorter without changing its lean.
        return new Vector3(length * ((stick - 1) * 0.045f + (a - 0.5f) * 0.042f), length, length * (b - 0.5f) * 0.1f);
    }

    /// <summary>An offering took effect on this device.</summary>
    public void Begin(Node actor, IncenseBatch batch)
    {
        Finish();
        if (practice?.Player?.Node != actor)
            practice = Host.Scenes.FindAll<RitualPractice>().Find(each => each.Player?.Node == actor);
        if (practice is null)
            return;
        (recent, incenseRewardPending, revision) = (batch, true, -1);
        var player = practice.Player!;
        // Without a close-up the reward stays pending, and the next late frame credits it, because
        // no shot counts as planted.
        if (player.UIBlocking || actor.Get<AvatarCamera>() is not { Camera: { } camera } cameraRig)
            return;
        (input, view, started) = (player, camera, Host.Clock.Unscaled);
        shot = new IncenseOfferingShot(actor, Node, cameraRig, Ash.ToWorldPoint(Cluster(batch.Id)));
        input.CloseExternalUI += Finish;
        input.ExternalUIOpen = true;
        practice.OfferingCloseup = true;
    }

    /// <summary>Ends the close-up; an offering not yet credited is given up.</summary>
    public void Finish()
    {
        // Cleared even when no shot runs, so whoever wants the reward kept must credit it before
        // calling this.
        incenseRewardPending = false;
        if (shot is null)
            return;
        shot.End();
        // Set to null before the input is touched, so a nested call returns at the check above.
        shot = null;
        if (input is not null)
        {
            input.CloseExternalUI -= Finish;
            input.EndInteractionSelection(altar?.Target);
            input.ExternalWorldMove = Vector3.Zero;
            input.ExternalUIOpen = false;
        }
        practice?.OfferingCloseup = false;
        (input, view, revision) = (null, null, -1);
        ClearCarriedSticks();
    }

    /// <summary>Before an invitation takes the player away: what was offered counts.</summary>
    public void FinishForTravel()
    {
        if (shot is not null && incenseRewardPending && practice is not null)
            practice.CreditIncense();
        Finish();
    }

    protected override void OnEnable()
    {
        altar = Node.Require<IncenseAltar>();
        var material = StickMaterial ?? Material.Plain;
        settled ??= new StickMesh(Ash, material, SettledName);
        inserting ??= new StickMesh(Ash, material, InsertingName);
        revision = -1;
        altar.LocalOffering += Begin;
    }

    protected override void OnDisable()
    {
        altar?.LocalOffering -= Begin;
        Finish();
        Smoke?.Stop();
        Smoke?.Clear();
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused)
            Finish();
    }

    protected override void OnDestroy()
    {
        settled?.Dispose();
        inserting?.Dispose();
    }

    protected override void OnLateFrame()
    {
        var (bed, now) = (altar!.Bed, altar.BedClock);
        if (bed != shown)
        {
            // The first bed seen doesn't end a shot; only a change from one bed to another does.
            if (shown is not null)
                Finish();
            (shown, nextSmoke, revision) = (bed, now, -1);
            Smoke?.Clear();
        }
        bed.Prune(now);
        var age = 0f;
        if (shot is not null)
        {
            var lead = shot.LeadTime;
            if (input is null || view is null || view.IsDestroyed)
                Finish();
            age = (float)(Host.Clock.Unscaled - started) - lead;
        }
        // Waits for Upright rather than Release, because only then is the carried sticks' axis
        // vertical like that of the settled ones.
        var planted = shot is null || age >= IncenseOfferingShot.Upright;
        var credit = incenseRewardPending && planted;
        // Has to come before the rebuild: it resets revision, so the settled mesh takes over the
        // batch in the same frame in which the carried sticks vanish.
        if (planted)
            ClearCarriedSticks();
        if (revision != bed.Revision || now >= nextStage)
            BuildSettled(bed, now, planted);
        if (credit)
        {
            incenseRewardPending = false;
            practice?.CreditIncense();
        }
        if (shot is not null && age >= IncenseOfferingShot.Duration)
            Finish();
        // Checked again because the line above may just have ended the shot.
        if (shot is not null)
            DriveShot(age, planted);
        EmitSmoke(bed, now, planted);
    }

    void BuildSettled(IncenseBed bed, double now, bool planted)
    {
        settled!.Begin();
        nextStage = double.PositiveInfinity;
        foreach (var batch in bed.Batches)
        {
            var stage = IncenseBed.Stage(now - batch.LitAt);
            // Counted before the skip below, so the batch in hand also schedules its change. A
            // batch in stage 1 changes two stage lengths after it was lit.
            nextStage = Math.Min(nextStage, batch.LitAt + IncenseBed.StageSeconds * (stage + 1));
            if (batch.Id == recent.Id && !planted)
                continue;
            for (var i = 0; i < 3; i++)
                settled.Stick(Base(batch.Id, i), Stem(batch.Id, i, stage));
        }
        settled.Upload();
        revision = bed.Revision;
    }

    void DriveShot(float age, bool planted)
    {
        // Motion needs the time since the shot began, while Pose and Frame get the age with the
        // lead already taken off.
        var move = shot!.Motion((float)(Host.Clock.Unscaled - started));
        input!.ExternalWorldMove = move;
        var (grip, axis) = shot.Pose(age, move);
        if (age >= 0 && !planted)
        {
            var (g, c) = (Ash.ToLocalPoint(grip), Cluster(recent.Id));
            var turn = Quaternion.Between(Vector3.Up, Ash.ToLocalDirection(axis));
            inserting!.Begin();
            // Base already contains the batch's place, so that is subtracted to leave the stick's
            // offset within the group. Once the grip reaches that place the sum is exactly Base,
            // and the swap to the settled mesh doesn't show.
            for (var i = 0; i < 3; i++)
                inserting.Stick(g - c + Base(recent.Id, i), turn * Stem(recent.Id, i, 0));
            inserting.Upload();
            inserting.Travelling = true;
        }
        shot.Frame(view!, age);
    }

    void ClearCarriedSticks()
    {
        // The flag limits the empty upload and the forced rebuild to the one time when carried
        // sticks were really drawn.
        if (inserting is not { Travelling: true })
            return;
        inserting.Travelling = false;
        inserting.Begin();
        inserting.Upload();
        revision = -1;
    }

    void EmitSmoke(IncenseBed bed, double now, bool planted)
    {
        if (Smoke is null)
            return;
        var n = bed.Batches.Count;
        if (n == 0)
        {
            if (Smoke.IsPlaying)
                Smoke.Stop();
            return;
        }
        if (now < nextSmoke)
            return;
        // One batch gives 2.8 puffs a second, and from nine batches on the cap of 9 holds. It is
        // set before the distance check, so a distant camera is also tested only at this pace.
        nextSmoke = now + 1 / Math.Min(9, 0.8 * n + 2);
        var camera = view ?? Host.Scenery.MainCamera;
        if (camera is null || Vector3.DistanceSquared(camera.Node.Position, Ash.Position) > SmokeWithinSquared)
            return;
        // The mask keeps the counter from turning negative, which would break the index below.
        puff = (puff + 1) & 0x7fffffff;
        var batch = bed.Batches[puff % n];
        if (batch.Id == recent.Id && !planted)
            return;
        // Puffs go round the batches first and then on to the next stick: with two batches, puffs
        // 2 and 3 rise from stick 1 of each, and 4 and 5 from stick 2.
        var k = puff / n % 3;
        var tip = Base(batch.Id, k) + Stem(batch.Id, k, IncenseBed.Stage(now - batch.LitAt));
        var velocity = new Vector3(MathF.Sin(puff) * 0.024f, 0.16f, MathF.Cos(puff) * 0.012f);
        if (!Smoke.IsPlaying)
            Smoke.Play();
        Smoke.Emit(tip, velocity, new Vector3(Noise((uint)puff) * 0.018f + 0.04f));
    }
}
