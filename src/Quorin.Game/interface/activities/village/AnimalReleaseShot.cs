/*
 * Plays one release from the shot's time t. BeginRelease stages the avatar and makes the animal,
 * the ripple and the heart; ReleaseFrame then places body, hands, animal, effects and camera for
 * t, and answers when time is up. FinishRelease records the release and gives the animal to the
 * pond, and EndRelease destroys what remains. FinishRelease has to come before EndRelease: the
 * fields mark who owns the animal, and adoption clears them so that the clean-up passes it by.
 */
using Quorin.Platform.Graphics;
using Quorin.Rituals;
using Quorin.Social;
using Quorin.World;
using static Quorin.Interface.WoodChoppingShot;

namespace Quorin.Interface;

/// <summary>
/// The filmed release at the merit pond: the avatar kneels, lowers the animal into the water and it swims away, with
/// a splash, a ripple and a heart. Positions are in the frame of the village's water mark.
/// </summary>
public sealed class AnimalReleaseShot(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>
    /// The moment the animal reaches the water, from which tau is counted in ReleaseFrame. The
    /// lowering there ends at a literal 1.9, so the two have to change together.
    /// </summary>
    public const float WaterContact = 1.9f;
    public const float HeartAt = 2.46f;
    public const float ReleaseEnd = 4.68f;

    const float HeartScale = 0.18f;
    const float HeartGrowSeconds = 1.36f;
    const float HeartSpinSeconds = 0.74f;
    const float HeartShownSeconds = 1.4f;
    const float SplashGain = 0.45f;
    const float FieldOfView = 48;
    const int Turtle = (int)PondSpecies.Turtle;

    static readonly Vector3 StandingMark = new(0, 0.068f, -0.445f);
    /// <summary>
    /// Half the distance between the hands, indexed by species; ReleaseFrame clamps the index, so a
    /// species beyond the end uses the last entry.
    /// </summary>
    static readonly float[] HalfSpreads = [0.047f, 0.072f, 0.104f, 0.104f];
    static readonly KeyCurve HeartSpin = new((0, -10), (0.27f, 6), (0.6f, -2), (1, 0));
    static readonly (KeyCurve X, KeyCurve Y, KeyCurve Z) HeartPop = (
        Pop(1.19f, 0.93f),
        Pop(1.27f, 0.89f),
        Pop(1.1f, 0.96f)
    );

    QuorinPondAnimal? releasedAnimal;
    Node? swimming;
    /// <summary>
    /// How far the animal reaches below its node, used to rest its underside near the water's
    /// surface.
    /// </summary>
    float belly;
    Vector3 waterContact,
        heldCentre;
    Node? heartEffect;
    Node? heart;
    bool heartPlayed;
    Node? wake;
    bool delivered;
    int species;

    QuorinVillage Village => Pages.Village.Village!;
    Node Water => Village.Water!;

    public void BeginRelease()
    {
        species = Pages.Village.SelectedAnimal;
        var pose = Pages.VillageShots.ActionPose!;
        // The avatar is staged first because heldCentre is worked out from where it stands.
        Pages.ShotStage.StageActor(Water.ToWorldPoint(StandingMark), Water.Rotation);
        delivered = false;
        // Without a template for the species there is no animal, and the shot still runs with the
        // hands and the camera.
        var template = Village.Swimmers.ElementAtOrDefault(species);
        swimming = template?.Create(Host.Scenes.Root, active: false);
        if (swimming is not null)
        {
            swimming.Place(Water.Position, Water.Rotation);
            swimming.Active = true;
            releasedAnimal = new QuorinPondAnimal(swimming, species, Water.Position.Y);
            // The animal stands at water level here, so its lowest visible point gives its reach
            // below the node. A point 0.06 under the water gives 0.06, 0.2 is cut to 0.095, and an
            // animal without visuals gets 0.028.
            var lowest = swimming
                .AllInChildren<Visual>()
                .Select(view => view.Bounds.Min.Y)
                .DefaultIfEmpty(Water.Position.Y)
                .Min();
            belly = Math.Clamp(Water.Position.Y - MathF.Min(Water.Position.Y, lowest), 0.028f, 0.095f);
        }
        waterContact = Water.Position + (species == Turtle ? Water.Forward * 0.085f : Vector3.Zero);
        heldCentre = Player.Motor.Node.ToWorldPoint(new(0, 0.76f * pose.ShoulderHeight, 0.215f));
        BuildReleaseHeart();
        wake = Village.Ripple?.Create(Host.Scenes.Root, active: false);
        wake?.Name = "放生 · 入水波纹";
        wake?.Position = Water.Position;
        heartPlayed = false;
    }

    /// <summary>Answers true when the shot is over.</summary>
    public bool ReleaseFrame(float t)
    {
        var pose = Pages.VillageShots.ActionPose!;
        var (ahead, right, up) = (Water.Forward, Water.Right, Vector3.UnitY);
        var under = !QuorinPondAnimal.SwimsOnSurface(species);
        // Each is a rise multiplied by a later fall: g is full at 1.9 s, holds until 2.27 s and is
        // gone at 4.24 s.
        var g = Ease(0.26f, 1.9f, t) * (1 - Ease(2.27f, 4.24f, t));
        var h = Ease(0.43f, 1.9f, t) * (1 - Ease(2.36f, 4.08f, t));
        pose.Body(0.153f * g, 0.086f * g, 12 + 52 * h, under ? -4 * h : 0, 19 + 17 * h, 0.55f * g);

        var m = Ease(0.38f, 1.9f, t);
        // The sine is zero at both ends, so the path bulges forward by up to 0.037 on the way yet
        // still starts at heldCentre and ends at the contact point.
        var carry =
            Vector3.Lerp(heldCentre, waterContact + up * (belly - 0.005f), m)
            + ahead * (0.037f * MathF.Sin(MathF.PI * m));
        // Stays at zero until contact, which keeps the swimming terms below out of the carrying
        // phase.
        var tau = MathF.Max(0, t - WaterContact);
        var (speed, drift) = under ? (0.49f, 0.19f) : (0.26f, 0.12f);
        // The exponential lets the animal gather speed from rest. At tau = 0.29 an underwater
        // swimmer has gone about 0.05 ahead, where full speed from the start would give 0.14.
        var position =
            carry
            + ahead * (speed * (tau - 0.29f * (1 - MathF.Exp(-tau / 0.29f))))
            + right * (drift * Ease(0, 2.3f, tau));
        // The carry ends at waterContact.Y + belly - 0.005, so taking this depth away leaves an
        // underwater animal exactly at its SwimHeight and a surface one 0.007 below the contact
        // height.
        var depth =
            under && releasedAnimal is not null
                ? waterContact.Y + belly - 0.005f - releasedAnimal.SwimHeight
                : belly + 0.002f;
        position -= up * (depth * Ease(0, 0.52f, tau));
        var (a, b, c) = under ? (11f, 2.8f, 9.8f) : (7f, 1.4f, 4.2f);
        if (swimming.Exists())
        {
            var wag = a * MathF.Sin(1.7f * tau) + Ease(0, 0.26f, tau) * b * MathF.Sin(c * tau);
            swimming.Place(position, Water.Rotation * Quaternion.Euler(3 * MathF.Sin(MathF.PI * m), wag, 0));
            releasedAnimal?.Stroke(0.12f + 0.88f * Ease(0, 0.37f, tau), Host.Clock.UnscaledDelta);
        }

        var lift = Ease(0.38f, 1.2f, tau);
        // The hands follow carry and not position, so they stay at the contact point while the
        // animal swims out of them, and then lift and draw back.
        var centre = carry + up * (0.32f * lift - 0.72f * belly) - ahead * (0.14f * lift);
        var spread = 0.091f * Ease(0, 0.44f, tau) + HalfSpreads[Math.Clamp(species, 0, HalfSpreads.Length - 1)];
        var amount = 1 - Ease(1.03f, 1.75f, tau);
        pose.Hands(centre - right * spread + ahead * 0.028f, centre + right * spread - ahead * 0.038f, amount, amount);

        // Frames rarely fall exactly on the contact time, so the flag makes the first one at or
        // after it play the splash, once per shot.
        if (t >= WaterContact && !delivered)
        {
            delivered = true;
            Cues.Cue(Village.SplashSound, SplashGain);
            wake?.Position = waterContact + up * 0.01f;
            wake?.Active = true;
        }
        if (delivered && wake.Exists())
        {
            // The ripple widens from 0.06 to 0.65 while it flattens to nothing, and is hidden
            // after 1.08 s.
            var q = Ease(0, 1.08f, tau);
            wake.LocalScale = new(0.06f + 0.59f * q, 0.025f * (1 - q), 0.06f + 0.59f * q);
            if (q >= 1)
                wake.Active = false;
        }

        // Blends the camera from the avatar to the animal: the focus leaves the line between head
        // and hands, and the distance closes from 2.14 to 1.35.
        var spreadIn = Ease(1.92f, 3.58f, t);
        var head = Player.Motor.Node.Position + up * (pose.ShoulderHeight + 0.13f);
        var look = head + 0.3f * (carry - head);
        var seen = swimming.Exists() ? swimming.Position : position;
        var focus = look + (seen + up * 0.105f - look) * spreadIn;
        var near = new Vector3(0.76f, 0.86f, 1.56f);
        var from = Water.ToWorldDirection((near + (new Vector3(0.44f, 0.82f, 0.6f) - near) * spreadIn).Normalized);
        Pages.ShotStage.SetVillageCamera(focus, from, 2.14f - 0.79f * spreadIn, FieldOfView);

        if (t >= HeartAt && !heartPlayed)
        {
            heartPlayed = true;
            heartEffect?.Active = true;
        }
        if (heartPlayed && heartEffect.Exists() && heart.Exists())
            PlayHeart(t - HeartAt, seen, under);
        return t >= ReleaseEnd;
    }

    /// <summary>Hands the animal to the pond, when the basket still has it.</summary>
    public void FinishRelease()
    {
        if (Practice is not { } practice)
            return;
        // Read before ReleaseAnimal, which may change the record, because Adopt is passed the
        // earlier value.
        var previous = practice.Record.pondAnimals;
        // On a refusal the animal stays in the fields, and EndRelease destroys it.
        if (!practice.ReleaseAnimal(species))
            return;
        // The rank is only ever raised here; a visitor already at or above the virtue rank keeps
        // theirs.
        if (Social is { } room && room.Profile.rank < (VisitorRank)practice.VirtueRank)
            room.SetTestRank((VisitorRank)practice.VirtueRank);
        if (releasedAnimal is not null && Village.ReleasePond is { } pond)
        {
            pond.Adopt(releasedAnimal, previous);
            (swimming, releasedAnimal) = (null, null);
        }
        Pages.Village.VillageNotice = string.Format(
            "已放生{0}　功德 +{1}",
            RitualPractice.AnimalNames[species],
            RitualPractice.AnimalVirtues[species]
        );
    }

    /// <summary>Clears what the shot made, except an animal that the pond has taken.</summary>
    public void EndRelease()
    {
        if (swimming.Exists())
            swimming.Destroy();
        // The heart is a child of this node and goes with it.
        if (heartEffect.Exists())
            heartEffect.Destroy();
        if (wake.Exists())
            wake.Destroy();
        (wake, heartEffect, heart, swimming, releasedAnimal) = (null, null, null, null, null);
    }

    void BuildReleaseHeart()
    {
        heartEffect = new Node("放生 · 爱心反馈", Host.Scenes.Root, active: false)
        {
            LocalScale = Vector3.One * HeartScale,
        };
        heart = Village.Heart?.Create(heartEffect);
        heart?.LocalScale = Vector3.Zero;
    }

    void PlayHeart(float since, Vector3 animal, bool under)
    {
        // For an underwater animal the heart starts from the water's surface at the lowest, so
        // that it doesn't rise from below.
        var place = animal with { Y = under ? MathF.Max(animal.Y, waterContact.Y) : animal.Y };
        heartEffect!.Position = place + Vector3.UnitY * (0.14f + 0.18f * Ease(0, HeartGrowSeconds, since));
        if (Pages.ShotStage.ActionCamera is { } camera)
            heartEffect.Rotation = Quaternion.Look(camera.Node.Position - heartEffect.Position);
        // The growth curve ends at zero after 1.36 s, so the heart has already shrunk away when it
        // is hidden at 1.4 s.
        var grown = Scalar.Clamp01(since / HeartGrowSeconds);
        heart!.LocalScale = new(HeartPop.X.At(grown), HeartPop.Y.At(grown), HeartPop.Z.At(grown));
        heart.LocalRotation = Quaternion.About(Vector3.UnitZ, HeartSpin.At(Scalar.Clamp01(since / HeartSpinSeconds)));
        if (since > HeartShownSeconds)
            heartEffect.Active = false;
    }

    static KeyCurve Pop(float high, float recoil) =>
        new((0, 0), (0.15f, high), (0.29f, recoil), (0.41f, 1), (0.54f, 1.11f), (0.67f, 1), (0.83f, 0.97f), (1, 0));
}
