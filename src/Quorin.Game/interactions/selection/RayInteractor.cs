using System.Diagnostics.CodeAnalysis;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;

namespace Quorin.Interactions;

/// <summary>
/// Decides which target the player is focused on, and uses targets within reach and sight. It selects by aim, by
/// proximity (touch play) or by what lies under a free pointer.
/// </summary>
public sealed class RayInteractor : Component
{
    /// <summary>In metres: how far proximity selection looks.</summary>
    public const float ProximityRadius = 2.8f;

    const double ScanSeconds = 0.1;

    /// <summary>The outline is about one 180th of the screen's height wide.</summary>
    const float OutlineSteps = 180;

    static readonly Vector2 CursorHotSpot = new(11, 3);
    static readonly Vector2[] OutlineOffsets =
    [
        new(-1, 0),
        new(1, 0),
        new(0, 1),
        new(0, -1),
        new(-0.707f, 0.707f),
        new(0.707f, 0.707f),
        new(-0.707f, -0.707f),
        new(0.707f, -0.707f),
    ];

    readonly SightLines sight;
    readonly NearbySearch nearby;
    readonly NearbySearch reachable;
    readonly AimedSearch aimed;
    Node? rayOrigin;
    Vector2? pointerPosition;
    double nextProximityScan;
    bool pointerSelection;
    bool usingInteractionCursor;

    public RayInteractor()
    {
        sight = new SightLines(this);
        nearby = new NearbySearch(this, sight);
        reachable = new NearbySearch(this, sight);
        aimed = new AimedSearch(this, sight);
    }

    /// <summary>A use through this interactor succeeded, at this point of the target.</summary>
    public event Action<InteractionTarget, Vector3>? Interacted;

    public override int Order => 150;

    public Node RayOrigin
    {
        get => rayOrigin ?? Node;
        set => rayOrigin = value;
    }

    public float Range
    {
        get;
        set => field = MathF.Max(0.1f, value);
    } = 4;

    public float AimRadius
    {
        get;
        set => field = Math.Clamp(value, 0, 0.75f);
    } = 0.35f;

    public int HitMask { get; init; } = Layers.All;
    public Camera? ViewCamera { get; set; }

    /// <summary>Shown while the pointer is over a usable target.</summary>
    public Picture? InteractionCursor { get; set; }
    public Func<InteractionTarget, bool>? FocusFilter { get; set; }

    /// <summary>Which way the body faces, where that differs from the node's own forward.</summary>
    public Func<Vector3>? ProximityForward { get; set; }
    public string InteractionKeyLabel { get; set; } = "E";

    public InteractionTarget? CurrentTarget { get; private set; }
    public Vector3 FocusPoint { get; private set; }

    /// <summary>Best first.</summary>
    public IReadOnlyList<NearbyChoice> NearbyChoices => nearby.Choices;
    public bool ProximitySelection { get; private set; }
    public bool InputBlocked { get; private set; }

    /// <summary>Running and not blocked.</summary>
    public bool AcceptsInput => IsRunning && !InputBlocked;

    /// <summary>The target a collider belongs to, or stands for through a proxy.</summary>
    public static InteractionTarget? Resolve(Collider? collider) =>
        collider?.Node.InParents<InteractionTarget>() ?? collider?.Node.InParents<InteractionProxy>()?.Target;

    public bool CanSelect([NotNullWhen(true)] InteractionTarget? target) =>
        target is { CanFocus: true } && FocusFilter?.Invoke(target) != false;

    public bool IsHighlighted([NotNullWhen(true)] InteractionTarget? target) =>
        CanSelect(target)
        && target.Node.Get<InteractionHighlight>() is { Focused: true } highlight
        && highlight.ViewCamera == ViewCamera;

    public void SetSelectionMode(bool proximity, bool pointer)
    {
        if (proximity == ProximitySelection && pointer == pointerSelection)
            return;
        (ProximitySelection, pointerSelection) = (proximity, pointer);
        ClearSelection();
        nextProximityScan = 0;
    }

    public void SetPointerPosition(Vector2? screen) => pointerPosition = screen;

    public void SetInputBlocked(bool blocked)
    {
        InputBlocked = blocked;
        if (blocked)
            ClearSelection();
    }

    public void RefreshTarget() => Refresh(scanNearby: true);

    /// <summary>
    /// What proximity selection would offer first now, whichever way the player selects: the thing within reach before
    /// the body that the player is most likely to use next. None while input is blocked.
    /// </summary>
    public NearbyChoice? NearestInReach()
    {
        if (!AcceptsInput)
            return null;
        reachable.Choices.Clear();
        reachable.Run(RayOrigin.Position, previous: null);
        return reachable.Choices is [var best, ..] ? best : null;
    }

    public bool TryInteract()
    {
        RefreshTarget();
        return UseTarget(CurrentTarget, FocusPoint);
    }

    public bool TryInteractAt(Collider? collider, Vector3 point) =>
        AcceptsInput
        && collider.Exists()
        && !sight.IsOwn(collider)
        && Resolve(collider) is var target
        && CanSelect(target)
        && sight.Visible(target, RayOrigin.Position, point)
        && UseTarget(target, point);

    /// <summary>Uses a target that the interface offered, as long as it can still be reached.</summary>
    public bool TryInteractShown(InteractionTarget? shown, Vector3? shownPoint = null)
    {
        if (!AcceptsInput || !CanSelect(shown))
            return false;
        if (ProximitySelection && shownPoint is { } point && StillReaches(shown, point, out var hit))
            return UseTarget(shown, hit.Point);
        RefreshTarget();
        foreach (var choice in nearby.Choices)
            if (choice.Target == shown)
                return UseTarget(shown, choice.Point);
        return shown == CurrentTarget && UseTarget(shown, FocusPoint);
    }

