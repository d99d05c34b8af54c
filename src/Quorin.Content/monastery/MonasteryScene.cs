using Quorin.Content.Props;

namespace Quorin.Content.Monastery;

/// <summary>The main scene: the place, what can be used in it, and the player.</summary>
public static class MonasteryScene
{
    public static IEnumerable<float> Build(Node root)
    {
        PlayerAvatar.Enter(root, Places.Start);
        yield return 1;
    }
}
