using Quorin.Account;
using Quorin.Platform.Ui;
using Quorin.Social;

namespace Quorin.Interface;

/// <summary>Rows of the menu that each stand for a person.</summary>
public sealed class VisitorRows(QuorinInterface ui) : InterfacePart(ui)
{
    const string RowName = "同修成员";
    const float RowHeight = 45;
    const float RowGap = 7;
    const float NameLeft = 50;
    const float KeyTop = 4;
    const float KeyHeight = 37;
    const float SignalBase = 30;

    /// <summary>By signal level; the first is also the colour of a bar that isn't lit.</summary>
    static readonly Color[] SignalColors = [Theme.C("55565C"), Theme.C("F17577"), Theme.C("F4C96A"), Theme.C("69D39B")];

    /// <summary>Shows the panel of a visitor whose row was pressed.</summary>
    public Action<VisitorInfo>? OpenVisitor { get; set; }

    /// <summary>A portrait and a name, leaving <paramref name="reserved"/> free on the right for the caller.</summary>
    public Element VisitorRow(string? id, string? name, float reserved, Action? openProfile = null)
    {
        var (y, width) = (Rows.Take(RowHeight, RowGap), Rows.PageWidth);
        var row = openProfile is null
            ? Rows.Content.Box(RowName, 0, y, width, RowHeight, Theme.Control, radius: 12)
            : Kit.ActionButton(Rows.Content, RowName, 0, y, width, RowHeight, openProfile);
        (row as QuorinButton)?.Caption.Active = false;
        Pages.Portraits.Portrait(row, id, 8, 6, 33);
        Kit.Label(row, name, NameLeft, 0, MathF.Max(1, width - NameLeft - reserved), RowHeight, 18, Theme.Text)
            .Elided();
        return row;
    }

    public Element StatusRow(string? id, string? name, string status, float reserved)
    {
        var row = VisitorRow(id, name, reserved);
        Kit.Label(row, status, row.Width - 58, 0, 46, RowHeight, 15, Theme.Subtle, align: TextAlign.Right);
        return row;
    }

    /// <summary>Somebody in the room, with keys to befriend them and to write to them.</summary>
    public void PersonRow(VisitorInfo visitor)
    {
        var row = VisitorRow(visitor.Id, visitor.Name, reserved: 177, () => OpenVisitor?.Invoke(visitor));
        BuildVisitorSignal(row, visitor.Actor, row.Width - 175);
        var relation = Pages.Friends.FriendRelation(visitor.Id);
        var caption = relation switch
        {
            Relation.Received => "接受",
            Relation.Friend => "好友",
            Relation.Sent => "已邀请",
            _ => "加好友",
        };
        Key(
            caption,
            148,
            76,
            () => Pages.Friends.RequestFriend(visitor.Id, accept: relation == Relation.Received)
        ).Interactable = relation is null or Relation.Received;
        Key("私聊", 69, 65, () => Pages.Chat.OpenConversation(visitor.Id, visitor.Name));

        QuorinButton Key(string label, float fromRight, float width, Action action) =>
            Kit.ActionButton(row, label, row.Width - fromRight, KeyTop, width, KeyHeight, action, dark: true);
    }

    /// <summary>Three rising bars that follow the quality of a visitor's connection for as long as the page shows.</summary>
    public void BuildVisitorSignal(Element row, int actor, float x)
    {
        BoxElement[] bars = [Bar(0, 6), Bar(7, 10), Bar(14, 14)];
        var painted = -1;
        Repaint();
        Pages.Menu.LiveInfo += Repaint;

        BoxElement Bar(float offset, float height) =>
            row.Box("延迟信号", x + offset, SignalBase - height, 5, height, SignalColors[0], radius: 1.5f);

        void Repaint()
        {
            var level = Math.Clamp(Social!.VisitorSignal(actor), 0, bars.Length);
            if (level == painted)
                return;
            painted = level;
            for (var i = 0; i < bars.Length; i++)
                bars[i].Color = SignalColors[i < level ? level : 0];
        }
    }
}
