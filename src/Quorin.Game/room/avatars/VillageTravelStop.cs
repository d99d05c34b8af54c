namespace Quorin.Social;

/// <summary>One end of a ride. A room server accepts the long jump from one stop to the other's arrival point.</summary>
public sealed class VillageTravelStop : Component
{
    const float BoardingMetres = 5.5f;
    const float AlightingMetres = 3;

    /// <summary>Where travellers arrive at this stop, and the way they face.</summary>
    public Node? Arrival { get; set; }
    public VillageTravelStop? Other { get; set; }

    public bool Matches(Vector3 from, Vector3 to) =>
        Other.Exists()
        && Other.Arrival.Exists()
        && Vector3.Distance(from, Node.Position) < BoardingMetres
        && Vector3.Distance(to, Other.Arrival.Position) < AlightingMetres;
}
