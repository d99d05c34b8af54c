using Quorin.Drive;
using Quorin.Game.Tests.Room;
using Quorin.Platform.Ui;

namespace Quorin.Tests;

public sealed class NameTagTests : IDisposable
{
    readonly SimulatedCourtyard courtyard = new();

    public void Dispose() => courtyard.Dispose();

    [Fact]
    public void The_nearest_visitors_name_is_drawn_over_those_behind_it()
    {
        var (ann, bo, cy) = (courtyard.Guest("甲"), courtyard.Guest("乙"), courtyard.Guest("丙"));
        ann.StandAt(new Vector3(0, 0, 36), 180);
        bo.StandAt(new Vector3(-0.9f, 0, 32.5f), 0);
        cy.StandAt(new Vector3(1.1f, 0, 32), 340).Wait(1);
        Assert.Equal("甲", FrontName());

        bo.StandAt(new Vector3(-0.5f, 0, 37.6f), 0).Wait(1);
        Assert.Equal("乙", FrontName());

        string? FrontName() =>
            ann
                .Interface.Pages.NameTags.NameLayer.Children[^1]
                .Descendants()
                .OfType<TextElement>()
                .Select(label => label.Text)
                .Last();
    }

    [Fact]
    public void At_tea_no_name_shows_under_the_tea_panel()
    {
        var (ann, bo) = (courtyard.Guest("甲"), courtyard.Guest("乙"));
        bo.SitForTea(6);
        ann.SitForTea(5).Click("喝茶");
        var tags = ann.Interface.Pages.NameTags.NameLayer;
        var seen = 0;
        ann.Until(
            () =>
            {
                var panel = ann.Interface.Pages.Tea.TeaControlsArea!.Value;
                foreach (var tag in tags.Children.Where(tag => tag.Active))
                    Assert.False(tag.Rect.Overlaps(panel), $"a name at {tag.Rect} lies under the panel at {panel}");
                return ++seen > 120;
            },
            "two seconds have passed"
        );
    }
}
