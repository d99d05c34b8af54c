using Quorin.Content.Pictures;
using Quorin.Interface;
using Quorin.Platform.Graphics;

namespace Quorin.Content.Login;

/// <summary>The first scene of a game that has a server: a camera that shows only the ink ground, and the login screen.</summary>
public static class LoginScene
{
    public static IEnumerable<float> Build(Node root)
    {
        var assets = root.Host.Assets;
        new Node("登录背景相机", root).Add(new Camera { Backdrop = LoginPieces.Ink });
        new Node("登录", root).Add(
            new QuorinAndroidLogin
            {
                illustration = assets.Load<Picture>(LoginArt.Illustration),
                ginkgo = assets.Load<Picture>(LoginArt.Ginkgo),
                mist = assets.Load<Picture>(LoginArt.Mist),
                titleWash = assets.Load<Picture>(LoginArt.TitleWash),
                music = assets.Sound(SoundNames.LoginMusic),
            }
        );
        yield return 1;
    }
}
