using Quorin.AvatarBase;
using Quorin.Platform.Graphics;
using Quorin.Platform.Physics;
using Quorin.Platform.Ui;
using Quorin.World;

namespace Quorin.Interface;

/// <summary>
/// While water is carried, one card follows the refectory's jar on screen, or keeps to the edge of its area with an
/// arrow when the jar is off screen; it gives the distance, and a tap walks the avatar there to pour, or stops it.
/// </summary>
public sealed class WaterGuide(QuorinInterface ui) : InterfacePart(ui)
{
    const float JarLift = 0.12f;
    const float SetDownGain = 0.86f;
    const float BehindSideTolerance = 0.025f;
    const float BadgeOnlySide = 44;

    /// <summary>In metres: a body that has stepped this far from where the view last swung for the jar may swing again.</summary>
    const float SwingAgainAfter = 0.5f;

    /// <summary>Between the body's edge and the card's, as the camera sees them.</summary>
    const float CardGapDegrees = 2;

    /// <summary>In metres a second: slower than this the body is standing, not walking.</summary>
    const float StandingSpeed = 0.1f;

    Element? waterGuide;
    BoxElement? waterCard;
    Element? waterTip;
    BoxElement? waterBadge;
    Button? waterHit;
    PictureElement? waterGlyph;
    Picture? waterPin;
    Picture? waterArrow;
    TextElement? waterTitle;
    TextElement? waterDistance;
    int waterMeters = -1;
    bool waterBehind;
    bool waterWalking;
    float waterTurn = 1;
    Vector3? swungFor;
    float cardHeight,
        cardWidth,
        badgeSide;

    /// <summary>The card, or the badge alone beside an offered jar: what covers the scene while water is carried.</summary>
    public Element? Card => waterCard;
    public Element? Badge => waterBadge;

    Collider? WaterJar => Pages.Garden.KitchenJar?.Node.Get<Collider>();
    Interactions.InteractionTarget? WaterJarTarget =>
        Pages.Garden.KitchenJar?.Node.Get<Interactions.InteractionTarget>();

    protected internal override void Register(InterfaceTables tables)
    {
        tables.HudPieces.Add(HudPiece.WaterGuide, BuildWaterGuide);
        tables.HudUpdates.Add(HudUpdate.WaterGuide, UpdateWaterGuide);
        Pages.Hud.PutDownWater = PutDownWater;
    }

    void BuildWaterGuide()
    {
        (cardHeight, cardWidth, badgeSide) = (Kit.Care(62, 52), Kit.Care(234, 192), Kit.Care(38, 32));
        var (c, w, m) = (cardHeight, cardWidth, badgeSide);
        waterGuide = Page.Add(new Element("送水指引") { FollowsWorld = true }, 0, 0, 0, 0);
        waterGuide.Active = false;
        waterTip = waterGuide.Box("缸口指针", -5, c / 2 - 6, 10, 10, Theme.Porcelain.Edge);
        waterTip.Pivot = new(0.5f, 0.5f);
        waterTip.Rotation = 45;
        waterCard = waterGuide.MenuFrame("目的地", -w / 2, -c / 2, w, c, Theme.Porcelain, edge: 2, radius: 12);
        waterTitle = Kit.Label(waterCard, "斋饭房水缸", m + 16, 2, w - m - 21, 0.51f * c, 17, Theme.Text, bold: true);
        waterDistance = Kit.Label(
            waterCard,
            "",
            m + 16,
            0.51f * c - 1,
            w - m - 21,
            c - 0.51f * c - 2,
            15,
            Theme.Porcelain.Edge
        );
        waterBadge = waterGuide.Box("定位图标", -m / 2, -m / 2, m, m, Theme.Porcelain.Button, radius: 10);
        (waterPin, waterArrow) = (Kit.MenuIcon("Location Mark (Filled)"), Kit.MenuIcon("Arrow (Up)"));
        waterGlyph = waterBadge.Picture("方向", waterPin, 5, 5, m - 10, m - 10);
        waterGlyph.KeepsAspect = true;
        waterGlyph.IgnoresPointer = true;
        waterGlyph.Pivot = new(0.5f, 0.5f);
        waterHit = waterGuide.Add(new Button("送水操作"), -w / 2, -c / 2, w, c);
        waterHit.Clicked += ToggleWaterDelivery;
        (waterMeters, waterBehind, waterWalking) = (-1, false, false);
    }

