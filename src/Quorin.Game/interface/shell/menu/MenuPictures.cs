using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>The views of the monastery that head the menu's pages.</summary>
public static class MenuPictures
{
    public const string CourtyardName = "QuorinMenuCourtyard";
    public const string GateName = "QuorinGate";

    public static Picture? MenuCourtyard(AssetLibrary assets) => assets.Load<Picture>(CourtyardName);

    public static Picture? QuorinGate(AssetLibrary assets) => assets.Load<Picture>(GateName);

    /// <summary>
    /// Fills a box with a picture, if there is one. Too wide a picture loses both sides alike; of too tall a one's spare
    /// height, the share <paramref name="rise"/> is cut from the bottom.
    /// </summary>
    public static void Cover(this Element box, string name, Picture? picture, float rise)
    {
        if (picture is null)
            return;
        var across = box.Width / box.Height * picture.Height / picture.Width;
        box.Picture(name, picture, 0, 0, box.Width, box.Height).Region =
            across <= 1
                ? new Rect((1 - across) / 2, 0, across, 1)
                : new Rect(0, rise * (1 - 1 / across), 1, 1 / across);
    }
}
