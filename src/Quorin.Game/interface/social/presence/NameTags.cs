using Quorin.AvatarBase;
using Quorin.Interactions;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>A rank badge, a portrait and a name above each visitor's head.</summary>
public sealed class NameTags(QuorinInterface ui) : InterfacePart(ui)
{
    const float SeenMetres = 24;
    const float FadeMetres = 6;
    const float SellerMetres = 6;
    const float AboveHead = 9;
    const float PortraitSide = 20;
    const float NameIndent = 25;
    const float WidestName = 180;

    /// <summary>Between a tag that stepped up and the panel below it.</summary>
    const float StepGap = 4;

    /// <summary>More room above the water guide's card than above a key, between two boxes of the same height.</summary>
    const float CardGap = 8;

    /// <summary>
    /// How often the thing within reach that the player would use next is looked for again: the search is a sphere
    /// and a line of sight to each thing in it, too dear for every frame, and a name a moment late to step off is
    /// not missed.
    /// </summary>
    const double NextLookSeconds = 0.25;

    /// <summary>Nearer tags are drawn over farther ones, or a far name would cover the one beside the player.</summary>
    static readonly Comparison<NameTag> FartherFirst = (a, b) =>
        b.Depth.CompareTo(a.Depth) is not 0 and var order ? order : a.Actor.CompareTo(b.Actor);

    readonly List<NameTag> nameTags = [];
    readonly List<NameTag> byDepth = [];
    readonly List<Rect> covers = [];
    readonly Func<Rect, bool> crossedByGuides = area => ui.Pages.Choices.GuidesCross(area);
    InSight? inSight;
    InteractionTarget? next;
    double nextLookAt;

    /// <summary>Between two tags, one of which gave way to the other.</summary>
    const float TagGap = 2;
    int hudRoster;

    protected internal override void Register(InterfaceTables tables) =>
        tables.HudUpdates.Add(HudUpdate.NameTagsGiveWay, GiveWay);

    /// <summary>Its children are the tags, which other markers keep clear of.</summary>
    public Element NameLayer { get; private set; } = null!;

    internal void Build()
    {
        (NameLayer = Page.Node("头顶称呼")).SendToBack();
        nameTags.Clear();
        hudRoster = -1;
        Pages.Letters.Find();
        inSight ??= new InSight(Stage, Pages.Letters);
        inSight.Find(Host.Scenes);
    }

    internal void Update(SocialSession room, Camera camera)
    {
        if (hudRoster != room.RosterVersion)
            TagEverybody(room);
        foreach (var tag in nameTags)
        {
            if (!tag.Rig.Exists())
                tag.Rig = room.VisitorRig(tag.Actor);
            tag.Placed = TryPlace(tag, camera, isOwn: tag == nameTags[0]);
        }
        byDepth.Clear();
        byDepth.AddRange(nameTags);
        byDepth.Sort(FartherFirst);
        for (var i = 0; i < byDepth.Count; i++)
            byDepth[i].Root.MoveTo(i);
    }

    void TagEverybody(SocialSession room)
    {
        NameLayer.DestroyChildren();
        nameTags.Clear();
        var (id, name) = Pages.Friends.Self;
        AddTag(room.LocalId, id, name);
        foreach (var visitor in room.Visitors)
            if (visitor.Actor != room.LocalId)
                AddTag(visitor.Actor, visitor.Id, visitor.Name);
        hudRoster = room.RosterVersion;
    }

    bool TryPlace(NameTag tag, Camera camera, bool isOwn)
    {
        tag.Depth = float.PositiveInfinity;
        if (!tag.Rig.Exists() || tag.Rig.HeadBone is null || (isOwn && Player.View.Mode == AvatarCamera.FirstPerson))
            return false;
        var top = tag.Rig.HeadTopOnScreen(camera);
        var (point, depth, root) = (new Vector2(top.X, top.Y), top.Z, tag.Root);
        tag.HeadOnScreen = point;
        tag.Depth = depth;
        if (depth >= SeenMetres || depth <= camera.NearPlane || !camera.PixelRect.Contains(point))
            return false;
        var head = Stage.ToPage(point);
        var x = Math.Clamp(head.X - root.Width / 2, 0, MathF.Max(0, Width - root.Width));
        // On whole pixels, and moved only by whole pixels, a tag stays put while its wearer breathes, instead of being
        // painted afresh in every frame.
        var (pixels, kept) = (
            new Vector2(x, head.Y - AboveHead - root.Height) * Stage.Scale,
            tag.Planned.Position * Stage.Scale
        );
        var place = Vector2.Abs(pixels - kept) is { X: < 1, Y: < 1 } ? kept : Vector2.Round(pixels);
        tag.Planned = new Rect(place.X / Stage.Scale, place.Y / Stage.Scale, root.Width, root.Height);
        root.Alpha = Scalar.Clamp01((SeenMetres - depth) / FadeMetres);
        return !(isOwn && CoversSeller(tag.Planned));
    }

