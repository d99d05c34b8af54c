/*
 * Cuts a slanted four-sided patch out of the picture and spreads it over the element's rectangle
 * as a grid of quads. Each corner carries its own opacity, and the grid is fine enough for the
 * fade to look smooth.
 */
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The little monk's hand, cut out of his picture and fading away up the sleeve.</summary>
public sealed class QuorinBeadHand : MeshElement
{
    const int RowCells = 10;
    const int ColumnCells = 18;

    // The cut, which widens toward the sleeve.
    static readonly Vector2 TopLeft = new(0.052f, 0.491f);
    static readonly Vector2 TopRight = new(0.372f, 0.435f);
    static readonly Vector2 BottomLeft = new(0.052f, 0.646f);
    static readonly Vector2 BottomRight = new(0.372f, 0.738f);

    public QuorinBeadHand(Picture artwork)
        : base("拨珠的手") => Picture = artwork;

    /// <summary>
    /// The whole picture's size at the scale of the cut, which covers 0.32 of its width and 0.247
    /// of its height.
    /// </summary>
    protected override Vector2 PictureSize => Size / (BottomRight - TopLeft);

    protected override void Populate()
    {
        for (var row = 0; row < RowCells; row++)
        for (var column = 0; column < ColumnCells; column++)
            AddQuad(Corner(row, column), Corner(row + 1, column), Corner(row + 1, column + 1), Corner(row, column + 1));
    }

    MeshCorner Corner(int row, int column)
    {
        var (across, down) = ((float)column / ColumnCells, (float)row / RowCells);
        // Blends along the top and bottom edges, then between them: halfway across the top is
        // (0.212, 0.463).
        var spot = Vector2.Lerp(
            Vector2.Lerp(TopLeft, TopRight, across),
            Vector2.Lerp(BottomLeft, BottomRight, across),
            down
        );
        // The first factor fades toward the sleeve: 1 up to 0.54 across, a half at 0.77, 0 at the
        // end. The second clears the lower edge, except near the left.
        var alpha =
            (1 - Scalar.SmoothStep(0.54f, 1, across))
            * (1 - Scalar.SmoothStep(0.82f, 1, down) * Scalar.SmoothStep(0.16f, 0.53f, across));
        return new MeshCorner(new Vector2(across, down) * Size, Color.White.WithAlpha(alpha), spot);
    }
}
