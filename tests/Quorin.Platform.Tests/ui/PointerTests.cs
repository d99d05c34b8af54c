/*
 * Plays mouse, finger, wheel and key input into a Desk and checks which elements answer. Buttons
 * made by AddButton write their names into the shared clicks list, so a test compares both which
 * buttons were clicked and in what order. List builds the scrolling list that several tests use.
 * Coordinates are pixels from the top left, which equal layer units unless a test sets a zoom.
 */
using Quorin.Platform.Input;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class PointerTests : IDisposable
{
    readonly Desk desk = new();
    readonly List<string> clicks = [];

    public void Dispose() => desk.Dispose();

    [Fact]
    public void A_press_finds_the_topmost_catcher_through_zoom_rotation_and_masks()
    {
        // With a zoom of 2, a click at pixel (210, 100) lands on layer point (105, 50).
        desk.Layer.Zoom = 2;
        var under = AddButton(desk.Layer, "under", 0, 0, 200, 150);
        var turned = AddButton(desk.Layer, "turned", 100, 100, 80, 10);
        // Turned by its top left corner, the button stands upright over x 100 to 110 and y 20 to
        // 100. The second click, at (150, 105), would hit it only if it still lay flat, and so
        // goes to the button under it.
        turned.Rotation = 90;
        var window = desk.Layer.Add(new Element("window") { Masks = true }, 0, 0, 20, 20);
        // The part catches the pointer, yet the click still counts for the button that holds it.
        // The click at layer point (30, 30) is inside the button but outside the window's mask, so
        // it falls through.
        AddButton(window, "masked", 10, 10, 40, 40).Add(new BoxElement("part") { CatchesPointer = true }, 0, 0, 9, 9);

        desk.Click(210, 100);
        desk.Click(300, 210);
        desk.Click(25, 25);
        desk.Click(60, 60);
        under.Interactable = false;
        desk.Click(60, 60);

        Assert.Equal(["turned", "under", "masked", "under"], clicks);
    }

    [Fact]
    public void A_press_that_is_let_go_elsewhere_or_taken_away_is_no_click()
    {
        var button = AddButton(desk.Layer, "button", 0, 0, 50, 50);
        desk.Drag(10, 10, 100, 100);
        desk.Finger(1, TouchPhase.Began, 10, 10);
        desk.Finger(1, TouchPhase.Canceled, 10, 10);
        desk.Move(10, 10);
        desk.Mouse(down: true);
        // Losing focus drops the press in progress, and a press made without focus must not start
        // another.
        desk.Game.Host.App.SetFocus(false);
        desk.Mouse(down: true);
        Assert.False(button.IsPressed);
        desk.Mouse(down: false);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_still_tap_counts_when_its_button_is_carried_away_from_under_it()
    {
        var button = AddButton(desk.Layer, "carried", 0, 0, 50, 50);
        desk.Move(10, 10);
        desk.Mouse(down: true);
        // The pointer itself stays still, which is what sets this apart from a release elsewhere.
        button.Position = new Vector2(0, 300);
        desk.Mouse(down: false);
        Assert.Equal(["carried"], clicks);
    }

    [Fact]
    public void Each_finger_keeps_the_area_it_pressed_and_a_second_finger_cannot_take_it()
    {
        // Finger 1 ends over the second area but still reports to the first. Finger 3 begins in an
        // area that finger 1 holds, so its moves are reported by none.
        var moves = new List<string>();
        foreach (var x in (int[])[0, 200])
            desk.Layer.Add(new PointerArea("area"), x, 0, 200, 300).Dragged += p => moves.Add($"{x}:{p.Position.X}");
        desk.Finger(1, TouchPhase.Began, 10, 10);
        desk.Finger(2, TouchPhase.Began, 210, 10);
        desk.Finger(3, TouchPhase.Began, 20, 10);
        desk.Finger(1, TouchPhase.Moved, 300, 10);
        desk.Finger(2, TouchPhase.Moved, 211, 10);
        desk.Finger(3, TouchPhase.Moved, 90, 10);
        Assert.Equal(["0:300", "200:211"], moves);
    }

    [Fact]
    public void A_list_scrolls_by_drag_and_wheel_without_clicking_and_stops_at_its_ends()
    {
        // Ten rows of 50 make 500 in a view of 100, so the offset ends at 400. There the click at
        // y 90 falls on 490, inside row 9.
        var list = List();
        desk.Move(50, 90);
        desk.Mouse(down: true);
        desk.Move(50, 60);
        Assert.Equal(30, list.Offset, 0.01);
        desk.Mouse(down: false);
        desk.Do(new WheelEvent(new Vector2(0, -99)));
        Assert.Equal((400, 0), (list.Offset, list.Level));
        Assert.Empty(clicks);
        desk.Click(50, 90);
        Assert.Equal(["row 9"], clicks);
    }

    [Fact]
    public void Arrow_keys_walk_a_list_into_view_but_only_where_navigation_is_wanted()
    {
        var list = List();
        desk.Press(Key.DownArrow);
        Assert.Null(desk.Ui.Focused);
        desk.Ui.NavigationScope = desk.Layer;
        // The first press focuses row 0, so six reach row 5 and the arrow up returns to row 4.
        // That row lies at 200 to 250, below the first view, and is only visible if the list has
        // scrolled.
        for (var i = 0; i < 6; i++)
            desk.Press(Key.DownArrow);
        desk.Press(Key.UpArrow);
        desk.Press(Key.Enter);
        Assert.Equal(["row 4"], clicks);
        Assert.True(list.Contains(desk.Ui.Focused!.ScreenRect.Center));
    }

    [Fact]
    public void Listed_controls_leave_out_covered_ones_and_can_be_scrolled_to()
    {
        List();
        // The cover lies exactly over row 0.
        desk.Layer.Add(new BoxElement("cover") { CatchesPointer = true }, 0, 0, 100, 50);
        Assert.DoesNotContain(desk.Ui.Controls(), control => control.Caption == "row 0");
        Assert.False(Row7().InView);
        Row7().ScrollIntoView();
        Assert.True(Row7().InView);

        // Asks for a new listing on each call, so that InView is judged after the scrolling.
        ShownControl Row7() => desk.Ui.Controls().Single(control => control.Caption == "row 7");
    }

    [Fact]
    public void A_key_on_a_row_is_listed_by_its_own_caption_and_the_row_by_the_rest()
    {
        var row = AddButton(desk.Layer, "row", 0, 0, 300, 50);
        row.Add(new TextElement("name", new TextStyle(18)) { Text = "林间初晴" }, 0, 0, 200, 50);
        AddButton(row, "key", 220, 5, 70, 40)
            .Add(new TextElement("label", new TextStyle(18)) { Text = "私聊" }, 0, 0, 70, 40);
        desk.Game.Step();

        // Centres tell the two apart: the key's is 220 + 35 = 255 and the row's is 300 / 2 = 150.
        var listed = desk.Ui.Controls().ToLookup(control => control.Caption, control => control.ScreenRect.Center.X);
        Assert.Equal([255f], listed["私聊"]);
        Assert.Equal([150f], listed["林间初晴"]);
    }

    [Fact]
    public void An_immediate_button_answers_once_and_only_inside_its_scroll_area()
    {
        // Kept outside the callback, because the offset that End returns has to go into the next
        // Begin.
        var scroll = 0f;
        desk.Ui.Immediate.Add(ui =>
        {
            ui.Transform = Matrix3x2.CreateScale(2);
            ui.Flow.Begin(new Rect(0, 0, 100, 50), scroll);
            foreach (var name in (string[])["first", "second", "third"])
                if (ui.Flow.Button(name))
                    clicks.Add(name);
            scroll = ui.Flow.End();
        });
        // At scale 2 the area ends at pixel y 100, so this click is outside it and answers
        // nothing.
        desk.Click(50, 200);
        desk.Click(50, 70);
        desk.Do(new WheelEvent(new Vector2(0, -9)));
        desk.Click(50, 70);
        Assert.Equal(["first", "third"], clicks);
    }

    ScrollView List()
    {
        var list = desk.Layer.Add(new ScrollView("list"), 0, 0, 100, 100);
        // Rows are all added at the top, and Append then stacks them in order.
        for (var i = 0; i < 10; i++)
            list.Content.Append(AddButton(list.Content, $"row {i}", 0, 0, 100, 50));
        return list;
    }

    Button AddButton(Element parent, string name, float x, float y, float w, float h)
    {
        var button = parent.Add(new Button(name), x, y, w, h);
        button.Clicked += () => clicks.Add(name);
        return button;
    }
}