    void UpdateWaterGuide()
    {
        if (waterGuide is null || waterCard is null || waterHit is null)
            return;
        var camera = Player.View.Camera;
        var jar = WaterJar;
        var shown = Player.Rig.CarryingWater && jar is { IsRunning: true } && camera is not null;
        if (shown != waterGuide.Active)
        {
            waterGuide.Active = shown;
            waterTurn = 1;
        }
        if (!shown)
            return;
        var bounds = jar!.Bounds;
        var goal = bounds.Center + Vector3.UnitY * (bounds.Size.Y / 2 + JarLift);
        var screen = camera!.ToScreen(goal);
        var behind = screen.Z < camera.NearPlane;
        var point = Stage.ToPage(new(screen.X, screen.Y));
        var meters = (int)
            Math.Round(Vector3.Distance(Player.Motor.Node.Position, bounds.Center), MidpointRounding.ToEven);
        var walking = Player.IsGuidingTo(WaterJarTarget);
        if (meters != waterMeters || behind != waterBehind || walking != waterWalking)
        {
            (waterMeters, waterBehind, waterWalking) = (meters, behind, walking);
            waterTitle!.Text = walking ? "自动送水中" : "斋饭房水缸";
            waterDistance!.Text = string.Format(
                behind
                    ? walking
                        ? "身后 {0} 米 · 停下"
                        : "身后 {0} 米 · 送水"
                    : walking
                        ? "{0} 米 · 停下"
                        : "{0} 米 · 送水",
                meters
            );
        }

        var touch = Ui.TouchControlsActive;
        var jarShown = Pages.Choices.Shown
            ? Pages.Choices.Offers(WaterJarTarget)
            : Pages.Hud.FocusedTarget == WaterJarTarget && !touch;
        var (c, w, m) = (cardHeight, cardWidth, badgeSide);
        var (left, right) = (w / 2 + 10, Width - 65 - w / 2);
        var (top, bottom) = (c / 2 + 130, Height - (touch ? 160 : 75) - c / 2);
        var centre = new Vector2((left + right) / 2, (top + bottom) / 2);
        var half = new Vector2(MathF.Max(1, (right - left) / 2), MathF.Max(1, (bottom - top) / 2));
        var wanted = point - new Vector2(0, c / 2 + 8);

        Vector2 offset;
        bool edge;
        var badgeOnly = false;
        if (behind)
        {
            var side = Vector3.Dot(camera.Node.Right, (goal - camera.Node.Position).Normalized);
            if (MathF.Abs(side) > BehindSideTolerance)
                waterTurn = MathF.Sign(side);
            (offset, edge) = (new(half.X * waterTurn, 0), true);
        }
        else
        {
            offset = wanted - centre;
            if (MathF.Abs(offset.X) > 1)
                waterTurn = MathF.Sign(offset.X);
            edge = MathF.Abs(offset.Y) > half.Y || MathF.Abs(offset.X) > half.X;
            badgeOnly = !edge && jarShown;
        }
        var hit = badgeOnly ? new Vector2(BadgeOnlySide) : new Vector2(w, c);
        waterHit.Place(-hit.X / 2, -hit.Y / 2, hit.X, hit.Y);
        waterCard.Active = !badgeOnly;
        waterTip!.Active = !badgeOnly && !edge;

        var at =
            badgeOnly ? point - new Vector2(0, m / 2 + 3)
            : edge ? centre + offset / MathF.Max(MathF.Abs(offset.X) / half.X, MathF.Abs(offset.Y) / half.Y)
            : wanted;
        waterGuide.Position = at;
        waterBadge!.Position = badgeOnly ? new(-m / 2, -m / 2) : new(-w / 2 + 9, -m / 2);
        waterGlyph!.Picture = edge ? waterArrow : waterPin;
        waterGlyph.Rotation = edge ? MathF.Atan2(-offset.Y, offset.X) * Scalar.DegreesPerRadian - 90 : 0;
        if (!badgeOnly && !edge)
            KeepJarBesideHead(camera, jar, at);
    }

    /// <summary>
    /// With the jar straight ahead the body hides it, and the card over it lands on the player's head. Once the player
    /// stands still there, the view swings aside as it does after a walk up to a thing, so that the jar, and the card
    /// with it, show beside the body; turning the view back is left alone until the player steps elsewhere.
    /// </summary>
    void KeepJarBesideHead(Camera camera, Collider jar, Vector2 cardCentre)
    {
        var body = Player.Motor.Node.Position;
        if (swungFor is { } spot && (body - spot).Length() < SwingAgainAfter)
            return;
        swungFor = null;
        if (
            Player.View.Mode != AvatarCamera.Behind
            || Player.Motor.Velocity.Flat.Length() > StandingSpeed
            || Player.IsGuidingTo(WaterJarTarget)
            || OwnHead(camera) is not { } head
            || !head.Overlaps(new(cardCentre.X - cardWidth / 2, cardCentre.Y - cardHeight / 2, cardWidth, cardHeight))
        )
            return;
        // Half the card across, seen from the camera, and the gap a thing keeps from the body.
        var halfCard = cardWidth / 2 * Stage.Scale / (camera.PixelSize.Y / 2);
        var clear = MathF.Atan(halfCard * camera.HalfSpan.Y) * Scalar.DegreesPerRadian + CardGapDegrees;
        Player.View.KeepInSight(jar.Bounds, clear);
        swungFor = body;
    }

    /// <summary>The player's own head on the page, a square standing on the top of it as wide as it is tall.</summary>
    Rect? OwnHead(Camera camera)
    {
        if (Player.Rig.HeadBone is not { } bone)
            return null;
        var (centre, top) = (camera.ToScreen(bone.Position), Player.Rig.HeadTopOnScreen(camera));
        if (centre.Z < camera.NearPlane || top.Z < camera.NearPlane)
            return null;
        var r = MathF.Abs(centre.Y - top.Y) / Stage.Scale;
        var at = Stage.ToPage(new(top.X, top.Y));
        return new Rect(at.X - r, at.Y, 2 * r, 2 * r);
    }

    void ToggleWaterDelivery()
    {
        if (!Player.Rig.CarryingWater || WaterJarTarget is not { } target || WaterJar is not { } jar)
            return;
        if (Player.IsGuidingTo(target))
            Player.StopGuidingTo(target);
        else
            Player.WalkToAndUse(target, jar);
    }

    void PutDownWater()
    {
        if (!Player.Rig.CarryingWater)
            return;
        Player.StopGuidingTo(WaterJarTarget);
        Player.Rig.SetWaterCarry(false);
        if (Pages.Garden.FarmArt is { } art)
            Ui.UiSounds?.PlayWaterCue(art.SetDownWater, SetDownGain);
    }
}
