/*
 * Takes the default icon off a tile and lays a picture there, sized from `side` and centred across
 * the tile's width. The wooden fish needs one loaded image. The beads take the player's strand if
 * one is passed, else a ring threaded from a single bead image, else they keep the icon.
 */
using Quorin.Platform.Graphics;
using Quorin.Rituals;

namespace Quorin.Interface;

/// <summary>Puts an instrument's own picture, <paramref name="side"/> high, in place of its tile's icon, when there is one.</summary>
readonly struct RitualTileArt(RitualOverlay overlay, float side)
{
    const float Top = 12;
    const float FishSpread = 1.34f;
    const int RingBeads = 11;

    public void ShowWoodenFish(QuorinButton tile)
    {
        // Leaving before the icon is touched keeps the tile from going blank when no image is
        // there.
        if (overlay.WoodenFishImage is not { } image)
            return;
        tile.Icon.Active = false;
        var width = FishSpread * side;
        tile.Picture(
            "木鱼",
            image,
            (tile.Width - width) / 2,
            Top,
            width,
            RitualOverlay.DrumAtlasFraction * width
        ).Region = RitualOverlay.DrumAtlasRegion;
    }

    public void ShowBeads(QuorinButton tile, Picture? strand)
    {
        tile.Icon.Active = strand is null && overlay.BeadImage is null;
        if (strand is not null)
            tile.DrawItemSprite(strand, (tile.Width - side) / 2, Top, side);
        else if (overlay.BeadImage is { } bead)
            ThreadRing(tile, bead);
    }

    void ThreadRing(QuorinButton tile, Picture bead)
    {
        var size = side / 4;
        for (var i = 0; i < RingBeads; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / RingBeads);
            // Centres lie on an ellipse slightly wider than high, and half a bead is taken off
            // because Picture is placed by its corner. With side 100 a bead is 25 wide and the
            // first centre is 40 right of the middle, at y 64.
            var (x, y) = (tile.Width / 2 + 0.4f * side * cos, side / 2 + 14 + 0.36f * side * sin);
            tile.Picture("念珠", bead, x - size / 2, y - size / 2, size, size);
        }
    }
}
