/*
 * Fills a host's asset library with the game's scenes, art, sounds and models, under the names
 * they are looked up by. QuorinHost.Create calls Register on each new host before it adds the
 * host's own services and boots the ritual interface. Entries made here directly hand over a
 * factory; the others come from the Register methods of the content classes.
 */
using Quorin.AvatarBase;
using Quorin.Content.Figures;
using Quorin.Content.Login;
using Quorin.Content.Monastery;
using Quorin.Content.Pictures;
using Quorin.Content.Props;
using Quorin.Content.Sounds;
using Quorin.Content.Texts;
using Quorin.Presentation;
using Quorin.Social;

namespace Quorin.Content;

/// <summary>Everything the game finds by name.</summary>
public static class QuorinContent
{
    public static void Register(AssetLibrary assets)
    {
        // The factory returns the Build method itself, so fetching this asset builds no scene
        // until the caller invokes the delegate.
        assets.Register<SceneBuilder>(SceneNames.Monastery, () => MonasteryScene.Build);
        assets.Register<SceneBuilder>(SceneNames.Login, () => LoginScene.Build);
        LoginArt.Register(assets);
        assets.Register(DesktopAvatarInput.InteractionCursorName, PropIcons.Cursor);
        assets.Register(
            QuorinRoomSetup.AssetName,
            () => new QuorinRoomSetup { AvatarTemplate = PlayerAvatar.Template }
        );
        PlayerModels.Register(assets);
        SoundLibrary.Register(assets);
        VoiceLines.Register(assets);
        AbbotFigures.Register(assets);
        MealIcons.Register(assets);
        FarmArt.Register(assets);
        VegetableGarden.Register(assets);
        MarketIcons.Register(assets);
        RitualArt.Register(assets);
        assets.Register(AvatarClickRipple.AssetName, ClickRipple.Make);
        // Captures the library, because the menu art is made with access to the other assets.
        assets.Register(QuorinMenuArt.AssetName, () => MenuArt.Make(assets));
        MenuIcons.Register(assets);
        MenuViews.Register(assets);
        VisitorAnimals.Register(assets);
        MorningLook.Register(assets);
    }
}
