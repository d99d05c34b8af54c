/*
 * Checks that repainting only the changed regions is both sparing and correct. One test looks at
 * the regions that Repaint returns after a small change. The other makes 300 random changes to a
 * tree of elements, keeps one bitmap up to date through Repaint and compares it after each change
 * with a complete drawing on an empty bitmap.
 */
using Quorin.Platform.Ui;
using SkiaSharp;

namespace Quorin.Tests;

public sealed class RepaintTests : IDisposable
{
    /// <summary>A smoothed edge may round differently where a repainted region cuts it.</summary>
    const int EdgeTolerance = 64;

    readonly Desk desk = new();
    readonly SKBitmap kept = new(400, 300);

    public void Dispose()
    {
        desk.Dispose();
        kept.Dispose();
    }

    [Fact]
    public void Only_what_changed_is_repainted()
    {
        using var canvas = new SKCanvas(kept);
        var label = desk.Layer.Add(new TextElement("count", new TextStyle(20)) { Text = "一" }, 10, 10, 300, 30);
        // The first call paints everything, so that later calls return only later changes.
        desk.Ui.Repaint(canvas);
        label.Text = "一";
        desk.Game.Step();
        Assert.True(desk.Ui.Repaint(canvas).IsEmpty);
        label.Text = "二";
        // One region about a single 20-unit character wide is expected, not the label's whole
        // width of 300.
        Assert.InRange(Assert.Single(desk.Ui.Repaint(canvas).ToArray()).Width, 20, 32);
    }

    [Fact]
    public void After_any_changes_the_kept_picture_is_the_one_that_a_whole_drawing_gives()
    {
        using var canvas = new SKCanvas(kept);
        // A fixed seed repeats the same changes on each run, so a failing round can be reached
        // again.
        var random = new Random(7);
        // The layer is never destroyed, so the list always has something to pick from.
        List<Element> elements = [desk.Layer];
        for (var round = 0; round < 300; round++)
        {
            Change(elements, random);
            // Destroyed elements must go, or a later round could pick one to change.
            elements.RemoveAll(element => element.IsDestroyed);
            desk.Ui.Repaint(canvas);
            using var whole = new SKBitmap(kept.Info);
            using var wholeCanvas = new SKCanvas(whole);
            wholeCanvas.Clear();
            desk.Ui.Draw(wholeCanvas);
            Assert.InRange(LargestDifference(kept.GetPixelSpan(), whole.GetPixelSpan()), 0, EdgeTolerance);
        }
    }

    /// <summary>
    /// Compares byte by byte, that is, one colour channel at a time. Bytes are subtracted as int,
    /// so 10 - 200 gives 190 after Abs and does not wrap. Both spans must have the same length.
    /// </summary>
    static int LargestDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var largest = 0;
        for (var i = 0; i < a.Length; i++)
            largest = Math.Max(largest, Math.Abs(a[i] - b[i]));
        return largest;
    }

    static void Change(List<Element> elements, Random random)
    {
        var element = elements[random.Next(elements.Count)];
        // Places may begin at negative coordinates, so elements also stick out of their parents.
        var place = new Rect(random.Next(-20, 120), random.Next(-20, 90), random.Next(20, 150), random.Next(20, 90));
        // A layer only gets children (cases 0 and 1); other elements can also be moved, hidden,
        // faded, turned, masked, raised or destroyed.
        switch (element is UiLayer ? random.Next(2) : random.Next(9))
        {
            case 0:
                var color = Color.Rgb(random.Next()).WithAlpha(0.8f);
                elements.Add(element.Add(new BoxElement("box") { Color = color, Radius = 8 }));
                elements[^1].Place(place);
                break;
            case 1:
                var style = new TextStyle(18) { OutlineWidth = 0.1f, OutlineColor = Color.Black };
                elements.Add(element.Add(new TextElement("text", style) { Text = "桐岚澄苑 gy" }));
                elements[^1].Place(place);
                break;
            case 2:
                element.Place(place);
                break;
            case 3:
                element.Active = !element.Active;
                break;
            case 4:
                // Gives 0, 0.5 or 1, so fully transparent elements occur too.
                element.Alpha = random.Next(3) / 2f;
                break;
            case 5:
                element.Rotation = random.Next(-40, 40);
                break;
            case 6:
                element.Masks = !element.Masks;
                break;
            case 7:
                element.BringToFront();
                break;
            default:
                element.Destroy();
                break;
        }
    }
}
