using Quorin.Interactions;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The interaction choices as a column of rows, a page at a time, each joined to its object by a line.</summary>
sealed class ChoiceColumn
{
    const float RowGap = 6;
    const float TopMargin = 64;
    const float BottomMargin = 169;
    const int MostRows = 4;

    /// <summary>How far the column keeps from the objects' points: sideways, and above or below.</summary>
    static readonly Vector2 Clearance = new(20, 34);
    const float TagClearance = 6;
    const float KeyGap = 8;

    /// <summary>Between the column and painted titles or keys it squeezed in beside.</summary>
    const float LetterGap = 2;
    static readonly string[] ScripturePageLabels = ["1 / 3", "2 / 3", "3 / 3"];

    readonly QuorinInterface ui;
    readonly Element group;
    readonly Element actionList;
    readonly Row[] rows;
    readonly Element pageUp;
    readonly Element pageDown;
    readonly float rowHeight;
    readonly float actionWidth;
    int actionPage;

    public ChoiceColumn(QuorinInterface ui, Action<InteractionChoice> use)
    {
        this.ui = ui;
        var (width, height) = (ui.Stage.Width, ui.Stage.Height);
        rowHeight = ui.Kit.Care(57, 47);
        actionWidth = MathF.Min(
            width - 32,
            ui.Kit.Care(Math.Clamp(width * 0.48f, 198, 265), Math.Clamp(width * 0.26f, 172, 218))
        );
        group = ui.Pages.Hud.AimGroup.Node("交互列表");
        var guides = group.Node("选项引线");
        actionList = group.Add(new Element("附近交互") { CatchesPointer = true });
        rows = new Row[Math.Clamp((int)((height - TopMargin - BottomMargin + RowGap) / RowStep), 1, MostRows)];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = MakeRow(i, guides, use);
        pageUp = PageKey("上一组", 0, -1);
        pageDown = PageKey("下一组", actionWidth / 2 + 2, 1);
        group.Active = false;
    }

    public Rect Rect => actionList.Rect;

    float RowStep => rowHeight + RowGap;

    /// <summary>Where a column of some height starts so as to leave a band free, if it can.</summary>
    public static float TopClearOf(float top, float height, float bandTop, float bandBottom, float stageHeight)
    {
        if (top + height <= bandTop || top >= bandBottom)
            return top;
        var above = bandTop - height;
        var fitsBelow = bandBottom <= stageHeight - height - BottomMargin;
        if (above < TopMargin)
            return fitsBelow ? bandBottom : top;
        return fitsBelow && bandBottom - top < top - above ? bandBottom : above;
    }

    /// <summary>A row of the page on show offers this target.</summary>
    public bool Offers(InteractionTarget target) =>
        Array.Exists(rows, row => row.Frame.Active && row.Choice?.Target == target);

    /// <summary>A shown row's guide line runs through this rectangle of the page.</summary>
    public bool GuidesCross(Rect area)
    {
        foreach (var row in rows)
            if (row.Frame.Active && row.Guide.Crosses(area))
                return true;
        return false;
    }

    public InteractionChoice? ChoiceAt(Vector2 screenPoint) =>
        Array.Find(rows, row => row.Frame.Contains(screenPoint))?.Choice;

