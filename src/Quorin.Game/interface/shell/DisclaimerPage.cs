/*
 * Builds the terms screen and holds back the rest of the interface until the visitor ticks the
 * consent box and presses the enter key. Registration ties one flag, `DisclaimerAccepted`, to the
 * screen mode, the back step and the player's `ExternalUIOpen`. The tick lives in a field outside
 * the page, because each rebuild destroys the page's elements and `BuildDisclaimer` makes them
 * anew. Accepting asks for no rebuild: the wanted mode changes with the flag, and the next late
 * frame replaces the page.
 */
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The terms that every visit begins with. Nothing else can be used until they are accepted, and that is never stored.</summary>
public sealed class DisclaimerPage(QuorinInterface ui) : InterfacePart(ui)
{
    const string DisclaimerTitle = "温馨提示 · 本作品仅为私人娱乐";
    const string DisclaimerConsent = "我已阅读并知晓全部说明，同意遵守规则，仅作为受邀好友私人休闲使用。";
    const float BodyTop = 87;
    const float BulletIndent = 17;
    const float KeyHeight = 43;
    const float ExitWidth = 124;

    static readonly string[] DisclaimerParagraphs =
    [
        "本国风禅意漫游场景，属于个人非商用爱好创作，仅供创作者与少数受邀好友静心休闲、心灵寄托使用。",
        "本项目不属于宗教场所、线上宗教平台，不开展宗教活动、不提供祈福、许愿、消灾等宗教相关服务；",
        "不会采集手机号、身份证、位置、设备信息等任何个人隐私；进入自动生成随机匿名昵称，不绑定身份；",
        "内置好友聊天仅用于圈内简单问候交流，禁止发送违法、色情、涉政、传教、赌博类内容；",
        "服务器部署在非大陆地区，不对外公开推广、不对外开放注册、不允许私自转发链接给陌生人；",
        "没有任何充值、道具买卖、开箱、变现、募捐、功德相关功能，不存在任何商业行为；",
        "所有聊天内容仅临时在内存流转，服务器不长期保存聊天记录，全员退出房间后对话自动清空。",
        "若您不同意以上规则，请立即关闭页面。",
    ];

    /// <summary>
    /// Outlives the page, so a rebuild after a window resize shows the tick as the visitor left it.
    /// </summary>
    bool disclaimerChecked;

    public bool DisclaimerAccepted { get; private set; }

    public void AcceptDisclaimer()
    {
        // Checks the tick itself rather than relying on the key being disabled, and a second call
        // does nothing.
        if (!disclaimerChecked || DisclaimerAccepted)
            return;
        DisclaimerAccepted = true;
        // Cleared by hand, since the unbind step runs only when the interface is disabled.
        Player.ExternalUIOpen = false;
        Cues.Cue(Cues.PageClip, InterfaceCues.ClickGain);
    }

    protected internal override void Register(InterfaceTables tables)
    {
        tables.Modes.Add(ScreenModes.DisclaimerMode, () => !DisclaimerAccepted, BuildDisclaimer);
        tables.Back.Add(BackStep.Disclaimer, () => !DisclaimerAccepted);
        // Runs at each attach of the player. Once the terms are accepted, `|=` leaves the flag as
        // it was, so an open state set elsewhere survives.
        tables.Bind.Add(BindStep.Disclaimer, () => Player.ExternalUIOpen |= !DisclaimerAccepted);
        // The reverse of the bind step: clears the flag while the terms are pending, otherwise
        // leaves it alone.
        tables.Unbind.Add(UnbindStep.Disclaimer, () => Player.ExternalUIOpen &= DisclaimerAccepted);
    }

    void ExitBeforeEntering() => Host.App.Quit();

