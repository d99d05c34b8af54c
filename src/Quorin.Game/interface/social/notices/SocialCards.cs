using Quorin.Account;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The cards of the popup queue, on a layer over every page: outcomes in the top right corner, requests in the middle.</summary>
public sealed class SocialCards(QuorinInterface ui) : InterfacePart(ui)
{
    const int LayersAbovePages = 10;
    const float WidestCard = 412;
    const float ScreenMargin = 12;
    const float ReceiptTop = 68;
    const float CornerRadius = 16;

    /// <summary>Between an outcome and a HUD key it moved clear of.</summary>
    const float KeyGap = 8;

    UiLayer? socialOverlay;
    Element decisionShade = null!;
    Element? socialPopup;
    Element? nextDecision;
    TextElement? decisionStatus;
    bool socialPopupCareMode;

    /// <summary>The card was built for another width or text size.</summary>
    internal bool IsStale =>
        socialPopup is not null
        && (MathF.Abs(socialPopup.Width - CardWidth) > 0.1f || socialPopupCareMode != Kit.CareMode);

    float CardWidth => MathF.Min(Width - 2 * ScreenMargin, WidestCard);

    internal void BuildSocialPopup(RoomMail mail)
    {
        Remove();
        socialOverlay ??= BuildOverlay();
        socialPopup = mail.IsDecision ? DecisionCard(socialOverlay, mail) : ReceiptCard(socialOverlay, mail);
        decisionShade.Active = mail.IsDecision;
        socialPopupCareMode = Kit.CareMode;
    }

    /// <summary>Replaces the hint line of the request that shows.</summary>
    internal void ShowHint(string text) => decisionStatus?.Text = text;

    internal void Update(bool moreDecisions)
    {
        socialOverlay!.Zoom = Stage.Scale;
        nextDecision?.Active = moreDecisions;
        if (socialPopup is not null && !decisionShade.Active)
            KeepClearOfKeys(socialPopup);
    }

    /// <summary>
    /// An outcome lies in the corner where the HUD keeps its music key and energy bar, and across the panels at the
    /// top: it goes down past the key, the tea or meditation panel, the carry key and a practice notice, and left of the
    /// bar, so that all stay in sight and their keys can still be pressed.
    /// </summary>
    void KeepClearOfKeys(Element card)
    {
        var (top, right) = (ReceiptTop, ScreenMargin);
        var place = new Rect(Width - right - card.Width, top, card.Width, card.Height);
        if (Ui.Mode == ScreenModes.HudMode)
        {
            Below(Pages.PortablePlayer.MusicKey);
            Below(Pages.Tea.TeaControlsArea);
            Below(Shown(Pages.Hud.PadControls));
            Below(Shown(Pages.Hud.CarryButton));
            Below(Shown(Pages.Notice.Card));
            if (Shown(Pages.Hud.EnergyBar) is { } gauge && gauge.Overlaps(place))
                place = place with { X = MathF.Max(ScreenMargin, gauge.X - KeyGap - card.Width) };
        }
        var offset = new Vector2(place.XMax - Width, place.Y);
        if (card.Position != place.Position)
            card.Anchor(Vector2.UnitX, offset);

        void Below(Rect? taken)
        {
            if (taken is { } area && area.Overlaps(place))
                place = place with { Y = area.YMax + KeyGap };
        }
    }

    Rect? Shown(Element? element) => element is { IsShown: true } ? Stage.PageRect(element) : null;

    internal void Remove()
    {
        if (socialPopup is null)
            return;
        socialPopup.Destroy();
        decisionShade.Active = false;
        (socialPopup, nextDecision, decisionStatus) = (null, null, null);
    }

    protected internal override void OnDestroy() => socialOverlay?.Destroy();

    UiLayer BuildOverlay()
    {
        var layer = Host.Ui.AddLayer("全局社交通知", Stage.Canvas.Order + LayersAbovePages);
        decisionShade = layer.Box("通知遮罩", 0, 0, 0, 0, Theme.Scrim, block: true).Stretched();
        return layer;
    }

    BoxElement ReceiptCard(Element overlay, RoomMail mail)
    {
        var (width, row) = (CardWidth, Rows.MenuRowHeight);
        var card = overlay.Box("同修通知弹窗", 0, 0, width, 0, Theme.Panel, block: true, CornerRadius);
        var text = Kit.Label(card, mail.MailText, 14, 10, width - 112, row, 17, Theme.Text, bold: true).Verbatim();
        text.Height = MathF.Max(row, MathF.Ceiling(text.PreferredHeight) + 6);
        Kit.ActionButton(card, "收起", width - 86, 10, 74, row, Pages.Popups.HideSocialPopup, dark: true);
        card.Height = text.Height + 18;
        card.Anchor(Vector2.UnitX, new Vector2(-ScreenMargin, ReceiptTop));
        return card;
    }

    BoxElement DecisionCard(Element overlay, RoomMail mail)
    {
        // A field that kept the focus would go on taking keys behind the shade, with its touch keyboard up.
        Host.Ui.Focus(null);
        var (width, row, popups) = (CardWidth, Rows.MenuRowHeight, Pages.Popups);
        var (title, hint) = mail.Question;
        var card = overlay.MenuFrame("待回应通知", 0, 0, width, 0, Theme.Wisteria, 3, CornerRadius);
        // The glyph stands on the title's middle line at either row height.
        Kit.MenuGlyph(card, "Message", 16, row / 2 - 4, 22, Theme.Wisteria.Edge);
        Kit.Label(card, title, 46, 7, width - 156, row, 20, Theme.Text, bold: true);
        nextDecision = Kit.ActionButton(card, "下一条", width - 98, 8, 84, row, popups.ShowNextDecision, dark: true);

        var text = Kit.Label(card, mail.MailText, 18, row + 12, width - 36, row, 19, Theme.Text).Verbatim();
        text.Height = MathF.Max(row, MathF.Ceiling(text.PreferredHeight) + 4);
        decisionStatus = Kit.Label(card, hint, 18, text.Rect.YMax, width - 36, row, 15, Theme.Subtle).Verbatim();

        var (top, key) = (decisionStatus.Rect.YMax + 4, (width - 38) / 2);
        Kit.ActionButton(card, "拒绝", 14, top, key, row, () => popups.AnswerDecision(mail, false), dark: true);
        Kit.ActionButton(
            card,
            "接受",
            key + 24,
            top,
            key,
            row,
            () => popups.AnswerDecision(mail, true),
            selected: true
        );
        card.Height = top + row + 14;
        card.Anchor(Feedbacks.Middle);
        return card;
    }
}