    /// <summary>Uses the target behind a tapped collider. <paramref name="reached"/> holds even if the use is refused.</summary>
    public bool TryInteractInReach(Collider? collider, float reach, out bool reached, Vector3? surfacePoint = null)
    {
        reached = false;
        var target = Resolve(collider);
        if (!AcceptsInput || collider is null || !CanSelect(target))
            return false;
        var origin = RayOrigin.Position;
        var limit = MathF.Min(MathF.Max(target.DirectClickReach, reach), Range);
        var aim = target.TapToUse && surfacePoint is { } tapped ? tapped : collider.Bounds.Center;
        reached =
            sight.Reaches(target, origin, aim, limit, out var hit)
            || target.TapToUse && sight.Reaches(target, origin, collider.ClosestPoint(origin), limit, out hit)
            || target.ApproachSurface.Exists()
                && sight.Reaches(target, origin, target.ApproachSurface.ClosestPoint(origin), limit, out hit);
        return reached && UseTarget(target, hit.Point);
    }

    /// <summary>The nearest thing behind a screen point, other than the player.</summary>
    public bool TryHitPointer(Vector2 screen, out Hit hit)
    {
        hit = default;
        if (!AcceptsInput || ViewCamera is not { } camera || !camera.PixelRect.Contains(screen))
            return false;
        var ray = camera.RayThrough(screen);
        return sight.FirstHit(ray, Vector3.Distance(ray.Origin, camera.FromScreen(screen, camera.FarPlane)), out hit);
    }

    /// <summary>Accepts a tap that landed on a highlighted target's outline rather than on the target.</summary>
    public bool TryHitOutline(Vector2 screen, float maxDistance, out Hit hit)
    {
        hit = default;
        if (InputBlocked || ViewCamera is not { } camera || InteractionHighlight.Active.Count == 0)
            return false;
        var step = Math.Clamp(camera.PixelSize.Y / OutlineSteps, 2, 8);
        foreach (var offset in OutlineOffsets)
            if (
                sight.FirstHit(camera.RayThrough(screen + offset * step), maxDistance, out hit)
                && IsHighlighted(Resolve(hit.Collider))
            )
                return true;
        return false;
    }

    protected override void OnCreate()
    {
        ViewCamera ??= Node.InChildren<Camera>();
        Node.GetOrAdd<InteractionFeedback>();
    }

    protected override void OnLateFrame()
    {
        var scan = Clock.Unscaled >= nextProximityScan;
        if (ProximitySelection && !scan)
            return;
        if (scan)
            nextProximityScan = Clock.Unscaled + ScanSeconds;
        Refresh(scan);
        if (pointerSelection)
            ShowCursor(CurrentTarget is not null && InteractionCursor is not null && !Host.Input.Cursor.Locked);
    }

    protected override void OnDisable() => ClearSelection();

    void Refresh(bool scanNearby)
    {
        var previous = CurrentTarget;
        CurrentTarget = null;
        if (!AcceptsInput)
            nearby.Choices.Clear();
        else if (pointerSelection)
            FocusUnderPointer();
        else
            FocusAhead(previous, scanNearby);
    }

    void FocusUnderPointer()
    {
        if (pointerPosition is { } screen && TryHitPointer(screen, out var hit) && CanSelect(Resolve(hit.Collider)))
            (CurrentTarget, FocusPoint) = (Resolve(hit.Collider), hit.Point);
    }

    void FocusAhead(InteractionTarget? previous, bool scanNearby)
    {
        var aim = new Ray(RayOrigin.Position, RayOrigin.Forward);
        if (scanNearby)
            nearby.Choices.Clear();
        if (scanNearby && ProximitySelection)
            nearby.Run(aim.Origin, previous);
        if (!ProximitySelection && aimed.Run(aim, previous) is { } found)
            (CurrentTarget, FocusPoint) = found;
        else if (nearby.Choices is [var best, ..])
            (CurrentTarget, FocusPoint) = (best.Target, best.Point);
    }

    bool StillReaches(InteractionTarget target, Vector3 point, out Hit hit)
    {
        hit = default;
        var distance = Vector3.Distance(RayOrigin.Position, point);
        return distance > SightLines.Tolerance
            && distance <= nearby.Radius + SightLines.Overshoot
            && sight.Reaches(target, RayOrigin.Position, point, distance + SightLines.Overshoot, out hit)
            && nearby.InFrontSector(hit.Collider.Bounds.Center);
    }

    bool UseTarget(InteractionTarget? target, Vector3 point)
    {
        if (!target.Exists() || !target.TryInteract(Node))
            return false;
        Interacted?.Invoke(target, point);
        nextProximityScan = 0;
        return true;
    }

    void ClearSelection()
    {
        pointerPosition = null;
        ShowCursor(false);
        CurrentTarget = null;
        nearby.Choices.Clear();
    }

    void ShowCursor(bool shown)
    {
        if (shown == usingInteractionCursor)
            return;
        usingInteractionCursor = shown;
        Host.Input.Cursor.Image = shown ? InteractionCursor : null;
        Host.Input.Cursor.HotSpot = shown ? CursorHotSpot : Vector2.Zero;
    }

    /// <summary>A target near the player, with a point on it; a lower score is better.</summary>
    public readonly record struct NearbyChoice(InteractionTarget Target, Vector3 Point, float Score);
}