    void BuildDisclaimer()
    {
        Stage.ScreenScrim("免责声明遮罩", new Color(0.055f, 0.055f, 0.065f, 0.94f));
        // Leaves at least 14 units at each side. A canvas 470 wide gives 442, which is slim, with
        // an inset of 18 and an inner width of 406.
        var width = MathF.Min(Width - 28, 748);
        var slim = width < 520;
        var inset = slim ? 18 : 26;
        var inner = width - 2 * inset;
        var height = MathF.Min(Kit.Care(790, 664), Height - 28);
        var panel = Stage.CenteredPanel("免责声明", width, height, Theme.Panel, radius: 24);
        Kit.Label(panel, DisclaimerTitle, inset, 17, inner, 45, slim ? 21 : 25, Theme.Text, bold: true).Shrinking(18);
        panel.Box("正文分隔线", inset, 70, inner, 1, Theme.Rule);

        // The subtracted heights go with those of the consent box: 275 with 84 leaves a gap of 32
        // above it, 249 with 62 leaves 28.
        var body = panel.ScrollArea(
            "免责声明正文",
            inset,
            BodyTop,
            inner,
            height - Kit.Care(275, 249),
            wheelStep: 38,
            "条款正文"
        );
        // With eight paragraphs, 1 to 6 get bullets; the opening and closing ones stay plain. The
        // 14 units taken off keep the text clear of the scroll bar.
        foreach (var (index, text) in DisclaimerParagraphs.Index())
            body.Content.Append(
                Paragraph(text, inner - 14, bullet: index > 0 && index < DisclaimerParagraphs.Length - 1),
                spacing: 12
            );
        panel.ScrollBar("滚动条", body, width - inset - 5, BodyTop, 5, body.Height);
        // `BeginPage` clears this, so each build must set it again for a refresh to keep the
        // reading position.
        Stage.Scroller = body;

        var consentHeight = Kit.Care(84, 62);
        var consent = panel.Add(
            new ConsentBox(consentHeight),
            inset,
            height - 72 - consentHeight,
            inner,
            consentHeight
        );
        Kit.Label(consent, DisclaimerConsent, 47, 5, inner - 58, consentHeight - 10, 16, Theme.Text).Spilling();
        Kit.BindHover(consent).IsOn = disclaimerChecked;

        var keyTop = height - 61;
        var enter = Kit.ActionButton(
            panel,
            "进入场景",
            inset,
            keyTop,
            inner - ExitWidth - 10,
            KeyHeight,
            AcceptDisclaimer,
            selected: true,
            enabled: disclaimerChecked
        );
        enter.Disabled = new ButtonLook(Theme.Control, Theme.Subtle);
        Kit.ActionButton(
            panel,
            "退出",
            width - inset - ExitWidth,
            keyTop,
            ExitWidth,
            KeyHeight,
            ExitBeforeEntering,
            dark: true
        );
        // Subscribed after `IsOn` is restored, so restoring the tick on a rebuild doesn't play the
        // flip sound.
        consent.Flipped += ticked =>
        {
            // Changes the key in place; without a rebuild, the text stays where it was scrolled
            // to.
            enter.Interactable = disclaimerChecked = ticked;
            Cues.PlayFlip();
        };
    }

    Element Paragraph(string text, float width, bool bullet)
    {
        var paragraph = new Element("条款");
        var indent = bullet ? BulletIndent : 0;
        var color = bullet ? Theme.Subtle : Theme.Text;
        var label = Kit.Label(paragraph, text, indent, 0, width - indent, 0, 17, color, align: TextAlign.TopLeft)
            .Spaced(5)
            .Spilling();
        // The label starts with no height and is measured once its width and line spacing are set;
        // the paragraph takes the same size so that the next one is placed below it.
        paragraph.Size = label.Size = label.Size with { Y = label.PreferredHeight };
        if (bullet)
            paragraph.Box(
                "圆点",
                2,
                (label.FontSize * TextLayout.LineHeight - 5) / 2,
                5,
                5,
                Theme.Silver,
                radius: 2.5f
            );
        return paragraph;
    }

    sealed class ConsentBox : Toggle
    {
        readonly BoxElement mark;

        public ConsentBox(float height)
            : base("同意说明")
        {
            Radius = 13;
            var box = this.Box("勾选框", 13, (height - 22) / 2, 22, 22, Theme.Rule, radius: 6);
            // The two strokes of the tick are children of this square, so switching it shows or
            // hides all three together.
            mark = box.Box("选中", 1, 1, 20, 20, Theme.Silver, radius: 5);
            mark.Box("勾选短线", 5, 9, 7, 2, Theme.Charcoal).Rotation = -45;
            mark.Box("勾选长线", 7.2f, 13.8f, 11.5f, 2, Theme.Charcoal).Rotation = 48;
        }

        protected override void OnStateChanged()
        {
            mark.Active = IsOn;
            Color = IsPressed
                ? Theme.Charcoal * Theme.Subtle
                : Color.Lerp(Theme.Charcoal, Theme.Hover, IsLit ? 0.2f : 0);
        }
    }
}
