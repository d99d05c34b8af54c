using Quorin.Content.Shapes;
using Quorin.Platform.Navigation;

namespace Quorin.Content.Monastery;

/// <summary>The place itself: terraces, buildings, plants and mountains, without the things that can be used.</summary>
public static class Grounds
{
    /// <summary>All of the mountain that can be walked, up to the height of its roofs.</summary>
    public static readonly Bounds Mountain = new(
        new(-Landscape.HalfWidth - 1, Landscape.FootLevel - 1, Landscape.BackEdge - 1),
        new(Landscape.HalfWidth + 1, 18, Landscape.FootEdge + 1)
    );

    public static readonly Bounds Valley = Bounds.Around(Places.Market.Position + Vector3.Up * 5, new(66, 12, 66));

    /// <summary>Paths suit every player model, with a little room to spare.</summary>
    public static readonly WalkSettings Walking = new(Radius: 0.27f, Height: 1.35f);

    /// <summary>Returns the site, whose features others place their life and sounds by.</summary>
    public static Site Build(Node root)
    {
        var site = new Site();
        UpperTerrace.Lay(site);
        IncenseCourt.Lay(site);
        GinkgoCourt.Lay(site);
        FootTerrace.Lay(site);
        Surroundings.Lay(site);
        site.Build(root.Child("寺院"));
        root.Add(new WalkArea(Mountain, Walking));
        if (!root.Host.Options.Draws)
            return site;
        AmbientLife.Build(root, site);
        root.Host.Scenery.Atmosphere = new()
        {
            ToSun = Vector3.Normalize(new(0.75f, 0.5f, 0.39f)),
            SkyLight = Color.Rgb(0xA6B3CA),
            GroundLight = Color.Rgb(0xB4A088),
            MistColor = Color.Rgb(0xD7E3E6),
            MistDistance = 380,
            ShadowAreas = [Mountain, Valley],
        };
        return site;
    }
}