    /// <summary>
    /// Drawn behind the rest of the HUD, a tag under a panel or key would show as a cut-off scrap: it steps up clear of
    /// what covers it when a step of at most its own height will do, and hides otherwise. This runs after the water
    /// guide, the choices and the prompt have found their places for the frame.
    /// </summary>
    void GiveWay()
    {
        if (nameTags.Count == 0)
            return;
        CollectCovers();
        var own = nameTags[0];
        if (own.Placed && Player.View.Camera is { } camera)
            inSight!.Gather(
                camera,
                Pages.Hud.FocusedTarget,
                NextInReach(),
                Pages.Choices.Shown ? Player.Interactor?.NearbyChoices : null
            );
        // Nearest first: a tag farther off steps up clear of a nearer one, or hides, so that two names never print
        // over each other. The player's own name, which the player least needs to read, gives way to everybody's.
        for (var i = byDepth.Count - 1; i >= -1; i--)
        {
            var tag = i < 0 ? own : byDepth[i];
            if (tag == own && i >= 0)
                continue;
            // Placed once a frame, where it ends up: a tag moved there and back would be painted afresh each time.
            var place = tag.Placed ? ClearOf(covers, tag.Planned, crossedByGuides) : null;
            if (tag == own && place is { } standing && HidesWhatIsLookedAt(standing))
                place = null;
            if (place is { } clear)
            {
                tag.Root.Position = clear.Position;
                covers.Add(
                    new Rect(clear.X - TagGap, clear.Y - TagGap, clear.Width + 2 * TagGap, clear.Height + 2 * TagGap)
                );
            }
            tag.Root.Active = place is not null;
        }
    }

    InteractionTarget? NextInReach()
    {
        if (Now >= nextLookAt)
            (next, nextLookAt) = (Player.Interactor?.NearestInReach()?.Target, Now + NextLookSeconds);
        return next;
    }

    bool HidesWhatIsLookedAt(Rect tag)
    {
        if (Covers(inSight!.Areas, tag) || Player.View.Camera is not { } camera)
            return true;
        // Through the tag's lower half, where it covers most of what stands behind it.
        var scale = Stage.Scale;
        var middle = nameTags[0].HeadOnScreen + new Vector2(0, (AboveHead + tag.Height / 4) * scale);
        return inSight.UsableBehind(camera, middle, tag.Width / 2 * scale, Player.Motor.Node);
    }

    static bool Covers(IReadOnlyList<Rect> areas, Rect tag)
    {
        for (var i = 0; i < areas.Count; i++)
            if (areas[i].Overlaps(tag))
                return true;
        return false;
    }

    /// <summary>Where the tags stand this frame over their heads, before any gives way to a panel.</summary>
    public IEnumerable<Rect> Placed
    {
        get
        {
            foreach (var tag in nameTags)
                if (tag.Placed)
                    yield return tag.Planned;
        }
    }

    /// <summary>
    /// Where a tag at this place can stand clear of the covers and of lines drawn over it: there, a little higher, or
    /// nowhere.
    /// </summary>
    public static Rect? ClearOf(IReadOnlyList<Rect> covers, Rect tag, Func<Rect, bool>? crossed = null)
    {
        var top = tag.Y;
        // Indexed, since a loop over the interface would box its enumerator every frame.
        for (var i = 0; i < covers.Count; i++)
            if (covers[i].Overlaps(tag with { Y = top }))
                top = MathF.Min(top, covers[i].Y - StepGap - tag.Height);
        var stepped = tag with { Y = top };
        if (top < 0 || tag.Y - top > tag.Height)
            return null;
        for (var i = 0; i < covers.Count; i++)
            if (covers[i].Overlaps(stepped))
                return null;
        return crossed?.Invoke(stepped) == true ? null : stepped;
    }

