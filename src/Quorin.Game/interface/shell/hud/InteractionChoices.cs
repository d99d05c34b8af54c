using Quorin.Interactions;
using Quorin.Platform.Physics;
using Quorin.Rituals;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>Something nearby that can be used. A shelf of scripture gives one for each page, with that page's heading.</summary>
public readonly record struct InteractionChoice(
    InteractionTarget Target,
    Vector3 Point,
    int Page = 0,
    string? Label = null
);

/// <summary>Under touch controls, lists what is within reach so that it can be used without aiming.</summary>
public sealed class InteractionChoices(QuorinInterface ui) : InterfacePart(ui)
{
    const float UseGain = 0.45f;
    const string IncenseEnergyNotice = "上香需要 {0} 能量。",
        BellEnergyNotice = "敲钟需要 {0} 能量。";

    readonly List<InteractionChoice> interactionChoices = new(16);
    ChoiceColumn column = null!;

    /// <summary>The headings of a target's pages, if it is something to read.</summary>
    public Func<InteractionTarget, IReadOnlyList<string>?>? PageHeadings { get; set; }

    /// <summary>The page asked for, while a choice is being used; otherwise 0.</summary>
    public int RequestedScripturePage { get; private set; }
    public bool Shown { get; private set; }

    /// <summary>The column's place on the page, while it is shown.</summary>
    public Rect? ActionList => Shown ? column.Rect : null;

    /// <summary>A shown row offers this target; the rows of other pages do not count.</summary>
    public bool GuidesCross(Rect area) => Shown && column.GuidesCross(area);

    public bool Offers(InteractionTarget? target) => Shown && target is not null && column.Offers(target);

    /// <summary>Uses the choice whose row lies under a screen point, if there is one.</summary>
    public bool TryPressShownAction(Vector2 screenPoint)
    {
        if (Player.UIBlocking || !Shown || column.ChoiceAt(screenPoint) is not { } choice)
            return false;
        UseShownTarget(choice);
        return true;
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.HudPieces.Add(HudPiece.Choices, () => column = new ChoiceColumn(Ui, UseShownTarget));
        tables.HudUpdates.Add(HudUpdate.Choices, UpdateInteractionChoices);
    }

    void UpdateInteractionChoices()
    {
        interactionChoices.Clear();
        if (Player is { TouchControlsActive: true, Interactor: { InputBlocked: false, ViewCamera: not null } ray })
            for (var i = 0; i < ray.NearbyChoices.Count; i++)
                AddInteractionChoices(ray.NearbyChoices[i].Target, ray.NearbyChoices[i].Point);
        Shown = interactionChoices.Count > 0;
        var first = column.Show(interactionChoices);
        if (Player.TouchControlsActive)
            Pages.Hud.Reveal(first);
    }

    void AddInteractionChoices(InteractionTarget target, Vector3 point)
    {
        if (!target.CanFocus)
            return;
        if (PageHeadings?.Invoke(target) is not { } headings)
            interactionChoices.Add(new InteractionChoice(target, point));
        else
            for (var page = 0; page < headings.Count; page++)
                interactionChoices.Add(new InteractionChoice(target, point, page, headings[page]));
    }

    /// <summary>What to tell a player whom the burner or the bell refused without saying why; nothing for the rest.</summary>
    string? RefusalOf(InteractionTarget target)
    {
        var energy = Practice?.Energy ?? RitualPractice.MaxEnergy;
        if (Host.Scenes.Find<IncenseAltar>() is { } altar && altar.Target == target)
            return energy < Efforts.IncenseEnergy
                ? string.Format(IncenseEnergyNotice, Efforts.IncenseEnergy)
                : "请靠近香炉，再点上香。";
        if (Pages.Merit.MeritBell is { } bell && bell.Target == target)
            return energy < Efforts.BellEnergy
                ? string.Format(BellEnergyNotice, Efforts.BellEnergy)
                : "请靠近钟杵，等钟声结束再敲。";
        return null;
    }

    /// <summary>A thing that the hands take up here and now, not through a room that answers later.</summary>
    PickupItem? LocalPickup(InteractionTarget target) =>
        Player.Carrier.RequestHandler is null ? target.Node.Get<PickupItem>() : null;

    /// <summary>A row's press takes the thing up, or else says why not: the status line shows only what is held.</summary>
    string? PickupRefusal(PickupItem item) =>
        item.Holder != Player.Carrier && Player.Carrier.LastRejection is { Length: > 0 } why ? why : null;

    bool WalkUp(PickupItem item) =>
        item.Node.Get<Collider>() is { } collider && Player.WalkUpAndUse(item.Target, collider);

    void UseShownTarget(InteractionChoice choice)
    {
        var notices = Pages.Notice.RitualNoticeVersion;
        RequestedScripturePage = choice.Page;
        try
        {
            var pickup = LocalPickup(choice.Target);
            if (pickup is not null)
                Player.Carrier.LastRejection = null;
            var used = Player.InteractWithShownTarget(choice.Target, choice.Point);
            if (pickup is not null && PickupRefusal(pickup) is { } refused)
            {
                // Too far, or something in the way: walk up first, as a tap on the thing does, and say why
                // only when there is nowhere to walk to.
                if (PickupChecks.NearerMayServe(refused) && WalkUp(pickup))
                    Player.Carrier.LastRejection = null;
                else
                    Pages.Notice.ShowRitualNotice(refused);
            }
            // A thing the ray could not reach from here is walked up to as well; what else it refuses is told.
            else if (!used && !(pickup is not null && !Player.UIBlocking && WalkUp(pickup)))
            {
                if (
                    notices == Pages.Notice.RitualNoticeVersion
                    && !choice.Target.IsDestroyed
                    && !Player.UIBlocking
                    && RefusalOf(choice.Target) is { } reason
                )
                    Pages.Notice.ShowRitualNotice(reason);
            }
            else if (choice.Label is null)
                Cues.Cue(Cues.PressClip, UseGain);
        }
        finally
        {
            RequestedScripturePage = 0;
        }
    }
}
