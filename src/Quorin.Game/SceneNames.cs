/*
 * Holds the scene names that QuorinAndroidAccess exposes as LoginScene and QuorinScene.
 */
namespace Quorin;

public static class SceneNames
{
    public const string Login = "QuorinAndroidLogin";
    public const string Monastery = "RaroduvEdavor_FloorSplit_MLP";
}
