/*
 * Lets an actor strike an instrument, and keeps its count, cooldown, sound and motion. Using the
 * held item or interacting with the standing one leads to RequestStrike, which hands over to
 * RequestHandler if there is one and to TryStrike otherwise. A strike that passes the reach and
 * cooldown checks is counted, shown and then announced through Struck. ApplyRemote sets the count
 * from outside and can show the same feedback, but doesn't raise Struck.
 */
using Quorin.Interactions;
using Quorin.Platform.Audio;
using Quorin.Platform.Physics;

namespace Quorin.Rituals;

public enum RitualKind
{
    WoodenFish = 0,
    PrayerBeads = 1,
    SingingBowl = 2,
}

/// <summary>An instrument that is struck where it stands, or in the hand. It knows nothing of energy or merit.</summary>
public sealed class RitualInstrument : Component
{
    const float ShortestCooldown = 0.08f;
    const float Reach = 4;
    const int MostHits = 32;

    readonly Hit[] hits = new Hit[MostHits];
    InteractionTarget? target;
    PickupItem? item;
    SoundSource? source;
    InstrumentMotion? motion;
    /// <summary>
    /// Negative infinity lets the first strike through at any clock time.
    /// </summary>
    double nextAllowed = double.NegativeInfinity;
    bool muted;

    /// <summary>With whoever struck it.</summary>
    public event Action<RitualInstrument, Node>? Struck;

    /// <summary>Every strike that shows, another player's too.</summary>
    public event Action? OnStrike;

    public RitualKind Kind { get; init; }
    public string DisplayName { get; init; } = "木鱼";
    public SoundClip? Sound { get; init; }

    /// <summary>A mallet that swings about its x axis, or beads that turn about their z axis.</summary>
    public Node? AnimatedPart { get; init; }
    public float Cooldown { get; init; } = 0.16f;

    /// <summary>Runs in place of a strike, and answers whether it took the request.</summary>
    public Func<Node?, bool>? RequestHandler { get; set; }
    public float Volume { get; set; } = PracticeRecord.DefaultVolume;

    /// <summary>It may sound while the window has no focus.</summary>
    public bool BackgroundAudio { get; set; }
    public int Count { get; private set; }
    public int Rounds => Count / Rewards.BeadsPerRound;
    public int BeadsInRound => Count % Rewards.BeadsPerRound;
    public int FeedbackCount { get; private set; }

    /// <summary>
    /// TryStrike runs only when no handler is set; a handler's false is a final refusal.
    /// </summary>
    public bool RequestStrike(Node? actor) => RequestHandler?.Invoke(actor) ?? TryStrike(actor);

    public bool TryStrike(Node? actor)
    {
        if (!CanReach(actor) || Clock.Unscaled < nextAllowed)
            return false;
        Count = Count.Plus(1);
        // The floor holds even for a Cooldown of 0, which still waits 0.08 seconds.
        nextAllowed = Clock.Unscaled + MathF.Max(Cooldown, ShortestCooldown);
        ShowStrike();
        Struck?.Invoke(this, actor!);
        return true;
    }

    public bool CanReach(Node? actor)
    {
        if (!IsRunning || !actor.Exists())
            return false;
        // An item that can be picked up answers to its holder alone, with no test of distance or
        // line of sight.
        if (item is not null)
            return !item.Stored && item.Holder?.Node == actor;
        // The ray starts at the carrier's hold point, or one unit above the actor's position, and
        // ends at the collider's centre.
        var from = actor.Get<PickupCarrier>()?.HoldOrigin?.Position ?? actor.Position + Vector3.Up;
        var line = (Node.Get<Collider>()?.Bounds.Center ?? Node.Position) - from;
        if (line.Length() > Reach)
            return false;
        var count = Host.Physics.CastRay(new Ray(from, line), line.Length(), hits);
        // Colliders of the instrument and of the actor lie on the ray too, and must not count as
        // obstacles.
        foreach (var hit in hits.AsSpan(0, count))
            if (!hit.Node.IsWithin(Node) && !hit.Node.IsWithin(actor))
                return false;
        // A full buffer may have left out a blocking hit, so 32 hits count as out of reach.
        return count < MostHits;
    }

    /// <summary>Shows what happened elsewhere; nobody is credited for it.</summary>
    public void ApplyRemote(int count, bool feedback)
    {
        Count = Math.Max(0, count);
        if (feedback)
            ShowStrike();
    }

    public void SetMuted(bool value)
    {
        // Kept in a field as well, because the source may not exist yet; OnCreate applies it then.
        muted = value;
        source?.Muted = value;
    }

    protected override void OnCreate()
    {
        target = Node.Get<InteractionTarget>();
        item = Node.Get<PickupItem>();
        motion = AnimatedPart is null ? null : new InstrumentMotion(AnimatedPart);
        source = Node.GetOrAdd<SoundSource>();
        source.Output ??= Host.Assets.MixerGroup(SoundNames.EffectsGroup);
        (source.PlaysOnEnable, source.Muted, source.SpatialBlend) = (false, muted, 1);
        (source.RollOff, source.MinDistance, source.MaxDistance) = (RollOff.Linear, 1, 12);
    }

    protected override void OnEnable()
    {
        // Just one of the two events is used, so that a portable instrument isn't also struck by
        // interacting with it.
        if (item is not null)
            item.OnUse += UseInHand;
        else
            target?.OnInteractWithActor += UseInPlace;
    }

    protected override void OnFrame()
    {
        source!.Volume = Scalar.Clamp01(Volume);
        if (Kind == RitualKind.PrayerBeads)
            motion?.TurnBeads(Count, Clock.UnscaledDelta);
        else
            motion?.SwingMallet(Clock.UnscaledDelta);
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused && !BackgroundAudio)
            source!.Stop();
    }

    protected override void OnDisable()
    {
        item?.OnUse -= UseInHand;
        target?.OnInteractWithActor -= UseInPlace;
    }

    void UseInHand()
    {
        if (item!.Holder is { } holder)
            RequestStrike(holder.Node);
    }

    void UseInPlace(Node? actor) => RequestStrike(actor);

    void ShowStrike()
    {
        motion?.Strike();
        // The count and OnStrike go ahead when the sound is withheld.
        FeedbackCount = FeedbackCount.Plus(1);
        if (!muted && source is not null && Sound is not null && (Host.App.HasFocus || BackgroundAudio))
        {
            (source.Volume, source.Pitch) = (Scalar.Clamp01(Volume), 1);
            // Cuts off the previous strike, so that quick ones don't pile up.
            source.Stop();
            source.PlayOnce(Sound);
        }
        OnStrike?.Invoke();
    }
}
