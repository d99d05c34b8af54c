using Quorin.Interactions;

namespace Quorin.World;

/// <summary>The parts of the place where fortune lots are drawn, gathered for the page that works them.</summary>
public sealed class QuorinLotStation : Component
{
    public required InteractionTarget Sticks { get; init; }

    /// <summary>Holds the lots' poems.</summary>
    public required InteractionTarget Cabinet { get; init; }

    /// <summary>Reads the lots. Its own target is on its node.</summary>
    public required QuorinAbbot Guide { get; init; }

    /// <summary>The cylinder that is shaken.</summary>
    public required Node Cup { get; init; }

    /// <summary>The stick that rises out of it.</summary>
    public Node? DrawnStick { get; init; }
}
