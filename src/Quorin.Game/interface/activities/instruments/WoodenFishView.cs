/*
 * Draws the drum and swings the mallet to the overlay's angle. With no monk picture, the mallet is
 * one slice that turns about the grip. With it, the constructor splits the mallet into head and
 * handle and adds separate thumb and finger layers, and PositionMallet moves the arm first, then
 * aims the mallet from the moved hand and turns the wrist to match. The constructor poses
 * everything once, and each Update repeats it from the current angle.
 */
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Rituals;
using static Quorin.Rituals.RitualOverlay;

namespace Quorin.Interface;

/// <summary>
/// The drum and its mallet, in the little monk's hand when his picture is there. The mallet's head then lands where a
/// rigid mallet's would, and its handle stretches to pass through his hand.
/// </summary>
sealed class WoodenFishView : IInstrumentView
{
    // In drum sizes.
    const float FeltCenterFromGrip = 0.572f;
    const float HandlePastGrip = 0.123f;

    /// <summary>The head's share of the mallet picture's length.</summary>
    const float FeltAtlasEnd = 0.171f;

    readonly RitualOverlay overlay;
    readonly float instrumentSize;
    readonly Element mallet;
    readonly Vector2 malletRest;

    /// <summary>From the monk's hand at rest to where a rigid mallet would be held.</summary>
    readonly Vector2 malletReachOffset;
    /// <summary>
    /// Null when there is no picture; the handle and head below are then null too, and
    /// PositionMallet returns before using them.
    /// </summary>
    readonly QuorinWoodenFishMonkImage? fishMonk;
    readonly Element? malletHandle,
        malletFelt;

    public WoodenFishView(Element page, RitualOverlay overlay, Rect area, Picture? monkArt)
    {
        this.overlay = overlay;
        // Both branches give the same kind of arrangement. Without the monk the grip is the rigid
        // one, so the reach offset comes out as zero.
        var (size, origin, grip, monk, pair) = monkArt is null
            ? Alone(area)
            : QuorinWoodenFishMonkImage.Arrange(monkArt, area.Width, area.Y, area.Height, page.Width);
        (instrumentSize, Span, malletRest, malletReachOffset) = (
            size,
            pair.Width,
            origin + grip,
            GripPosition * size - grip
        );

        var fishBody = Slice(page, "木鱼本体", DrumAtlasRegion);
        fishBody.Place(origin.X, origin.Y + DrumTop * size, size, DrumAtlasFraction * size);
        // The pivot at the bottom middle keeps the drum's foot on the floor while it squashes and
        // tilts.
        fishBody.Pivot = new Vector2(0.5f, 1);
        Step = page.MakeFeedback(fishBody.Pulse(1.043f, 0.935f, 0.105f), fishBody.Settle(-1.8f, 0.135f));

        // The order of adding sets what covers what: the monk's body, then the mallet, then his
        // thumb and fingers, which close over the shaft.
        fishMonk = monkArt is null ? null : FishMonkPicture("敲木鱼的小和尚");
        mallet = page.Node("木槌支点", malletRest.X, malletRest.Y, 0, 0);
        if (fishMonk is null)
            Slice(mallet, "木槌", MalletAtlasRegion).Place(MalletAtGrip.Transformed(Matrix3x2.CreateScale(size)));
        else
        {
            malletHandle = Slice(mallet, "槌柄", MalletAtlasSlice(FeltAtlasEnd, 1));
            malletFelt = Slice(mallet, "槌头", MalletAtlasSlice(0, FeltAtlasEnd));
            fishMonk.SetHandLayers(FishMonkPicture("握槌拇指"), FishMonkPicture("握槌手指"));
        }
        PositionMallet();

        QuorinWoodenFishMonkImage FishMonkPicture(string name) =>
            page.Add(
                new QuorinWoodenFishMonkImage(name) { Picture = monkArt },
                monk.X,
                monk.Y,
                monk.Width,
                monk.Height
            );
    }

    public float Span { get; }
    public Tween Step { get; }

    public void Update() => PositionMallet();

    static QuorinWoodenFishMonkImage.Arrangement Alone(Rect area)
    {
        // An area 400 wide and 500 high gives a drum of 280, from 0.7 of the width.
        var size = MathF.Min(MathF.Min(area.Height, 0.7f * area.Width), QuorinWoodenFishMonkImage.LargestDrum);
        var origin = area.Center - new Vector2(size / 2);
        return new(size, origin, GripPosition * size, Monk: default, new Rect(origin.X, origin.Y, size, size));
    }

    /// <summary>
    /// Takes a lengthwise share of the mallet's region, from 0 at the head to 1 at the far end.
    /// </summary>
    static Rect MalletAtlasSlice(float start, float end) =>
        MalletAtlasRegion with
        {
            X = MalletAtlasRegion.X + MalletAtlasRegion.Width * start,
            Width = (end - start) * MalletAtlasRegion.Width,
        };

    PictureElement Slice(Element parent, string name, Rect region) =>
        parent.Add(new PictureElement(name) { Picture = overlay.WoodenFishImage, Region = region });

    void PositionMallet()
    {
        var angle = overlay.MalletAngle;
        if (fishMonk is null)
        {
            mallet.Rotation = -angle;
            return;
        }
        // The arm must move first, because the aim below starts from where the hand has gone.
        var hand = fishMonk.FollowStroke(angle);
        var (sin, cos) = MathF.SinCos(angle * Scalar.RadiansPerDegree);
        // The vector from the moved hand to the head's centre on a rigid mallet at this angle. If
        // the offset and the hand's movement are both zero, it is 0.572 drum sizes long and the
        // slope equals the angle.
        var toFelt = malletReachOffset - FeltCenterFromGrip * instrumentSize * new Vector2(cos, sin) - hand;
        var slope = MathF.Atan2(-toFelt.Y, -toFelt.X) * Scalar.DegreesPerRadian;
        (mallet.Position, mallet.Rotation) = (malletRest + hand, -slope);
        // The wrist turns about the hand point itself, so the hand position used above stays
        // valid.
        fishMonk.FollowGrip(slope);

        // Slides the head along the shaft to the needed distance. At the rigid length of 0.572
        // drum sizes its left edge is where the unsplit picture's would be; a longer reach pushes
        // it further out.
        var felt = new Rect(
            (MalletAtGrip.X + FeltCenterFromGrip) * instrumentSize - toFelt.Length(),
            MalletAtGrip.Y * instrumentSize,
            MalletAtGrip.Width * FeltAtlasEnd * instrumentSize,
            MalletAtGrip.Height * instrumentSize
        );
        malletFelt!.Place(felt);
        // The handle fills the gap from the head to a fixed end past the grip, 36.9 units for a
        // drum of 300, so it alone stretches.
        malletHandle!.Place(felt with { X = felt.XMax, Width = HandlePastGrip * instrumentSize - felt.XMax });
    }
}
