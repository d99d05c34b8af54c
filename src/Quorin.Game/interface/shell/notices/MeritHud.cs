using Quorin.Platform.Ui;
using Quorin.Social;
using static Quorin.Interface.ScreenModes;

namespace Quorin.Interface;

/// <summary>The merit balance at the top of the screen, and what is seen and heard when it changes.</summary>
public sealed class MeritHud(QuorinInterface ui) : InterfacePart(ui)
{
    const double SpendShownSeconds = 0.6;
    const double CueSpacingSeconds = 0.14;

    /// <summary>From this gain on, the cue is the full round, which is never skipped.</summary>
    const int RoundGain = 10;

    readonly List<(int Cost, Func<bool> IsOpen)> pricedPages = [];
    Element meritLayer = null!;
    Element meritBadge = null!;
    TextElement meritCaption = null!;
    TextElement meritBalance = null!;
    TextElement meritSpend = null!;
    MeritPopups meritPopups = null!;
    int? shownBalance;
    double hideMeritSpendAt;
    double nextMeritChime;

    bool BadgeWanted =>
        !Pages.TextEntry.IsOpen
        && (
            Practice!.OfferingCloseup
            || Ui.Mode is HudMode or LotMode or AbbotMode
            || (IsInstrument(Ui.Mode) && Ui.Ritual is { CapturingBackdrop: false })
        );

    /// <summary>The balance's pill; none without the practice.</summary>
    public Element? Badge => meritBadge;

    /// <summary>In canvas units; the badge sits at the middle of the top edge.</summary>
    public float BadgeWidth => Kit.Care(164, 140);

    /// <summary>While this answers true the floating texts keep clear of the middle, where the action is filmed.</summary>
    public Func<bool> KeepsMiddleClear { get; set; } = () => false;

    /// <summary>
    /// On a page whose panel fills the middle of the screen, as the refectory's does, a gain would float over its rows
    /// and keys, where the page tells of it already: it rises from just above the panel, where there is room. The pill
    /// is not shown there, so nothing else stands in its way.
    /// </summary>
    float? AbovePanel()
    {
        const float Room = 90;
        const float Lift = 42;
        if (BadgeWanted || Stage.MotionTarget is not { IsShown: true } panel)
            return null;
        // What slides in may be a part of the panel, such as its reading area.
        while (panel.Parent is { } parent && parent != Stage.Page)
            panel = parent;
        var area = Stage.PageRect(panel);
        var middle = new Vector2(Stage.Width, Stage.Height) / 2;
        if (!area.Contains(middle) || area.Y < Room)
            return null;
        return middle.Y - area.Y + Lift;
    }

