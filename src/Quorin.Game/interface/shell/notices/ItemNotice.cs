/*
 * Builds one card and runs it by the clock its caller passes in. Show fills the card and starts
 * its time; after that Stand has to be called repeatedly, since it alone sets place and opacity
 * and hides the card when its time is up. Tells lets the caller find a card that can still take
 * more of the same gain.
 */
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>One of the cards of <see cref="ItemNotices"/>: it drops into its place, stays a moment and fades.</summary>
sealed class ItemNotice
{
    const float ItemNoticeLifetime = 1.85f;
    const float FadeSeconds = 0.41f;
    const float DropSeconds = 0.23f;
    const float DropDistance = 13;
    const float FirstTop = 74;
    const float Pitch = 67;
    const int TitleSize = 17;
    const int StatusSize = 12;
    const int QuantitySize = 18;

    static readonly Vector2 TopCenter = new(0.5f, 0);

    readonly WidgetKit kit;
    readonly Element root;
    readonly PictureElement icon;
    readonly TextElement title;
    readonly TextElement status;
    readonly TextElement quantity;
    readonly Tween impact;

    public ItemNotice(Element layer, WidgetKit kit)
    {
        this.kit = kit;
        root = layer.Box("入包卡片", 0, 0, 238, 59, Theme.C("202936"), radius: 17);
        (root.Pivot, root.Active) = (TopCenter, false);
        icon = root.Box("物品图标底", 10, 9, 41, 41, Theme.C("33465B"), radius: 11)
            .Picture("物品图标", null, 2, 2, 37, 37);
        icon.KeepsAspect = true;
        title = kit.Label(root, "", 61, 4, 112, 28, TitleSize, Theme.Text, bold: true).OneLine().Shrinking(14);
        status = kit.Label(root, "已入包", 62, 31, 112, 22, StatusSize, Theme.C("A6CEED"));
        quantity = kit.Label(root, "", 174, 0, 54, 59, QuantitySize, Theme.C("B9DBF5"), bold: true, TextAlign.Center)
            .OneLine()
            .Shrinking(14);
        impact = root.MakeFeedback(root.Pulse(1.1f, 1.08f, 0.26f));
    }

    public bool IsShown => root.Active;
    public int Count { get; private set; }
    public double Started { get; private set; }

    /// <summary>
    /// The age is tested as well as IsShown, because an expired card stays active until the next
    /// Stand and must not be added to.
    /// </summary>
    public bool Tells(string name, Picture? art, double now) =>
        IsShown && now - Started < ItemNoticeLifetime && title.Text == name && icon.Picture == art;

    public void Show(string name, Picture? art, int count, double now)
    {
        (Count, Started) = (count, now);
        (title.Text, quantity.Text, icon.Picture) = (name, $"×{count}", art);
        // Sizes are asked for at each showing, so a card built earlier follows what the kit gives
        // now.
        title.FontSize = kit.ReadableSize(TitleSize);
        status.FontSize = kit.ReadableSize(StatusSize);
        quantity.FontSize = kit.ReadableSize(QuantitySize);
        // Place and opacity still hold their values from the last use here, so Stand must follow
        // before the card is seen.
        root.Active = true;
        impact.Play();
    }

    public void Hide() => root.Active = false;

    public float Height => root.Height;

    /// <summary>Takes this place in the stack, from the top. False when it is hidden, or its time is up.</summary>
    public bool Stand(int place, double now, float? firstTop = null)
    {
        var age = (float)(now - Started);
        // The `&=` can only switch the card off: a hidden card is not revived by a young age.
        root.Active &= age < ItemNoticeLifetime;
        if (!IsShown)
            return false;
        // The card starts 13 above its place, is 6.5 above it halfway through the drop and rests
        // from 0.23 s on.
        var lift = DropDistance * (1 - Scalar.SmoothStep(0, DropSeconds, age));
        // By default place 0 stands at 74 and place 1 at 141, which leaves 8 between cards 59
        // high.
        root.Anchor(TopCenter, new Vector2(0, (firstTop ?? FirstTop) + Pitch * place - lift));
        // Fading begins at 1.44 s and reaches zero at 1.85 s, just as the card is switched off, so
        // it does not vanish with a jump.
        root.Alpha = 1 - Scalar.SmoothStep(ItemNoticeLifetime - FadeSeconds, ItemNoticeLifetime, age);
        return true;
    }
}
