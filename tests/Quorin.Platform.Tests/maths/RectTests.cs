namespace Quorin.Platform.Tests;

public sealed class RectTests
{
    [Theory]
    [InlineData(0, 5, 20, 5, true)] // straight through
    [InlineData(-5, -5, 5, 5, true)] // in at a corner and out through the middle
    [InlineData(2, 2, 3, 3, true)] // wholly inside
    [InlineData(-5, 12, 15, 12, false)] // level, passing above
    [InlineData(-5, 4, 4, -5, false)] // diagonal, missing the corner
    [InlineData(-5, 5, -1, 5, false)] // stopping short of the edge
    [InlineData(10, -5, 10, 15, false)] // along the right edge, outside
    public void A_segment_crosses_a_rectangle_only_where_it_passes_inside(
        float x1,
        float y1,
        float x2,
        float y2,
        bool crosses
    ) => Assert.Equal(crosses, new Rect(0, 0, 10, 10).Crosses(new(x1, y1), new(x2, y2)));
}