    /// <summary>Has a page rebuilt when the balance reaches its price while it is open, though never under a player who is typing.</summary>
    public void RebuildOnReaching(int cost, Func<bool> isOpen) => pricedPages.Add((cost, isOpen));

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Bind.Add(BindStep.Merit, BindMerit);
        tables.Unbind.Add(UnbindStep.Merit, UnbindMerit);
        if (Practice is null)
            return;
        tables.SetUp.Add(SetUpStep.MeritHud, BuildMeritHud);
        tables.Overlays.Add(OverlayStep.MeritHud, UpdateMeritHud);
    }

    protected internal override void OnPageBuilt()
    {
        if (Practice is not null)
            LayoutMeritBadge();
    }

    /// <summary>The courtyard bell, whose strikes by the player are paid and rewarded by the practice.</summary>
    public QuorinBell? MeritBell { get; private set; }

    void BindMerit()
    {
        if (Social is not null)
        {
            Social.BindRitualStations();
            Social.RitualFeedback += Pages.Notice.ShowRitualNotice;
        }
        if (Practice is null)
            return;
        Practice.MeritChanged += OnMeritChanged;
        MeritBell = Host.Scenes.Find<QuorinBell>();
        if (MeritBell is null)
            return;
        MeritBell.LocalImpact += Practice.BeginCourtyardBell;
        MeritBell.LocalRingFinished += Practice.FinishCourtyardBell;
    }

    void UnbindMerit()
    {
        Social?.RitualFeedback -= Pages.Notice.ShowRitualNotice;
        if (Practice is null)
            return;
        Practice.MeritChanged -= OnMeritChanged;
        if (MeritBell is null)
            return;
        MeritBell.LocalImpact -= Practice.BeginCourtyardBell;
        MeritBell.LocalRingFinished -= Practice.FinishCourtyardBell;
    }

    void BuildMeritHud()
    {
        meritLayer = Stage.Root.Node("[缘]界面");
        // Like every drawn piece of the HUD, a press on it is not a tap on the ground behind it.
        meritBadge = meritLayer.Box(Theme.MeritToken, 0, 0, 0, 0, Theme.Charcoal, block: true, radius: 18);
        meritBadge.Anchor(new Vector2(0.5f, 0), new Vector2(0, 14));
        meritCaption = BadgeText(Theme.MeritToken, Theme.C("EBC790"));
        meritBalance = BadgeText("", Theme.Text).OneLine();
        meritSpend = BadgeText("", MeritPopups.PaleGold);
        MeritPopups.Outline(meritSpend);
        meritPopups = new MeritPopups(meritLayer.Node("[缘]浮字"), Kit, Host.Random);

        TextElement BadgeText(string text, Color color) =>
            Kit.Label(meritBadge, text, 0, 0, 0, 0, 17, color, bold: true, TextAlign.Center);
    }

    void LayoutMeritBadge()
    {
        var (width, height, captionWidth) = (BadgeWidth, Kit.Care(43, 36), Kit.Care(51, 46));
        meritBadge.Size = new Vector2(width, height);
        meritCaption.Place(12, 0, captionWidth, height);
        meritBalance.Place(captionWidth + 12, 0, width - captionWidth - 19, height);
        meritSpend.Place(0, height + 1, width, Kit.Care(29, 23));
        meritCaption.FontSize = meritSpend.FontSize = Kit.ReadableSize(17);
        meritBalance.Shrinking(Kit.ReadableSize(11)).FontSize = Kit.ReadableSize(18);
    }

    void UpdateMeritHud()
    {
        meritBadge.Active = BadgeWanted;
        meritLayer.BringToFront();
        // A record that is loaded afresh brings another balance without announcing it.
        if (shownBalance != Practice!.Record.merit)
            meritBalance.Text = $"{shownBalance = Practice.Record.merit}";
        if (Now >= hideMeritSpendAt)
            meritSpend.Text = "";
        meritPopups.UpdateMeritPopups(Now);
    }

    void OnMeritChanged(int delta)
    {
        var balance = Practice!.Record.merit;
        if (pricedPages.Exists(page => balance >= page.Cost && balance - delta < page.Cost && page.IsOpen()))
            Ui.RefreshAfterTyping();
        if (delta < 0)
        {
            meritSpend.Text = $"[缘] {delta}";
            hideMeritSpendAt = Now + SpendShownSeconds;
            return;
        }
        meritPopups.ShowMeritPopup(delta, Now, KeepsMiddleClear(), AbovePanel());
        PlayCue(delta);
    }

    void PlayCue(int gained)
    {
        var record = Practice!.Record;
        if (record.meritMuted || Ui.UiSounds is not { } sounds || (gained < RoundGain && Now < nextMeritChime))
            return;
        var (clip, gain) = gained switch
        {
            >= RoundGain => (SoundNames.MeritRound, 0.78f),
            > 1 => (SoundNames.MeritBell, 0.52f),
            _ => (SoundNames.MeritChime, 0.38f),
        };
        sounds.PlayMeritCue(Host.Assets.Sound(clip), gain * record.volume);
        nextMeritChime = Now + CueSpacingSeconds;
    }
}