    void CollectCovers()
    {
        covers.Clear();
        Cover(Pages.Merit.Badge);
        if (Pages.Tea.TeaControlsArea is { } tea)
            covers.Add(tea);
        Cover(Pages.Hud.PadControls);
        if (Pages.Lyrics.MeditationLyric is { Text.Length: > 0 } sung)
            Cover(sung);
        // The card follows the jar over the player's head, and a name stacked on its very edge reads as one with it.
        if (Pages.WaterGuide.Card is { IsShown: true } card && Stage.PageRect(card) is var guide)
            covers.Add(guide with { Y = guide.Y - CardGap, Height = guide.Height + CardGap });
        Cover(Pages.WaterGuide.Badge);
        if (Pages.Choices.ActionList is { } list)
            covers.Add(list);
        Cover(Pages.FocusGuide.Prompt);
        Cover(Pages.Hud.CarryButton);
        Cover(Pages.VisitHud.VisitorsShortcut);
        Cover(Pages.Hud.MenuShortcut);
        if (Pages.PortablePlayer.MusicKey is { } music)
            covers.Add(music);
        Cover(Pages.Hud.EnergyBar);
        Cover(Pages.Hud.Dock);
        Cover(Pages.VisitHud.ActionShortcut);
        Cover(Pages.Touch.JumpKey);
        Cover(Pages.Touch.TouchPad is { Children.Count: > 0 } pad ? pad.Children[0] : null);
    }

    void Cover(Element? element)
    {
        if (element is { IsShown: true })
            covers.Add(Stage.PageRect(element));
    }

    bool CoversSeller(Rect tag) =>
        Pages.FocusGuide.VendorFace is var (seller, face)
        && !face.IsEmpty()
        && Vector3.Distance(Player.Node.Position, seller.Node.Position) < SellerMetres
        && tag.Overlaps(face);

    void AddTag(int actor, string? id, string? title)
    {
        var root = NameLayer.Node("访客名牌", 0, 0, 0, 0);
        root.FollowsWorld = true;
        var badge = Badge(root, Social!.RankOf(actor));
        var (top, height) = (badge.Height + 2, Kit.ReadableSize(17) + 9);
        var name = Kit.Label(root, title, 0, top, 0, height, 17, Theme.Text, bold: true).Elided().OverScenery();
        name.Width = Math.Clamp(MathF.Ceiling(name.PreferredWidth) + 2, 10, WidestName);

        root.Size = new Vector2(MathF.Max(badge.Width, NameIndent + name.Width), top + height);
        badge.Anchor(new Vector2(0.5f, 0));
        var left = (root.Width - NameIndent - name.Width) / 2;
        Pages.Portraits.Portrait(root, id, left, top + (height - PortraitSide) / 2, PortraitSide);
        name.Position = new Vector2(left + NameIndent, top);
        nameTags.Add(new NameTag(actor, root));
    }

    BoxElement Badge(Element root, VisitorRank rank)
    {
        var style = SocialStyles.StyleOf(rank);
        var (isAbbot, ornate) = (rank == VisitorRank.Abbot, rank >= VisitorRank.Elder);
        var badge = root.Box("等级", 0, 0, 0, Kit.ReadableSize(style.Size) + 9, style.Ink, radius: 6);
        badge.Box("底色", 0, 0, 0, 0, style.Fill, radius: 5).Stretch(isAbbot ? 2 : 1);
        var title = Kit.Label(
            badge,
            style.Title,
            0,
            0,
            0,
            0,
            style.Size,
            style.Ink,
            rank > VisitorRank.Volunteer,
            TextAlign.Center
        );
        badge.Width = MathF.Ceiling(title.OneLine().Stretched().PreferredWidth) + (ornate ? 36 : 16);
        if (ornate)
            foreach (var x in (ReadOnlySpan<float>)[9, badge.Width - 9])
                badge.Diamond("菱纹", new Vector2(x, badge.Height / 2), isAbbot ? 5 : 3, style.Ink);
        return badge;
    }

    sealed class NameTag(int actor, Element root)
    {
        public int Actor => actor;
        public Element Root => root;

        /// <summary>None until the visitor's avatar has appeared.</summary>
        public AvatarRig? Rig { get; set; }

        /// <summary>Over its head this frame, unless a panel covers it there.</summary>
        public bool Placed { get; set; }

        /// <summary>Where it would stand over the head this frame, before it gives way to any panel.</summary>
        public Rect Planned { get; set; }

        /// <summary>The top of the wearer's head, in screen points (y up).</summary>
        public Vector2 HeadOnScreen { get; set; }

        /// <summary>From the camera, in metres; infinite while the tag is hidden.</summary>
        public float Depth { get; set; }
    }
}
