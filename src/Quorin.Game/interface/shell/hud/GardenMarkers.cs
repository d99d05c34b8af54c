/*
 * Builds a card for each garden or village place and decides on every HUD update which cards show
 * and where. BuildGardenMarkers fills the list once per page build. On update, FindSellerFace has
 * to come before UpdateGardenMarkers, which reads the face rectangle it leaves in vendorFace.
 * UpdateGardenMarkers collects the occupied rectangles in markerBounds, refreshes sight and
 * distance on a timer, sorts, then places cards one by one. A placed card adds its own rectangle,
 * so earlier cards in the sort order win the room.
 */
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Platform.Ui;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>A small card over one of the chores, shown when the place is near, on screen and not hidden.</summary>
public sealed class GardenMarker
{
    public required InteractionTarget Target { get; init; }

    /// <summary>What shows that a patch is ready; mushrooms only.</summary>
    public Node? Crop { get; init; }
    public bool Mushroom { get; init; }
    /// <summary>
    /// Holds the last timed sight check between checks, but is cleared at once when the marker is
    /// hidden.
    /// </summary>
    public bool InSight { get; set; }

    /// <summary>Metres above the target's position.</summary>
    public float Lift { get; init; }
    public required Element Card { get; init; }

    /// <summary>The line that joins a lifted card to its place; mushrooms have none.</summary>
    public Element? Stem { get; init; }

    /// <summary>Squared, from the player, in m².</summary>
    public float Distance { get; set; }
    /// <summary>
    /// The build index, which settles ties because List.Sort does not keep equal items in order.
    /// </summary>
    public int Order { get; init; }
    /// <summary>
    /// Worked out on each read, so the card follows a target that moves.
    /// </summary>
    public Vector3 Point => Target.Node.Position + Vector3.UnitY * Lift;
}

/// <summary>
/// Cards over the well, the mushrooms, the plots and the village's stops, stall and pond. They keep clear of the HUD's
/// controls, the name tags, the fish seller's face and each other, and give way to the water guide.
/// </summary>
public sealed class GardenMarkers(QuorinInterface ui) : InterfacePart(ui)
{
    /// <summary>
    /// Sight, distance and sort order are renewed at this interval; positions are renewed on every
    /// update.
    /// </summary>
    const double SightSeconds = 0.2;
    /// <summary>
    /// Size of the hit buffer. A ray that fills it counts as blocked.
    /// </summary>
    const int MostHits = 12;
    const float MushroomSightMetres = 30;
    const float SightMetres = 34;
    const float VendorSideMetres = 1.44f;

