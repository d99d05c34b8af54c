using Quorin.Rituals;

namespace Quorin.World;

/// <summary>Where an animal of the pond circles, and the point that it swims by on its way there. Both are x and z.</summary>
public readonly record struct PondLane(Vector2 Home, Vector2 Via);

/// <summary>Keeps the animals that the practice record says were released swimming, while the player is near.</summary>
public sealed class QuorinReleasePond : Component
{
    const float SightMetres = 55;
    const int FewestLoopPoints = 3;

    readonly List<QuorinPondAnimal> animals = new(ReleaseBasket.PondCapacity);
    PondSwimCircuit? surfaceCircuit;
    QuorinVillage? village;
    RitualPractice? practice;
    Node? visitor;

    /// <summary>The list that the animals stand for. The record replaces its list whenever the pond changes.</summary>
    int[]? snapshot;
    int nextSlot;
    bool visible = true;

    /// <summary>At least one, in this node's space. Animals take them in turn.</summary>
    public required IReadOnlyList<PondLane> Lanes { get; init; }

    /// <summary>The circuit of those that swim on the surface. Without one they use lanes too.</summary>
    public IReadOnlyList<Vector2> SurfaceLoop { get; init; } = [];

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<QuorinPondAnimal> Animals => animals;
    public int Count => animals.Count;

    public void Bind(RitualPractice? owner, QuorinVillage site, Node actor)
    {
        (practice, village, visitor) = (owner, site, actor);
        surfaceCircuit = SurfaceLoop.Count >= FewestLoopPoints ? new(Node, SurfaceLoop) : null;
    }

    /// <summary>Takes over an animal that has just been released, from where it is.</summary>
    /// <param name="previous">The record's list as it was before the release.</param>
    public void Adopt(QuorinPondAnimal resident, int[]? previous)
    {
        if (previous != snapshot)
            Rebuild(previous);
        if (animals.Count == ReleaseBasket.PondCapacity)
        {
            animals[0].Body.Destroy();
            animals.RemoveAt(0);
        }
        resident.Body.SetParent(Node);
        Add(resident, restored: false);
        snapshot = practice?.Record.pondAnimals;
    }

    protected override void OnLateFrame()
    {
        if (!practice.Exists() || !visitor.Exists())
            return;
        if (Vector3.Distance(visitor.Position, Node.Position) < SightMetres != visible)
        {
            visible = !visible;
            foreach (var animal in animals)
                animal.Body.Active = visible;
        }
        if (!visible)
            return;
        if (practice.Record.pondAnimals != snapshot)
            Rebuild(practice.Record.pondAnimals);
        foreach (var animal in animals)
            animal.Cruise(Clock.Delta);
    }

    void Rebuild(int[]? released)
    {
        foreach (var animal in animals)
            animal.Body.Destroy();
        animals.Clear();
        (snapshot, nextSlot) = (released, 0);
        if (released is null || village is not { Water: { } water })
            return;
        foreach (var species in released.TakeLast(ReleaseBasket.PondCapacity))
            if (village.Swimmers.ElementAtOrDefault(species) is { } template)
                Add(new QuorinPondAnimal(template.Create(Node), species, water.Position.Y), restored: true);
    }

    void Add(QuorinPondAnimal animal, bool restored)
    {
        var slot = nextSlot;
        nextSlot = (slot + 1) % Lanes.Count;
        if (animal.SurfaceSwimmer && surfaceCircuit is not null)
            animal.EnterCircuit(slot, surfaceCircuit, restored);
        else
            animal.EnterPond(slot, InWorld(Lanes[slot].Home), InWorld(Lanes[slot].Via), restored);
        animal.Body.Active = visible;
        animals.Add(animal);
    }

    Vector3 InWorld(Vector2 point) => Node.ToWorldPoint(new(point.X, 0, point.Y));
}
