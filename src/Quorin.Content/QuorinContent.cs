using Quorin.Content.Monastery;
using Quorin.Content.Pictures;

namespace Quorin.Content;

/// <summary>Everything the game finds by name.</summary>
public static class QuorinContent
{
    public static void Register(AssetLibrary assets)
    {
        assets.Register<SceneBuilder>(SceneNames.Monastery, () => MonasteryScene.Build);
        MorningLook.Register(assets);
    }
}