    readonly List<GardenMarker> gardenMarkers = [];
    readonly Hit[] gardenSightHits = new Hit[MostHits];
    /// <summary>
    /// Page rectangles that a card may not overlap, refilled on every update: first the HUD, then
    /// the cards placed so far.
    /// </summary>
    readonly List<Rect> markerBounds = [];
    double nextGardenSight;
    GardenMarker? vendorCard;
    Element? tapLayer;
    /// <summary>
    /// A width of zero means that no face is in view.
    /// </summary>
    Rect vendorFace;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.HudPieces.Add(HudPiece.GardenMarkers, BuildGardenMarkers);
        tables.HudUpdates.Add(HudUpdate.SellerFace, FindSellerFace);
        tables.HudUpdates.Add(HudUpdate.GardenMarkers, UpdateGardenMarkers);
    }

    /// <summary>
    /// Starts the list afresh and sets the sight timer to 0, so that the first update checks sight
    /// at once. Without the art there are no cards; without a village only the garden's are made.
    /// </summary>
    void BuildGardenMarkers()
    {
        (vendorCard, nextGardenSight) = (null, 0);
        gardenMarkers.Clear();
        if (Pages.Garden.FarmArt is not { } art)
            return;
        var layer = Page.Add(new Element("田园路标"), 0, 0, 0, 0);
        layer.Stretch();
        layer.SendToBack();
        foreach (var station in Pages.Garden.Stations)
        {
            if (station.Kind == GatherKind.Well)
                Add(layer, station.Node.Get<InteractionTarget>(), "水井", art.WaterPail, Theme.Porcelain, 2.28f);
            else if (station.Kind == GatherKind.Mushroom)
                Add(
                    layer,
                    station.Node.Get<InteractionTarget>(),
                    "山菇",
                    art.Mushroom,
                    Theme.Amber,
                    0.72f,
                    crop: station.Harvest
                );
        }
        foreach (var plot in Pages.Garden.Plots)
            Add(
                layer,
                plot.Node.Get<InteractionTarget>(),
                plot.PlotName,
                art.Vegetable,
                plot.TestPlot ? Theme.Wisteria : Theme.Amber,
                1.1f
            );
        if (Pages.Village.Village is not { } village)
            return;
        foreach (var stop in (InteractionTarget[])[village.RoadScooter, village.ReturnScooter])
            Add(layer, stop, stop.Prompt, art.Scooter, Theme.Porcelain, 1.48f);
        vendorCard = Add(
            layer,
            village.Vendor,
            "购买河鲜",
            art.Belongings,
            Theme.Porcelain,
            0.83f,
            tap: village.Vendor.Node.Get<Collider>()
        );
        Add(layer, village.Pond, "功德池放生", art.WaterPail, Theme.Porcelain, 0.92f, tap: village.PondLanding);
    }

    /// <summary>
    /// Passing a crop is what makes a marker a mushroom: it gets no stem, a shorter sight range, a
    /// limit on how many show, and the last places in the sort. Passing a tap collider adds a
    /// button that walks the player there. Returns null when there is no target.
    /// </summary>
    GardenMarker? Add(
        Element layer,
        InteractionTarget? target,
        string title,
        Picture? icon,
        MenuTone tone,
        float lift,
        Node? crop = null,
        Collider? tap = null
    )
    {
        if (target is null)
            return null;
        var mushroom = crop is not null;
        var f = Kit.Care(42, 34);
        var g = f - 4;
        // Picture, gap, one readable size per character, and end margin. With f at 34 and a
        // readable size of 18, a title of two characters gives 30 + 6 + 36 + 9 = 81.
        var b = g + 6 + Kit.ReadableSize(18) * title.Length + 9;
        // With touch controls a card that is tapped lies above the touch surface, so that the tap reaches it.
        var parent = tap is not null && Ui.TouchControlsActive ? TapLayer() : layer;
        var card = parent.MenuFrame(title, 0, 0, b, f, tone, edge: 1.5f, radius: 12);
        // Stays off until UpdateGardenMarkers has found a place for it.
        card.Active = false;
        card.FollowsWorld = true;
        var picture = card.Picture("物品图", icon, 3, 2, g, g);
        picture.KeepsAspect = true;
        Kit.Label(card, title, g + 6, 0, b - g - 6, f, 18, Theme.Text, bold: true);
        var drop = card.Box("落点", b / 2 - 3, f - 2, 6, 6, tone.Edge);
        drop.Pivot = new(0.5f, 0.5f);
        drop.Rotation = 45;
        Element? stem = null;
        if (!mushroom)
        {
            // Ends where the unlifted card would have ended. With f at 34 it starts at 36 and is
            // 40 long, so it ends at 76, which is the card's 34 plus the lift of 34 + 8 in Place.
            // Change the two together.
            stem = card.Box("指示线", b / 2 - 1, f + 2, 2, f + 6, tone.Edge);
            stem.Active = false;
        }
        if (tap is not null)
        {
            var press = card.Add(new Button(title + "按钮"), 0, 0, b, f);
            press.Clicked += () => Player.WalkToAndUse(target, tap);
        }
        var marker = new GardenMarker
        {
            Target = target,
            Crop = crop,
            Mushroom = mushroom,
            Lift = lift,
            Card = card,
            Stem = stem,
            Order = gardenMarkers.Count,
        };
        gardenMarkers.Add(marker);
        return marker;
    }

    Element TapLayer()
    {
        // A layer left from an earlier page build is destroyed or has another parent, so a new one
        // is made then.
        if (tapLayer is { IsDestroyed: false } && tapLayer.Parent == Page)
            return tapLayer;
        tapLayer = Page.Add(new Element("田园路标按钮"), 0, 0, 0, 0);
        tapLayer.Stretch();
        var surface = Pages.Touch.TouchPad ?? Pages.Touch.TouchWorld;
        // Climbs to the ancestor that is a direct child of the page, since only siblings can be
        // ordered against each other.
        while (surface is not null && surface.Parent != Page)
            surface = surface.Parent;
        // Finds the slot just after the touch surface: a surface at index 2 gives 3. Without a
        // surface the layer goes to index 0.
        var index = 0;
        for (var i = 0; surface is not null && i < Page.Children.Count; i++)
            if (Page.Children[i] == surface)
                index = i + 1;
        tapLayer.MoveTo(index);
        return tapLayer;
    }

    /// <summary>The interaction prompt and the name tags keep off the seller's face too.</summary>
    void FindSellerFace()
    {
        vendorFace = ProjectSellerFace(Player.View.Camera);
        Pages.FocusGuide.VendorFace =
            vendorFace.Width > 0 && Pages.Village.Village is { } village ? (village.Vendor, vendorFace) : null;
    }

    /// <summary>
    /// Projects a rectangle that faces the camera around the seller's head. Returns an empty one
    /// when there is no camera, no running seller with a head, or the depth is out of range.
    /// </summary>
    Rect ProjectSellerFace(Camera? camera)
    {
        if (camera is null || Pages.Village.Village?.FishSeller is not { IsRunning: true, Head: { } head } seller)
            return default;
        var s = seller.Node.WorldScale.Y;
        var view = camera.Node;
        // Up from the head along the body, then towards the camera, all scaled with the seller's
        // height.
        var centre = head.Position + seller.Node.Up * (0.51f * s) - view.Forward * (0.38f * s);
        // Opposite corners of a box 1.18 m wide and 1.24 m high at scale 1, laid along the
        // camera's own axes.
        var first = camera.ToScreen(centre - view.Right * (0.59f * s) + view.Up * (0.62f * s));
        var second = camera.ToScreen(centre + view.Right * (0.59f * s) - view.Up * (0.62f * s));
        if (first.Z < camera.NearPlane || first.Z > 34)
            return default;
        var (a, b) = (Stage.ToPage(new(first.X, first.Y)), Stage.ToPage(new(second.X, second.Y)));
        // Sorting the corners keeps width and height positive whichever way the page's axes run.
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return new(min.X - 5, min.Y - 5, max.X - min.X + 10, max.Y - min.Y + 10);
    }

    void UpdateGardenMarkers()
    {
        var camera = Player.View.Camera;
        var due = Now >= nextGardenSight;
        if (due)
            nextGardenSight = Now + SightSeconds;
        // The lower limit of 1 avoids dividing by a height of zero.
        var aspect = Width / MathF.Max(Height, 1);
        // How many mushrooms may show, and whether a blocked card may be lifted. A 1920 by 1080
        // screen (about 1.78) gives 5 and lifting; the same shape at 640 wide gives 3; an upright
        // one gives 1 and no lifting.
        var (mostMushrooms, roomy) =
            aspect >= 1.65f && Stage.ScreenSize.X >= 760 ? (5, true)
            : aspect >= 1.2f ? (3, true)
            : (1, false);
        markerBounds.Clear();
        var carrying = Player.Rig.CarryingWater;
        // Skipped while water is carried, because then no card is shown.
        if (camera is not null && gardenMarkers.Count > 0 && !carrying)
            ReserveHud(camera);
        var focused = Pages.Hud.FocusedTarget;
        foreach (var marker in gardenMarkers)
        {
            // Tested on every update, not just when the timer is due, so a card goes at once when
            // its target is focused or offered in the choices list.
            var hidden =
                camera is null
                || carrying
                || marker.Target is not { IsRunning: true }
                || marker.Mushroom && marker.Crop is not { IsActiveInScene: true }
                || marker.Target == focused
                || Pages.Choices.Offers(marker.Target);
            if (hidden)
                marker.InSight = false;
            else if (due)
            {
                // The range grows with the mushroom limit: 5 adds 12 m, so mushrooms reach 42 m
                // and the rest 46 m; 1 adds nothing.
                marker.InSight = GardenVisible(camera!, marker, 3 * mostMushrooms - 3);
                marker.Distance = Vector3.DistanceSquared(Player.Motor.Node.Position, marker.Point);
            }
        }
        if (due)
            gardenMarkers.Sort(CompareGardenMarkers);
        var placedMushrooms = 0;
        foreach (var marker in gardenMarkers)
        {
            // Place must come last, as it moves the card and takes up room. InSight is true only
            // when there is a camera, since a missing one hides the marker above.
            var placed =
                marker.InSight
                && (!marker.Mushroom || placedMushrooms < mostMushrooms)
                && Place(camera!, marker, roomy);
            if (placed && marker.Mushroom)
                placedMushrooms++;
            if (marker.Card.Active != placed)
                marker.Card.Active = placed;
        }
    }

    /// <summary>
    /// Moves the card and reserves its rectangle, or returns false and changes neither. The card's
    /// lower edge sits centred on the projected point, except for the vendor's card.
    /// </summary>
    bool Place(Camera camera, GardenMarker marker, bool roomy)
    {
        var (w, h) = (marker.Card.Width, marker.Card.Height);
        var screen = camera.ToScreen(marker.Point);
        var point = Stage.ToPage(new(screen.X, screen.Y));
        if (screen.Z < camera.NearPlane || point.X < 0 || point.Y < 0 || point.X > Width || point.Y > Height)
            return false;
        var rect =
            marker == vendorCard ? PlaceVendorCard(camera, marker, w, h) : new Rect(point.X - w / 2, point.Y - h, w, h);
        var lifted = false;
        if (!MarkerFits(rect))
        {
            // Mushrooms have no stem to show a lift, and the vendor's card has already tried its
            // own other places.
            if (marker.Mushroom || marker == vendorCard || !roomy)
                return false;
            // One card height and 8 more upwards, the distance that the stem spans.
            rect = rect with { Y = rect.Y - h - 8 };
            if (!MarkerFits(rect))
                return false;
            lifted = true;
        }
        marker.Card.Position = rect.Position;
        if (marker.Stem is { } stem && stem.Active != lifted)
            stem.Active = lifted;
        // The 4 on each side becomes the smallest gap to the next card, which is tested without a
        // margin.
        markerBounds.Add(new(rect.X - 4, rect.Y - 4, rect.Width + 8, rect.Height + 8));
        return true;
    }

    /// <summary>
    /// Tries one side of the vendor, then the other, then below or above the face. The result can
    /// still be refused by MarkerFits.
    /// </summary>
    Rect PlaceVendorCard(Camera camera, GardenMarker marker, float w, float h)
    {
        Rect Candidate(float side)
        {
            // Steps sideways in the world, so the offset on the page shrinks with distance.
            var screen = camera.ToScreen(marker.Point + marker.Target.Node.Right * side);
            var at = Stage.ToPage(new(screen.X, screen.Y));
            // The inner Max keeps the upper limit from falling under the lower one on a small
            // page, where Math.Clamp would throw.
            return new(
                Math.Clamp(at.X - w / 2, 12, MathF.Max(12, Width - w - 12)),
                Math.Clamp(at.Y - h, 70, MathF.Max(70, Height - 80 - h)),
                w,
                h
            );
        }
        var first = Candidate(-VendorSideMetres);
        if (vendorFace.Width <= 0 || !first.Overlaps(vendorFace))
            return first;
        var other = Candidate(VendorSideMetres);
        if (!other.Overlaps(vendorFace))
            return other;
        var below = vendorFace.YMax + 7;
        // Below the face if there is room, else above. With a page height of 720 and a card of 34,
        // a face ending at 590 puts the card at 597 to 631, inside 640; one ending at 610 would
        // reach 651, so the card goes above.
        return first with { Y = below + h > Height - 80 ? vendorFace.Y - 7 - h : below };
    }

    /// <summary>
    /// Keeps 2 from the sides, 70 from the top and 80 from the bottom, then tests the reserved
    /// rectangles.
    /// </summary>
    bool MarkerFits(Rect rect)
    {
        if (rect.X < 2 || rect.XMax > Width - 2 || rect.Y < 70 || rect.YMax > Height - 80)
            return false;
        foreach (var taken in markerBounds)
            if (taken.Overlaps(rect))
                return false;
        return true;
    }

    /// <summary>
    /// Goes from cheap tests to the dear one: range, then viewport, then a ray from the camera to
    /// the marker's point.
    /// </summary>
    bool GardenVisible(Camera camera, GardenMarker marker, float bonus)
    {
        var point = marker.Point;
        var from = camera.Node.Position;
        var distance = Vector3.Distance(from, point);
        if (distance > (marker.Mushroom ? MushroomSightMetres : SightMetres) + bonus)
            return false;
        var view = camera.ToViewport(point);
        if (view.Z < camera.NearPlane || view.X is < 0 or > 1 || view.Y is < 0 or > 1)
            return false;
        var count = Host.Physics.CastRay(new Ray(from, point - from), distance, gardenSightHits, Layers.SeenByRays);
        // A full buffer may have left out a hit that blocks, so the place counts as unseen.
        if (count >= MostHits)
            return false;
        // Only the first count entries belong to this ray; later ones are left from earlier casts.
        // Triggers, the player, the target's own nodes and colliders that resolve to the target do
        // not block.
        foreach (var hit in gardenSightHits.AsSpan(0, count))
            if (
                !hit.Collider.IsTrigger
                && !hit.Node.IsWithin(Player.Motor.Node)
                && !hit.Node.IsWithin(marker.Target.Node)
                && RayInteractor.Resolve(hit.Collider) != marker.Target
            )
                return false;
        return true;
    }

    /// <summary>
    /// False sorts before true, so mushrooms come last and cannot take room from the other cards.
    /// Within each group the nearest comes first.
    /// </summary>
    static int CompareGardenMarkers(GardenMarker a, GardenMarker b) =>
        a.Mushroom != b.Mushroom ? a.Mushroom.CompareTo(b.Mushroom)
        : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance)
        : a.Order.CompareTo(b.Order);

    /// <summary>
    /// Adds what the cards must avoid: shown controls, the prompt or choices, name tags, the
    /// seller's face and the player's own head.
    /// </summary>
    void ReserveHud(Camera camera)
    {
        Reserve(Pages.Hud.EnergyBar);
        Reserve(Pages.Hud.MenuShortcut);
        if (Pages.PortablePlayer.MusicKey is { } music)
            markerBounds.Add(Grown(music, 3));
        Reserve(Pages.VisitHud.ActionShortcut);
        Reserve(Pages.Touch.JumpKey);
        Reserve(Pages.Touch.TouchPad is { Children.Count: > 0 } pad ? pad.Children[0] : null);
        // The prompt alone, or the list of choices: the group that holds them spans the page.
        if (Pages.Choices.ActionList is { } list)
            markerBounds.Add(Grown(list, 3));
        else
            Reserve(Pages.FocusGuide.Prompt);
        if (Pages.NameTags.NameLayer is { } names)
            foreach (var tag in names.Children)
                Reserve(tag);
        if (vendorFace.Width > 0)
            markerBounds.Add(vendorFace);
        if (Player.View.Mode == AvatarBase.AvatarCamera.FirstPerson || Player.Rig.HeadBone is not { } head)
            return;
        var centre = camera.ToScreen(head.Position);
        var topPoint = Player.Rig.HeadTopOnScreen(camera);
        if (centre.Z < camera.NearPlane || topPoint.Z < camera.NearPlane)
            return;
        // Head centre to head top, turned from screen to page units: 60 at a scale of 2 gives 30.
        // The limits keep it usable very far off or very close.
        var r = Math.Clamp(MathF.Abs(centre.Y - topPoint.Y) / Stage.Scale, 12, 105);
        var at = Stage.ToPage(new(topPoint.X, topPoint.Y));
        // A square that starts at the top of the head and reaches as far below its centre as the
        // top is above.
        markerBounds.Add(new(at.X - r, at.Y, 2 * r, 2 * r));
    }

    void Reserve(Element? element)
    {
        if (element is not { IsShown: true })
            return;
        markerBounds.Add(Grown(Stage.PageRect(element), 3));
    }

    static Rect Grown(Rect rect, float margin) =>
        new(rect.X - margin, rect.Y - margin, rect.Width + 2 * margin, rect.Height + 2 * margin);
}
