using Quorin.Interactions;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>With keyboard and mouse, the prompt that points at the focused object and names the key that uses it.</summary>
public sealed class FocusGuide(QuorinInterface ui) : InterfacePart(ui)
{
    const float PromptHeight = 47;
    const float Distance = 56;
    const float SideMargin = 10;
    const float FaceMargin = 70;

    /// <summary>Where the pointer meets the prompt, from its top.</summary>
    const float PointerJoin = 23;

    GuideLine? desktopGuide;
    Element prompt = null!;
    TextElement aimKey = null!;
    TextElement aimName = null!;

    /// <summary>The prompt frame, with keyboard and mouse; none with touch controls, which list choices instead.</summary>
    public Element? Prompt => desktopGuide is null ? null : prompt;

    /// <summary>A seller, and the place of its face on the page, which its own prompt must not cover.</summary>
    public (InteractionTarget Target, Rect Face)? VendorFace { get; set; }

    /// <summary>Above the point and beside it: to the right when there is room.</summary>
    public static Rect PromptBeside(Vector2 point, Vector2 stage, Rect? face = null)
    {
        var width = MathF.Min(stage.X - 2 * SideMargin, 270);
        var x = FitsRight(point, width, stage) ? point.X + Distance : point.X - Distance - width;
        var place = new Rect(
            Math.Clamp(x, SideMargin, MathF.Max(SideMargin, stage.X - width - SideMargin)),
            Math.Clamp(point.Y - Distance, 8, MathF.Max(8, stage.Y - 66)),
            width,
            PromptHeight
        );
        if (face is not { } covered || !place.Overlaps(covered))
            return place;
        var below = covered.YMax + 8;
        var fitsBelow = below + PromptHeight <= stage.Y - FaceMargin;
        return place with { Y = fitsBelow ? below : MathF.Max(covered.Y - Distance, FaceMargin) };
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.HudPieces.Add(HudPiece.FocusGuide, Build);
        tables.HudUpdates.Add(HudUpdate.FocusGuide, Update);
    }

    static bool FitsRight(Vector2 point, float width, Vector2 stage) => point.X + width + Distance < stage.X;

    void Build()
    {
        desktopGuide = null;
        if (Player.TouchControlsActive)
            return;
        desktopGuide = new GuideLine(Pages.Hud.AimGroup.Node("准星交互"), dotSize: 6, dotRadius: 0);
        prompt = desktopGuide.Group.MenuFrame("交互提示", 0, 0, 244, PromptHeight, Theme.Amber, 2.5f, 13);
        prompt.Box("按键底", 5, 5, 55, 37, Theme.Amber.Button, radius: 9);
        aimKey = Kit.Label(prompt, "", 6, 4, 53, 39, 15, Theme.Text, bold: true, TextAlign.Center).Shrinking(10);
        aimName = Kit.Label(prompt, "", 69, 0, 169, PromptHeight, 18, Theme.Text, bold: true).Shrinking(13);
    }

    void Update()
    {
        var hud = Pages.Hud;
        if (desktopGuide is null)
        {
            hud.AimGroup.Active = Pages.Choices.Shown;
            return;
        }
        var (target, ray, point) = (hud.FocusedTarget, Player.Interactor, Vector2.Zero);
        var inSight =
            target is not null
            && Stage.TryProject(ray!.ViewCamera!, ray.FocusPoint, out point)
            && Stage.Root.Rect.Contains(point);
        hud.AimGroup.Active = inSight;
        hud.Reveal(inSight ? target : null);
        if (!inSight)
            return;
        var place = PromptBeside(point, Stage.Root.Size, VendorFace?.Target == target ? VendorFace?.Face : null);
        prompt.Place(place);
        aimName.Place(68, 0, place.Width - 73, PromptHeight);
        desktopGuide.Join(
            point,
            place,
            leftEdge: FitsRight(point, place.Width, Stage.Root.Size),
            reach: 18,
            down: PointerJoin
        );
        aimName.Text = Player.InteractionPrompt(target!);
        aimKey.Text = ray!.InteractionKeyLabel;
    }
}
