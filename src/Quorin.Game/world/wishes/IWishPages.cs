namespace Quorin.World;

/// <summary>The page that a wish tree opens when its entrance or one of its knots is used.</summary>
public interface IWishPages
{
    /// <param name="slot">The knot's slot, or −1 for the tree's entrance.</param>
    /// <returns>Whether the page opened.</returns>
    bool OpenWishTree(QuorinWishTree tree, int slot, Node? actor);
}
