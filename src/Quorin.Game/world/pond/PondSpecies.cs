namespace Quorin.World;

/// <summary>The animals that are sold for release, by the numbers that the practice record keeps.</summary>
public enum PondSpecies
{
    Loach,
    Carp,
    Softshell,
    Turtle,
}