    /// <summary>Returns the target of the first row.</summary>
    public InteractionTarget? Show(List<InteractionChoice> choices)
    {
        group.Active = choices.Count > 0;
        var perPage = choices.Count <= rows.Length ? rows.Length : Math.Max(rows.Length - 1, 1);
        var lastPage = Math.Max(0, choices.Count - 1) / perPage;
        actionPage = Math.Clamp(actionPage, 0, lastPage);
        var start = actionPage * perPage;
        var shown = Math.Min(perPage, choices.Count - start);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            row.Frame.Active = row.Guide.Group.Active = i < shown;
            row.Choice = i < shown ? choices[start + i] : null;
            if (row.Choice is { } choice)
                ui.Stage.TryProject(ui.Player!.Interactor!.ViewCamera!, choice.Point, out row.Point);
        }
        if (shown == 0)
            return null;
        PlaceList(shown, RowStep * shown + (lastPage > 0 ? pageUp.Height : -RowGap));
        for (var i = 0; i < shown; i++)
            Fill(i, alone: choices.Count == 1);
        (pageUp.Active, pageDown.Active) = (actionPage > 0, actionPage < lastPage);
        pageUp.Position = pageUp.Position with { Y = RowStep * shown };
        pageDown.Position = pageDown.Position with { Y = RowStep * shown };
        return choices[start].Target;
    }

    Row MakeRow(int index, Element guides, Action<InteractionChoice> use)
    {
        var frame = actionList.Add(
            new PointerArea($"交互选项 {index + 1}"),
            0,
            RowStep * index,
            actionWidth,
            rowHeight
        );
        frame.MenuFrame("边框", 0, 0, actionWidth, rowHeight, Theme.Amber, 2.5f, 13);
        var row = new Row(
            frame,
            ui.Kit.Label(frame, "", 14, 0, actionWidth - 61, rowHeight, 18, Theme.Text, bold: true).Shrinking(15),
            ui.Kit.Label(frame, "", actionWidth - 47, 0, 38, rowHeight, 13, Theme.Subtle, align: TextAlign.Right)
                .OneLine()
                .Shrinking(11),
            new GuideLine(guides.Node($"目标 {index + 1}"), dotSize: 7, dotRadius: 3)
        );
        frame.Pressed += _ =>
        {
            if (row.Choice is { } choice)
                use(choice);
        };
        return row;
    }

    PointerArea PageKey(string title, float x, int delta)
    {
        var key = new PointerArea(title) { Color = Theme.Charcoal, Radius = 14 };
        actionList.Add(key, x, 0, actionWidth / 2 - 2, ui.Kit.Care(48, 40));
        ui.Kit.Label(key, title, 0, 0, key.Width, key.Height, 15, Theme.Text, align: TextAlign.Center);
        key.Pressed += _ => actionPage += delta;
        return key;
    }

    void PlaceList(int shown, float listHeight)
    {
        var (width, height) = (ui.Stage.Width, ui.Stage.Height);
        var x = MathF.Min(width * 0.67f, width - actionWidth - (ui.Pages.Hud.EnergyBar is null ? 16 : 69));
        var y = height * 0.49f - listHeight / 2;
        y = y < TopMargin ? TopMargin : MathF.Min(y, height - listHeight - BottomMargin);
        var (left, right) = (x - Clearance.X, x + actionWidth + Clearance.X);
        var (bandTop, bandBottom) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var row in rows.AsSpan(0, shown))
            if (row.Point.X >= left && row.Point.X <= right)
                (bandTop, bandBottom) = (
                    MathF.Min(bandTop, row.Point.Y - Clearance.Y),
                    MathF.Max(bandBottom, row.Point.Y + Clearance.Y)
                );
        // The names over people's heads would show through the rows, on a narrow stage above all.
        foreach (var tag in ui.Pages.NameTags.Placed)
            if (tag.XMax >= left && tag.X <= right)
                (bandTop, bandBottom) = (
                    MathF.Min(bandTop, tag.Y - TagClearance),
                    MathF.Max(bandBottom, tag.YMax + TagClearance)
                );
        var (heldTop, heldBottom) = (bandTop, bandBottom);
        // Nor should the rows hide the titles painted on the shelves beside the one they offer.
        var (lettersTop, lettersBottom) = (float.PositiveInfinity, float.NegativeInfinity);
        var letters = ui.Pages.Letters.Areas;
        for (var i = 0; i < letters.Count; i++)
            if (letters[i] is var painted && painted.XMax >= left && painted.X <= right)
                (lettersTop, lettersBottom) = (
                    MathF.Min(lettersTop, painted.Y),
                    MathF.Max(lettersBottom, painted.YMax)
                );
        (bandTop, bandBottom) = (
            MathF.Min(bandTop, lettersTop - TagClearance),
            MathF.Max(bandBottom, lettersBottom + TagClearance)
        );
        var top = TopClearOf(y, listHeight, bandTop, bandBottom, height);
        // On a short stage no place above or below them all may be left, and the column would stay over the titles:
        // then it goes just below the titles, where it still clears the objects and the tags and ends above the keys
        // under it.
        if (top < lettersBottom && top + listHeight > lettersTop)
        {
            var below = lettersBottom + LetterGap;
            if (below + listHeight <= FloorUnder(x, height) && (below >= heldBottom || below + listHeight <= heldTop))
                top = below;
        }
        // Pushed up to the top, the column would run under the music key in the corner.
        if (ui.Pages.PortablePlayer.MusicKey is { } key && key.Overlaps(new(x, top, actionWidth, listHeight)))
            x = key.X - KeyGap - actionWidth;
        actionList.Place(x, top, actionWidth, listHeight);
    }

    /// <summary>How far down the column may reach at this x: to the first HUD key below it, or the stage's edge.</summary>
    float FloorUnder(float x, float height) =>
        MathF.Min(
            KeyTopUnder(ui.Pages.VisitHud.ActionShortcut, x, height),
            KeyTopUnder(ui.Pages.Touch.JumpKey, x, height)
        ) - LetterGap;

    float KeyTopUnder(Element? key, float x, float height) =>
        key is { IsShown: true } && ui.Stage.PageRect(key) is var area && area.XMax >= x && area.X <= x + actionWidth
            ? area.Y
            : height;

    void Fill(int index, bool alone)
    {
        var row = rows[index];
        var choice = row.Choice!.Value;
        var across = row.Point.X / ui.Stage.Width;
        row.Action.Text = choice.Label ?? ui.Player!.InteractionPrompt(choice.Target);
        row.Side.Text =
            choice.Label is not null ? ScripturePageLabels[choice.Page]
            : alone ? ""
            : across < 0.44f ? "左侧"
            : across > 0.56f ? "右侧"
            : "前方";
        row.Guide.Join(
            row.Point,
            row.Frame.Rect.Moved(Rect.Position),
            leftEdge: row.Point.X < Rect.Center.X,
            reach: 14 + 4 * index
        );
    }

    sealed record Row(Element Frame, TextElement Action, TextElement Side, GuideLine Guide)
    {
        public InteractionChoice? Choice;

        /// <summary>Of the choice's object, on the page.</summary>
        public Vector2 Point;
    }
}
